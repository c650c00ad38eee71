using Pebblora.Harness;

namespace Pebblora.Tests;

/// <summary>The real program in a real window.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [LinuxFact]
    public void ANewPlayerTypesANameThrowsTheirHeroAndQuits()
    {
        using var display = new VirtualDisplay(1280, 720);
        var desktop = new Dictionary<string, string?>(display.Environment)
        {
            ["DBUS_SESSION_BUS_ADDRESS"] = "disabled:",
            ["ALSOFT_DRIVERS"] = "null",
        };
        using var game = ChildProcess.Ours("Pebblora.Desktop", ["--data-dir", data.Path], desktop);

        // The splash's art follows the bare first frame.
        game.WaitForLine("First picture shown.");
        var lines = game.Lines.ToList();
        Assert.True(lines.FindIndex(line => line.Contains("First frame drawn.")) < lines.FindIndex(line => line.Contains("First picture shown.")));

        VirtualDisplay.WaitUntil(
            () => display.PixelAt(530, 480) is { G: > 0.7f, R: < 0.6f, B: < 0.4f }, "the green button of the login page");
        display.Do("search --name ^Pebblora$ windowfocus --sync mousemove 640 395 click 1 type Rocky");
        display.Do("mousemove 640 475 click 1");
        game.WaitForLine("Game state changing to: GameStarted");
        VirtualDisplay.WaitUntil(() => display.PixelAt(10, 360) is { R: > 0.8f, B: < 0.4f }, "the lava at the left edge");

        // The whole drag happens between two frames.
        display.Do("mousemove 700 300 mousedown 1 mousemove 600 400 mouseup 1");
        VirtualDisplay.WaitUntil(
            () => File.ReadAllText(data["devices/local/preferences.json"]).Contains("TutorialState"), "the first launch");

        using var secondCopy = ChildProcess.Ours("Pebblora.Desktop", ["--data-dir", data.Path], desktop);
        Assert.Equal(1, secondCopy.WaitForExit());
        Assert.Contains("already running", Assert.Single(secondCopy.Lines));

        using var terminate = new ChildProcess("sh", ["-c", $"kill {game.Id}"]);
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("InGameDuration", File.ReadAllText(data["devices/local/preferences.json"]));
        Assert.DoesNotContain(game.Lines, line => line.Contains("[Error]"));
    }

    [LinuxFact]
    public void AWrongOptionOrNoDisplayIsToldInOneLine()
    {
        (string[] Arguments, string Complaint)[] starts = [([], "display"), (["--window", "huge"], "--window"), (["--fast"], "--fast")];
        foreach (var (arguments, complaint) in starts)
        {
            var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
            using var game = ChildProcess.Ours("Pebblora.Desktop", ["--data-dir", data.Path, .. arguments], noDisplay);

            Assert.Equal(1, game.WaitForExit());
            Assert.Contains(complaint, Assert.Single(game.Lines));
        }
    }

    private sealed class LinuxFactAttribute : FactAttribute
    {
        public LinuxFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "It needs an X display of its own.";
    }
}
