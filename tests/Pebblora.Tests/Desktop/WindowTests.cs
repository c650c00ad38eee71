/*
 * Starts the built game as a child process and judges it from outside, by its output lines, exit
 * code, pixels and files. Tests that need a window open a VirtualDisplay first and pass its
 * environment on to the game, while the others take the display away. Each start gets a data
 * folder through --data-dir, where the log and the preferences are read back. Refused starts are
 * expected to exit with 1 and to leave the same message in debug.log.
 */
using System.Runtime.Versioning;
using Pebblora.Harness;

namespace Pebblora.Tests;

/// <summary>The real program in a real window.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so no test sees another's lock, log
    /// or preferences.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [LinuxFact]
    public void ANewPlayerTypesANameThrowsTheirHeroAndQuits()
    {
        using var display = new VirtualDisplay(1280, 720);
        // A copy of the display's variables, with sound sent to OpenAL's null driver and no
        // session bus to reach.
        var desktop = new Dictionary<string, string?>(display.Environment)
        {
            ["DBUS_SESSION_BUS_ADDRESS"] = "disabled:",
            ["ALSOFT_DRIVERS"] = "null",
        };
        // A window asked larger than the screen is fitted to it, so the login page is where a player looks.
        using var game = ChildProcess.Game(["--data-dir", data.Path, "--window", "8192x8192"], desktop);

        // The splash's art follows the bare first frame.
        game.WaitForLine("First picture shown.");
        var lines = game.Lines.ToList();
        Assert.True(lines.FindIndex(line => line.Contains("First frame drawn.")) < lines.FindIndex(line => line.Contains("First picture shown.")));

        // The services are made while the window opens, yet the splash sees the screen: on one this wide it plays the intro, and
        // the intro's scene runs the splash step again before its art shows.
        Assert.Equal(2, lines.Count(line => line.Contains("Default Game Mode: Lava")));

        // Clicks sent before the page is drawn would miss it, so the button's colour is awaited
        // first.
        VirtualDisplay.WaitUntil(
            () => display.PixelAt(530, 480) is { G: > 0.7f, R: < 0.6f, B: < 0.4f }, "the green button of the login page");
        // No window manager runs on this display, so the window is given the focus explicitly
        // before the typing.
        display.Do("search --name ^Pebblora$ windowfocus --sync mousemove 640 395 click 1 type Rocky");
        display.Do("mousemove 640 475 click 1");
        game.WaitForLine("Game state changing to: GameStarted");
        VirtualDisplay.WaitUntil(() => display.PixelAt(10, 360) is { R: > 0.8f, B: < 0.4f }, "the lava at the left edge");

        // The whole drag happens between two frames.
        display.Do("mousemove 700 300 mousedown 1 mousemove 600 400 mouseup 1");
        VirtualDisplay.WaitUntil(
            () => File.ReadAllText(data["devices/local/preferences.json"]).Contains("TutorialState"), "the first launch");

        // The first copy still runs on the same data folder, which is what the second must refuse.
        using var secondCopy = ChildProcess.Game(["--data-dir", data.Path], desktop);
        display.DismissRefusal();
        Assert.Equal(1, secondCopy.WaitForExit());
        // The box's tool may add complaints of its own, about a locale that the machine lacks.
        Assert.Contains("already running", secondCopy.Lines[0]);
        Assert.Contains("[Error] Pebblora is already running", File.ReadAllText(data["debug.log"]));

        // A plain kill sends SIGTERM. The exit code 0 shows that the game closed in its own way
        // rather than being ended by the signal.
        using var terminate = new ChildProcess("sh", ["-c", $"kill {game.Id}"]);
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("InGameDuration", File.ReadAllText(data["devices/local/preferences.json"]));
        // The first copy's own output is searched, not debug.log, which by now holds the error of
        // the refused second copy.
        Assert.DoesNotContain(game.Lines, line => line.Contains("[Error]"));
    }

    [LinuxFact]
    public void AWrongOptionOrNoDisplayIsToldInOneLine()
    {
        (string[] Arguments, string Complaint)[] starts = [([], "display"), (["--window", "huge"], "--window"), (["--fast"], "--fast")];
        foreach (var (arguments, complaint) in starts)
        {
            var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
            using var game = ChildProcess.Game(["--data-dir", data.Path, .. arguments], noDisplay);

            Assert.Equal(1, game.WaitForExit());
            // Assert.Single fails on a second line of output and otherwise hands back the only
            // one.
            Assert.Contains(complaint, Assert.Single(game.Lines));
            Assert.Contains($"[Error] {game.Lines[0]}", File.ReadAllText(data["debug.log"]));
        }
    }

    [LinuxFact]
    [SupportedOSPlatform("linux")]
    public void AStaleLockInAFolderThatCannotBeWrittenIsNoRunningCopy()
    {
        Directory.CreateDirectory(data["stale"]);
        // The lock must be there before the mount, as nothing can be written through the read-only
        // side.
        File.WriteAllText(data["stale/running.lock"], "");
        Directory.CreateDirectory(data["readonly"]);

        // Nothing stops the superuser but a file system that is mounted read-only.
        using var mount = new ChildProcess("mount", ["--bind", "-o", "ro", data["stale"], data["readonly"]]);
        // Mounting needs privileges. Where it is refused, permission bits on the folder itself do
        // the same for an ordinary user.
        var isMounted = mount.WaitForExit() == 0;
        var folder = isMounted ? data["readonly"] : data["stale"];
        if (!isMounted)
        {
            File.SetUnixFileMode(data["stale/running.lock"], UnixFileMode.UserRead);
            // The folder can still be listed and entered, so the game finds the lock but can
            // neither write to it nor add files.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        try
        {
            var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
            using var game = ChildProcess.Game(["--data-dir", folder], noDisplay);
            Assert.Equal(1, game.WaitForExit());
            var refusal = Assert.Single(game.Lines);
            Assert.Contains(folder, refusal);
            Assert.DoesNotContain("already running", refusal);
        }
        finally
        {
            // This runs after a failed assertion too, as a folder left mounted or read-only could
            // not be cleared away. The game is disposed on leaving the try block, so it no longer
            // holds the mount busy.
            if (isMounted)
            {
                using var unmount = new ChildProcess("umount", [folder]);
                unmount.WaitForExit();
            }
            else
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [LinuxFact]
    public void ADamagedDatabaseOfTheGamesOwnServerIsShownInABox()
    {
        // Registering a user fills the database, and the server is gone before the file is opened
        // for damaging.
        using (var server = new TestServer(data["server"]))
            BackendUser.Register(server.Address, "Ann").Dispose();
        var database = data["server/pebblora.db"];
        using (var file = new FileStream(database, FileMode.Open, FileAccess.Write))
        {
            // Bytes 8192 to 12287 are overwritten and the start of the file is kept, so the damage
            // lies beyond its header.
            file.Position = 2 * 4096;
            file.Write(Enumerable.Repeat((byte)0x5A, 4096).ToArray());
        }

        using var display = new VirtualDisplay(1280, 720);
        using var game = ChildProcess.Game(["--data-dir", data.Path], display.Environment);
        display.DismissRefusal();

        Assert.Equal(1, game.WaitForExit());
        Assert.Contains($"{database} is damaged", game.WaitForLine("is damaged"));
        Assert.Contains($"[Error] {database} is damaged", File.ReadAllText(data["debug.log"]));
    }

    [LinuxFact]
    public void ASettingOfTheWrongKindIsShownInABox()
    {
        using var display = new VirtualDisplay(1280, 720);
        // In .NET configuration a double underscore in a variable's name stands for a colon, so
        // this sets Game:BackendTimeoutSeconds to a word where a number is needed.
        using var game = ChildProcess.Game(
            ["--data-dir", data.Path], new Dictionary<string, string?>(display.Environment) { ["PEBBLORA_Game__BackendTimeoutSeconds"] = "ten" });
        display.DismissRefusal();

        Assert.Equal(1, game.WaitForExit());
        // The line found here is searched for in the log as well, so both must carry the same
        // wording.
        var refusal = game.WaitForLine("Game:BackendTimeoutSeconds");
        Assert.Contains($"[Error] {refusal}", File.ReadAllText(data["debug.log"]));
    }

    private sealed class LinuxFactAttribute : FactAttribute
    {
        /// <summary>
        /// A null Skip lets the test run, and any text skips it with that text as the reason.
        /// </summary>
        public LinuxFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "It needs an X display of its own.";
    }
}
