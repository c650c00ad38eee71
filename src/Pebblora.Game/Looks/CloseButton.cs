/*
 * Reacts to a click or Escape, and scales the picture alone, so its own box stays 46 units.
 */
namespace Pebblora.Game.Looks;

/// <summary>The round red cross.</summary>
public sealed class CloseButton : Button
{
    private readonly Image cross = new(Art.Get("ui/close")) { Fill = Axes.Both };

    public CloseButton(string name = "Close")
        : base(name)
    {
        Size = new Vector2(46);
        Shortcut = Key.Escape;
        Add(cross);
    }

    /// <summary>
    /// Pressed is tested first, so it wins over hovering.
    /// </summary>
    protected override void OnRefresh() => cross.Scale = IsPressed ? 0.92f : IsHovered ? 1.12f : 1;
}
