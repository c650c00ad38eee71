/*
 * Draws a stat as two fills in one bar, the present value lying over the value after an upgrade,
 * so that only the gain shows past its end.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Store.Customization;

/// <summary>One of a hero's stats, with what the next level adds to it showing behind.</summary>
public sealed class StatBar : Widget
{
    private const float BarHeight = 28;

    private readonly ProgressBar upgraded = new(Palette.Go) { Anchor = Anchors.Bottom, Fill = Axes.X, Height = BarHeight };
    private readonly Image current;

    public StatBar(string caption, Color color)
    {
        (Fill, Height) = (Axes.X, 2 * BarHeight);
        current = upgraded.Add(new Image(ProgressBar.FillSprite(color)) { Fill = Axes.Both, Margin = upgraded.Bar.Margin });
        Children.Add([new Label(caption, TextStyles.Heading(17)) { Align = Anchors.TopLeft, Color = Palette.Heading }, upgraded]);
    }

    /// <summary>
    /// Both values are fractions of a full bar. With 0.4 now and 0.45 next, a strip of 0.05 shows;
    /// equal values show none.
    /// </summary>
    public void Show(float now, float next) => (current.FillAmount, upgraded.FillAmount) = (now, next);
}
