namespace Pebblora.Desktop;

/// <summary>The value of the "--window" option.</summary>
public static class WindowSize
{
    public const string Usage = "--window takes a size such as 1280x720, of at least 640x360.";

    /// <summary>Null for a text that is no usable size.</summary>
    public static (int Width, int Height)? Parse(string text)
    {
        var sides = text.Split('x', 'X').Select(side => int.TryParse(side, out var pixels) ? pixels : 0).ToArray();
        return sides is [>= 640 and <= 8192, >= 360 and <= 8192] ? (sides[0], sides[1]) : null;
    }
}
