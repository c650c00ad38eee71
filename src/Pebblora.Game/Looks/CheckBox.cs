/*
 * Takes its state from Toggle and only mirrors it: each refresh shows the tick by IsOn and the
 * ring by hovering.
 */
namespace Pebblora.Game.Looks;

/// <summary>A white box that shows a tick while it is on.</summary>
public sealed class CheckBox : Toggle
{
    /// <summary>
    /// The negative margin makes the ring 50 units wide around the 40-unit box.
    /// </summary>
    private readonly Image ring = new(Art.Get("ui/ring")) { Fill = Axes.Both, Margin = -5, DetailScale = 0.8f };
    private readonly Image tick = new(Art.Get("ui/tick")) { Fill = Axes.Both, Margin = 3 };

    public CheckBox(string name)
        : base(name)
    {
        Size = new Vector2(40);
        Children.Add([ring, new Image(Art.Get("ui/field")) { Fill = Axes.Both }, tick]);
    }

    protected override void OnRefresh() => (ring.Active, tick.Active) = (IsHovered, IsOn);
}
