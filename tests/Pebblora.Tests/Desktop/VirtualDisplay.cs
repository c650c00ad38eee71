using System.Buffers.Binary;
using System.Diagnostics;
using Pebblora.Harness;

namespace Pebblora.Tests;

/// <summary>An X display of its own, with a mouse to move and pixels to look at.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int HeaderSizeField = 0;
    private const int BytesPerLineField = 48;
    private const int ColorCountField = 76;
    private const int ColorEntrySize = 12;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly TempFolder folder = new();
    private readonly ChildProcess server;

    public VirtualDisplay(int width, int height)
    {
        server = new ChildProcess(
            "Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-fbdir", folder.Path, "-nolisten", "tcp", "-noreset"]);
        WaitUntil(() => server.Lines.Any(line => int.TryParse(line, out _)), "Xvfb to start");
        var number = server.Lines.First(line => int.TryParse(line, out _));
        Environment = new Dictionary<string, string?> { ["DISPLAY"] = ":" + number, ["WAYLAND_DISPLAY"] = null };
    }

    public IReadOnlyDictionary<string, string?> Environment { get; }

    public static void WaitUntil(Func<bool> condition, string what)
    {
        for (var start = Stopwatch.GetTimestamp(); !condition(); Thread.Sleep(50))
            Assert.True(Stopwatch.GetElapsedTime(start) < Patience, $"Waited in vain for {what}.");
    }

    /// <summary>Runs an xdotool command line.</summary>
    public void Do(string commands)
    {
        using var tool = new ChildProcess("xdotool", commands.Split(' '), Environment);
        Assert.True(tool.WaitForExit() == 0, string.Join('\n', tool.Lines));
    }

    /// <summary>
    /// Waits for the box in which the game tells why it cannot start, and closes it as a player would, once it is on the screen:
    /// a box that is not mapped yet takes no focus.
    /// </summary>
    /// <remarks>
    /// The box is found by the title that xdotool reads back, not by its search: where the box is drawn by the window library
    /// itself rather than by a dialog program, its title is typed in the encoding of the game's locale, which xdotool's search
    /// cannot match, and the box has no class to go by.
    /// </remarks>
    public void DismissRefusal()
    {
        string? box = null;
        WaitUntil(() => (box = Run("search --onlyvisible --maxdepth 1 --class ^").FirstOrDefault(IsRefusal)) is not null, "the refusal box");
        Do($"windowfocus --sync {box} key Return");

        bool IsRefusal(string window) => Run($"getwindowname {window}").Any(name => name.Contains("cannot start", StringComparison.Ordinal));
    }

    /// <summary>What an xdotool command line prints; nothing where it finds nothing.</summary>
    private IReadOnlyList<string> Run(string commands)
    {
        using var tool = new ChildProcess("xdotool", commands.Split(' '), Environment);
        tool.WaitForExit();
        return tool.Lines;
    }

    /// <summary>Reads from the frame buffer, which Xvfb keeps as an XWD file.</summary>
    public Color PixelAt(int x, int y)
    {
        var dump = File.ReadAllBytes(folder["Xvfb_screen0"]);
        int Field(int offset) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(offset));

        var pixels = Field(HeaderSizeField) + Field(ColorCountField) * ColorEntrySize;
        return Color.Hex(BinaryPrimitives.ReadUInt32LittleEndian(dump.AsSpan(pixels + y * Field(BytesPerLineField) + 4 * x)));
    }

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }
}
