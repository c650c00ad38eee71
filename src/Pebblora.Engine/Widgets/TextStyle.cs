namespace Pebblora.Engine;

public enum FontWeight
{
    Bold,
    ExtraBold,
}

/// <summary>How a label's letters look. The letters' own colour is the label's.</summary>
/// <param name="Size">The font size in canvas units.</param>
public readonly record struct TextStyle(float Size, FontWeight Weight = FontWeight.ExtraBold)
{
    /// <summary>The outline's width, as a share of the size.</summary>
    public float Outline { get; init; }

    /// <summary>How far a second outline drops below the first, as a share of the size.</summary>
    public float Shadow { get; init; }

    public Color OutlineColor { get; init; }
}
