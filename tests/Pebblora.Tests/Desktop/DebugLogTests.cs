/*
 * Tests the debug log on a real file: what becomes of lines while the file cannot be written, and
 * how a line that keeps repeating is thinned out. Writing goes on behind the caller, so the tests
 * wait for a visible sign before they change the disk or the clock, and dispose the log before
 * they read the finished file. The comparisons cut off the 13 characters in front of each line,
 * which begin with the time.
 */
using Pebblora.Desktop;
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class DebugLogTests
{
    [Fact]
    public void LinesThatTheDiskRefusesAreWrittenOnceItTakesThemAfterANote()
    {
        using var folder = new TempFolder();
        var file = folder[DebugLog.FileName];
        // A directory under the log's own file name makes writing there fail until it is deleted.
        Directory.CreateDirectory(file);
        using (var log = new DebugLog(folder.Path))
        {
            log.Info("first");
            log.Warning("second");
            Assert.True(SpinWait.SpinUntil(() => log.IsRefused, TimeSpan.FromSeconds(20)));

            Directory.Delete(file);
            log.Info("third");
            Assert.True(SpinWait.SpinUntil(() => !log.IsRefused, TimeSpan.FromSeconds(20)));
        }

        var lines = File.ReadAllLines(file).Select(line => line[13..]).ToArray();
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("[Warning] The log could not be written from ", lines[0], StringComparison.Ordinal);
        // The refused lines were held back rather than dropped, so none count as lost, and they
        // follow the note in their order.
        Assert.EndsWith(" 0 lines were lost.", lines[0], StringComparison.Ordinal);
        Assert.Equal(["first", "[Warning] second", "third"], lines[1..]);
    }

    [Fact]
    public void ALineThatFloodsTheLogIsWrittenAFewTimesAMinuteAndThenCounted()
    {
        const string Flood = "Friendship request received";
        using var folder = new TempFolder();
        var clock = new ShiftedClock();
        var path = Path.Combine(folder.Path, DebugLog.FileName);
        using (var log = new DebugLog(folder.Path, clock))
        {
            // Fewer than the log's queue holds, and all of them written before the clock moves on.
            foreach (var _ in Enumerable.Range(0, 9_000))
                log.Info(Flood);

            log.Warning("The friend list could not be fetched.");
            // The warning was logged after the flood, so once it is in the file all 9,000 lines
            // have been counted in the first minute.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(path) && File.ReadAllText(path).Contains("[Warning]", StringComparison.Ordinal), 10_000));
            clock.Skip(TimeSpan.FromSeconds(61));
            foreach (var _ in Enumerable.Range(0, 5))
                log.Info(Flood);
        }

        var lines = File.ReadAllLines(path);
        // Each minute lets three lines through and counts the rest: 9,000 - 3 = 8,997, then 5 - 3
        // = 2. No line follows the second flood, so its count has to be out by the time the log is
        // disposed.
        Assert.Equal(
            [
                Flood, Flood, Flood, "[Warning] The friend list could not be fetched.",
                $"{Flood} (8,997 times more in the minute from {lines[0][..8]})", Flood, Flood, Flood,
                $"{Flood} (2 times more in the minute from {lines[5][..8]})",
            ],
            lines.Select(line => line[13..]));
    }
}
