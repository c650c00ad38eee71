/*
 * Tints its slab by swapping in a recoloured sprite.
 */
namespace Pebblora.Game.Looks;

/// <summary>An outlined slab with a shadow.</summary>
public class Panel : Widget
{
    private readonly Image slab = new() { Fill = Axes.Both };

    public Panel(string name = "")
        : base(name)
    {
        Tone = Palette.Panel;
        // Added first, so that what a subclass adds lies over the slab.
        Children.Add([Pieces.Shadow(), slab]);
    }

    public Color Tone
    {
        set => slab.Sprite = Art.Get("ui/panel").WithColor(value);
    }
}
