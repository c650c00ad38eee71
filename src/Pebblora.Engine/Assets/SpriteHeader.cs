using System.Globalization;
using System.Text.RegularExpressions;

namespace Pebblora.Engine;

/// <summary>What the root element of an SVG file says about its picture.</summary>
/// <param name="Bounds">The "viewBox", with y turned up.</param>
public sealed partial record SpriteHeader(Rect Bounds)
{
    /// <summary>"data-slice": the borders that keep their size when the picture is stretched.</summary>
    public Edges? Slice { get; init; }

    /// <summary>"data-tile": the picture repeats without a seam.</summary>
    public bool IsTile { get; init; }

    /// <summary>"data-opaque": no pixel is transparent, so it can be drawn without blending.</summary>
    public bool IsOpaque { get; init; }

    /// <summary>"data-soft": it has no sharp edge, so it never needs more pixels than its own size.</summary>
    public bool IsSoft { get; init; }

    internal static SpriteHeader Read(string path)
    {
        using var reader = new StreamReader(path);
        var start = new char[1024];
        var root = RootElement().Match(new string(start, 0, reader.ReadBlock(start))).Value;
        var attributes = Attribute().Matches(root).ToDictionary(match => match.Groups[1].Value, match => match.Groups[2].Value);

        if (Numbers(attributes.GetValueOrDefault("viewBox")) is not [var x, var y, var width, var height])
            throw new InvalidDataException($"{path} has no viewBox.");

        return new SpriteHeader(new Rect(x, -y - height, width, height))
        {
            Slice = Numbers(attributes.GetValueOrDefault("data-slice")) is [var left, var top, var right, var bottom]
                ? new Edges(left, top, right, bottom)
                : null,
            IsTile = attributes.ContainsKey("data-tile"),
            IsOpaque = attributes.ContainsKey("data-opaque"),
            IsSoft = attributes.ContainsKey("data-soft"),
        };
    }

    private static float[] Numbers(string? text) => Array.ConvertAll(
        (text ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries), number => float.Parse(number, CultureInfo.InvariantCulture));

    [GeneratedRegex("<svg[^>]*>")]
    private static partial Regex RootElement();

    [GeneratedRegex("""([\w:-]+)=["']([^"']*)["']""")]
    private static partial Regex Attribute();
}
