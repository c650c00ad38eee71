/*
 * Adds a position bar to a scroll view: the constructor fixes the axis and pins the thumb to an
 * edge, and each refresh sizes and moves it from the scroll range.
 */
namespace Pebblora.Game.Looks;

/// <summary>A scroll view with a thin bar that shows where it stands whenever there is more to see.</summary>
public sealed class ScrollList : ScrollView
{
    private const float Thickness = 7;
    private const float Inset = 2;

    private readonly Image thumb = new(Art.Get("ui/thumb")) { Color = Palette.Muted.WithAlpha(0.6f) };
    private readonly bool isHorizontal;

    public ScrollList(Axes direction, Widget content, string name = "")
        : base(direction, content, name)
    {
        isHorizontal = direction == Axes.X;
        Fill = Axes.Both;
        (thumb.Anchor, thumb.Margin) = (isHorizontal ? Anchors.BottomLeft : Anchors.TopRight, Inset);
        Add(thumb);
    }

    protected override void OnRefresh()
    {
        base.OnRefresh();
        // The early return also keeps a MaxScroll of zero out of the division for the travel.
        thumb.Active = MaxScroll > 1;
        if (!thumb.Active)
            return;

        var room = (isHorizontal ? Width : Height) - 2 * Inset;
        // The thumb takes the share of the track that is in view: with a room of 100 and a
        // MaxScroll of 300, it is 25 long and travels up to 75.
        var length = room * room / (room + MaxScroll);
        var travel = (room - length) * ScrollPosition / MaxScroll;
        (thumb.Size, thumb.Offset) = isHorizontal
            ? (new Vector2(length, Thickness), new Vector2(travel, 0))
            : (new Vector2(Thickness, length), new Vector2(0, -travel));
    }
}
