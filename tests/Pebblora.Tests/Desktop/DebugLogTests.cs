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
        Assert.EndsWith(" 0 lines were lost.", lines[0], StringComparison.Ordinal);
        Assert.Equal(["first", "[Warning] second", "third"], lines[1..]);
    }
}
