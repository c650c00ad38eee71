using System.Globalization;

namespace Pebblora.Engine;

/// <summary>A colour with straight alpha, each part from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);

    /// <summary>Transparent white, so that a fade to or from it does not darken.</summary>
    public static readonly Color Clear = new(1, 1, 1, 0);

    /// <summary>A colour written as 0xRRGGBB.</summary>
    public static Color Hex(uint rgb, float alpha = 1) =>
        new((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA". Anything else gives all zeros.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#')
            return false;
        if (!uint.TryParse(text[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;

        color = text.Length == 7 ? Hex(value) : Hex(value >> 8, (value & 0xFF) / 255f);
        return true;
    }

    public static Color Lerp(Color from, Color to, float factor) =>
        From(Vector4.Lerp(from.ToVector(), to.ToVector(), Maths.Clamp01(factor)));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Six upper-case digits, RRGGBB, without "#".</summary>
    public string ToHex() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>
    /// The premultiplied bytes that the GPU takes, red lowest. With no alpha left, a colour adds light and hides nothing.
    /// </summary>
    public uint Pack(bool additive = false)
    {
        var alpha = Maths.Clamp01(A);
        return ToByte(R * alpha) | ToByte(G * alpha) << 8 | ToByte(B * alpha) << 16 | (additive ? 0 : ToByte(alpha) << 24);
    }

    internal static Color From(Vector4 parts) => new(parts.X, parts.Y, parts.Z, parts.W);

    internal Vector4 ToVector() => new(R, G, B, A);

    private static uint ToByte(float part) => (uint)(Maths.Clamp01(part) * 255 + 0.5f);
}
