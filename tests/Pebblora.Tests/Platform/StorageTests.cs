/*
 * Checks what DataFolder, FilePreferences, CredentialStore and NotificationSchedule keep on disk
 * and read back, also after files were damaged, lost or refused. Every case runs in its own
 * temporary folder, because xUnit builds the class anew for it. A second instance over the same
 * folder plays the next run of the program. WriteTextLater defers its writes, so its tests call
 * the static DataFolder.FinishWrites or wait on IsRefusingWrites before they look at the disk.
 */
using System.Text;
using Pebblora.Harness;
using Pebblora.Platform;

namespace Pebblora.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly RecordingLog log = new();
    private readonly DataFolder folder;

    public StorageTests() => folder = new DataFolder(temp.Path);

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("""{"Session":"3","Userna""")]
    [InlineData("\0\0\0")]
    [InlineData("null")]
    public void PreferencesThatCannotBeReadAreKeptAsideAndBegunAnew(string damaged)
    {
        folder.WriteText(FilePreferences.FileName, damaged);

        // One set on a fresh instance must do both: put the unreadable text aside unchanged and
        // save the new value under the usual name.
        new FilePreferences(folder, log).SetFloat("RankAverage", 2.5f);

        Assert.Equal(damaged, folder.ReadText(FilePreferences.FileName + ".damaged"));
        Assert.Equal(2.5f, new FilePreferences(folder, log).GetFloat("RankAverage"));
    }

    [Fact]
    public async Task AFileIsAtNoMomentHalfWritten()
    {
        // The versions differ in letter and length, so a read that caught a mixture or a shortened
        // text would equal neither of them.
        string[] versions = [new string('a', 200_000), new string('b', 100_000)];
        folder.WriteText("file", versions[0]);
        var writer = Task.Run(() => Enumerable.Range(0, 60).ToList().ForEach(round => folder.WriteText("file", versions[round % 2])));

        while (!writer.IsCompleted)
            Assert.True(versions.Contains(folder.ReadText("file")));

        // IsCompleted is also true for a task that failed, so awaiting it is what brings an
        // exception of the writer to light.
        await writer;
    }

    [Fact]
    public void AFileWrittenLaterReadsAsItsLastContentAtOnceAndLiesOnDiskOnceTheWritesAreFinished()
    {
        List<Exception> failures = [];
        for (var round = 0; round < 300; round++)
        {
            folder.WriteTextLater("counter", $"{round}", failures.Add);
            // The disk may still be behind at this point, so ReadText has to answer with the text
            // that is waiting to be written.
            Assert.Equal($"{round}", folder.ReadText("counter"));
        }

        DataFolder.FinishWrites();
        // Reading by path goes past the folder and sees the disk itself. Rounds run from 0 to 299,
        // so the last content is 299.
        Assert.Equal("299", File.ReadAllText(Path.Combine(temp.Path, "counter")));
        Assert.Empty(failures);
    }

    [Fact]
    public void AFileDeletedBeforeItsTurnStaysDeleted()
    {
        folder.WriteText("file", "on disk");
        folder.WriteTextLater("file", "waiting", _ => { });
        // The delete must also drop the text still waiting; otherwise the deferred write would
        // bring the file back during FinishWrites.
        folder.Delete("file");
        DataFolder.FinishWrites();

        Assert.False(folder.Exists("file"));
        Assert.False(File.Exists(Path.Combine(temp.Path, "file")));
    }

    [Fact]
    public void PreferencesThatCannotBeWrittenAreToldOfAndTheOtherFilesStillAre()
    {
        // A directory that already bears the name with ".new" makes the save of the preferences
        // fail, while the other file has no such obstacle.
        Directory.CreateDirectory(Path.Combine(temp.Path, FilePreferences.FileName + ".new"));
        new FilePreferences(folder, log).SetInt("Session", 2);
        folder.WriteTextLater("other", "written", _ => { });
        DataFolder.FinishWrites();

        Assert.Contains(log.Lines, line => line.Contains("The preferences could not be saved", StringComparison.Ordinal));
        Assert.Equal("written", File.ReadAllText(Path.Combine(temp.Path, "other")));
    }

    [Fact]
    public void AFileThatTheDiskRefusesIsToldOfOnceAndWrittenAsItLastStandsOnceItCan()
    {
        List<Exception> failures = [];
        var (file, timeout) = (Path.Combine(temp.Path, "file"), TimeSpan.FromSeconds(20));
        // The directory stands where the write needs its ".new" file, so each attempt fails until
        // it is removed further down.
        Directory.CreateDirectory(file + ".new");
        folder.WriteTextLater("file", "first", failures.Add);
        // The refusal comes from a deferred write, so the flag has to be waited for; the timeout
        // only bounds a run in which it never comes.
        Assert.True(SpinWait.SpinUntil(() => folder.IsRefusingWrites, timeout));
        folder.WriteTextLater("file", "second", failures.Add);
        Assert.True(SpinWait.SpinUntil(() => folder.IsRefusingWrites, timeout));
        // While the disk refuses, readers already get the newest text although no file exists at
        // the path.
        Assert.Equal(("second", false), (folder.ReadText("file"), File.Exists(file)));

        // No write is asked for after this, so the folder must try again by itself, and with
        // "second" rather than "first".
        Directory.Delete(file + ".new");
        Assert.True(SpinWait.SpinUntil(() => !folder.IsRefusingWrites, timeout));
        Assert.Equal("second", File.ReadAllText(file));
        // Two texts were refused, yet only one failure may be reported for the whole stretch of
        // refusals.
        Assert.Single(failures);
    }

    [Fact]
    public void ASecretComesBackInTheNextRunAndLiesNowhereInTheClear()
    {
        const string Secret = "correct-horse-battery";
        new CredentialStore(folder, log, useKeyStore: false).Store("Password", Secret);

        Assert.Equal(Secret, new CredentialStore(folder, log, useKeyStore: false).Read("Password"));
        // Every file in the folder is searched, the key and the copies included. Off Windows each
        // must also be readable and writable by its owner alone.
        Assert.All(Directory.GetFiles(temp.Path), path =>
        {
            Assert.DoesNotContain(Secret, Encoding.UTF8.GetString(File.ReadAllBytes(path)));
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        });
    }

    [Theory]
    [InlineData("credentials.bin", "deleted", "credentials.bin.previous")]
    [InlineData("credentials.bin", "garbled", "credentials.bin.previous")]
    [InlineData("credentials.bin", "cut short", "credentials.bin.previous")]
    [InlineData("credentials.key", "deleted", "credentials.key.copy")]
    [InlineData("credentials.key", "garbled", "credentials.key.copy")]
    [InlineData("credentials.key", "cut short", "credentials.key.copy")]
    [InlineData("credentials.bin.previous", "deleted", "credentials.key.copy")]
    [InlineData("credentials.key.copy", "garbled", "credentials.bin.previous")]
    public void ACredentialFileDamagedOrLostIsReadFromItsCopyAndPutBack(string file, string damage, string alsoLostLater)
    {
        var store = new CredentialStore(folder, log, useKeyStore: false);
        // The second Store makes the first one's state the previous file: credentials.bin then
        // holds both secrets, credentials.bin.previous only the password.
        store.Store("Password", "first secret");
        store.Store("Login", "written last");
        Damage(file, damage);

        // Losing credentials.bin falls back to the state before the last Store, so Login reads as
        // empty. Losing a key file or a copy costs nothing, because credentials.bin itself is
        // intact.
        var expected = file == "credentials.bin" ? "" : "written last";
        Assert.Equal(("first secret", expected), Secrets(new CredentialStore(folder, log, useKeyStore: false)));

        // What the copy gave back is whole again, so that losing the copy in turn costs nothing either.
        Damage(alsoLostLater, "deleted");
        Assert.Equal(("first secret", expected), Secrets(new CredentialStore(folder, log, useKeyStore: false)));

        (string, string) Secrets(CredentialStore reader) => (reader.Read("Password"), reader.Read("Login"));
    }

    [Fact]
    public void TheTwoFilesOfAnEarlierVersionAreReadAndGetTheirCopies()
    {
        new CredentialStore(folder, log, useKeyStore: false).Store("Password", "kept");
        // File.Delete passes over a file that does not exist, so this leaves just credentials.bin
        // and credentials.key whichever copies the single Store made.
        Damage("credentials.bin.previous", "deleted");
        Damage("credentials.key.copy", "deleted");

        // This read must also create the missing copies, since the key file is garbled next and
        // the last read depends on the copy of the key.
        Assert.Equal("kept", new CredentialStore(folder, log, useKeyStore: false).Read("Password"));
        Damage("credentials.key", "garbled");
        Assert.Equal("kept", new CredentialStore(folder, log, useKeyStore: false).Read("Password"));
    }

    [Fact]
    public void SecretsDeletedAreNotBroughtBackByTheCopy()
    {
        var store = new CredentialStore(folder, log, useKeyStore: false);
        store.Store("Password", "erased");
        store.Delete("Password");
        // Garbling the current file forces the reader to the copy, which therefore must no longer
        // hold the erased password.
        Damage("credentials.bin", "garbled");

        Assert.Equal("", new CredentialStore(folder, log, useKeyStore: false).Read("Password"));
    }

    [Fact]
    public void EachServerHasAFolderThatNoNameLeadsOutOf()
    {
        string[] servers = ["", "http://example.test:7420", "http://example.test:7421", "http://[::1]:7420"];

        // Servers that differ only in their port, the empty name and an address with brackets and
        // colons must all map to different folders.
        Assert.Distinct(servers.Select(server => DataFolder.For(temp.Path, server).Root));
        // The two steps up cancel GamePlayRecords and then leave the root, so the path would end
        // beside the folder and has to be rejected.
        Assert.Throws<ArgumentException>(() => folder.WriteText("GamePlayRecords/../../outside.json", ""));
    }

    [Fact]
    public void ANotificationOutlivesARunAndIsHandedOverOnceAsData()
    {
        var clock = new ShiftedClock();
        List<Notification> shown = [];
        using (var first = new NotificationSchedule(folder, clock, new RecordingLog(), shown.Add))
        {
            // Scheduling id 1 again replaces the earlier entry, so its due time moves from one
            // hour to two and only the second text remains.
            first.Schedule(new Notification(1, TimeSpan.FromHours(1), "Pebblora", "replaced"));
            first.Schedule(new Notification(1, TimeSpan.FromHours(2), "Pebblora", "--help; $(reboot)"));
            first.Schedule(new Notification(2, TimeSpan.FromHours(1), "Pebblora", "cancelled"));
            first.Cancel(2);
        }

        using var second = new NotificationSchedule(folder, clock, new RecordingLog(), shown.Add);
        // Nothing is due yet, since the clock has not been moved and the remaining notification
        // waits for two hours.
        second.DeliverDue();
        Assert.Empty(shown);

        clock.Skip(TimeSpan.FromHours(3));
        second.DeliverDue();
        // The second delivery at the same time must add nothing, which Assert.Single on the next
        // line relies on.
        second.DeliverDue();
        var command = DesktopNotifier.CommandFor(Assert.Single(shown));
        // The whole text must arrive as one argument or one environment value, so that no shell or
        // option parser takes it apart.
        Assert.Contains("--help; $(reboot)", command.ArgumentList.Concat(command.Environment.Values));
        Assert.False(command.UseShellExecute);
    }

    /// <summary>
    /// Changes one file in the folder as the word says. "garbled" alters every byte but keeps the
    /// length, and doing it twice would restore the file. Any word other than "deleted" or
    /// "garbled" keeps the first half, so 101 bytes become 50.
    /// </summary>
    private void Damage(string file, string damage)
    {
        var path = Path.Combine(temp.Path, file);
        if (damage == "deleted")
            File.Delete(path);
        else if (damage == "garbled")
            File.WriteAllBytes(path, [.. File.ReadAllBytes(path).Select(value => (byte)(value ^ 0x5A))]);
        else
            File.WriteAllBytes(path, File.ReadAllBytes(path)[..(File.ReadAllBytes(path).Length / 2)]);
    }
}
