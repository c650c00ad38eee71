namespace Pebblora.Game.Looks;

/// <summary>The game's type. Nothing is set smaller than 12.</summary>
public static class TextStyles
{
    public static readonly TextStyle Title = Display(30);

    /// <summary>Heavy, outlined and shadowed: titles, buttons, numbers, and anything over a picture.</summary>
    public static TextStyle Display(float size) =>
        new(size) { Outline = size < 20 ? 0.13f : 0.105f, Shadow = 0.085f, OutlineColor = Palette.Ink };

    /// <summary>Heavy and plain: small headings on a panel.</summary>
    public static TextStyle Heading(float size) => new(size);

    /// <summary>Sentences.</summary>
    public static TextStyle Body(float size) => new(size, FontWeight.Bold);
}
