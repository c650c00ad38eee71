using System.Collections.Concurrent;

namespace Pebblora.Engine;

/// <summary>A vector picture. The engine knows only its measures; the renderer turns it into pixels at the size it is drawn.</summary>
public sealed class Sprite
{
    /// <summary>What a file says where the game chooses its colour.</summary>
    private const string ColorMark = "currentColor";

    private readonly ConcurrentDictionary<(Color?, bool), Sprite> variants;
    private readonly string? source;

    internal Sprite(string id, SpriteHeader header, string? source = null) =>
        (Id, Header, this.source, variants) = (id, header, source, new());

    private Sprite(Sprite original, Color? color, bool isSilhouette)
    {
        (Id, Header, source, variants) = (original.Id, original.Header, original.source, original.variants);
        (FillColor, IsSilhouette) = (color, isSilhouette);
    }

    public string Id { get; }

    public SpriteHeader Header { get; }

    /// <summary>The picture's box around its origin, in its own pixels, y up.</summary>
    public Rect Bounds => Header.Bounds;

    public Vector2 Size => Header.Bounds.Size;

    /// <summary>What "currentColor" stands for in the file; white when null.</summary>
    public Color? FillColor { get; }

    public bool IsSilhouette { get; }

    /// <summary>The picture with "currentColor" filled in. Each colour is a picture of its own, so use a few fixed ones.</summary>
    public Sprite WithColor(Color color) => Variant(color, IsSilhouette);

    /// <summary>The picture's shape in plain white, ready to be tinted.</summary>
    public Sprite Silhouette() => Variant(FillColor, true);

    /// <summary>Whether the file leaves a colour to the game, which <see cref="WithColor"/> fills in.</summary>
    public bool TakesColor() => ReadFile().Contains(ColorMark, StringComparison.Ordinal);

    /// <summary>The SVG text to draw.</summary>
    public string ReadSource() => ReadFile().Replace(ColorMark, "#" + (FillColor ?? Color.White).ToHex(), StringComparison.Ordinal);

    public override string ToString() => Id;

    private string ReadFile() => source ?? ContentFiles.ReadText(Art.FileOf(Id));

    private Sprite Variant(Color? color, bool isSilhouette) =>
        variants.GetOrAdd((color, isSilhouette), static (key, original) => new Sprite(original, key.Item1, key.Item2), this);
}
