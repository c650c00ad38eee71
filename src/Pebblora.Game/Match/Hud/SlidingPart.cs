namespace Pebblora.Game.Match.Hud;

/// <summary>A part of the HUD that waits outside the screen until it is called in.</summary>
public sealed class SlidingPart
{
    private const float SlideTime = 0.5f;
    private static readonly FloatProperty<SlidingPart> Share = new(part => part.share, (part, share) => part.Place(share));

    private readonly Widget widget;
    private readonly Vector2 mark;
    private readonly Vector2 away;
    private float share;

    /// <param name="away">From its place to where it waits.</param>
    public SlidingPart(Widget widget, Vector2 away)
    {
        (this.widget, mark, this.away) = (widget, widget.Offset, away);
        Place(0);
    }

    public void SlideIn() => Tween.To(widget, this, Share, 1, SlideTime).WithEase(Ease.OutBack);

    private void Place(float arrived) => (share, widget.Offset) = (arrived, mark + away * (1 - arrived));
}
