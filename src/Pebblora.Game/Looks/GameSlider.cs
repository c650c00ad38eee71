/*
 * Redraws a bar and its knob from the slider's Value at each refresh.
 */
namespace Pebblora.Game.Looks;

/// <summary>A bar with a knob.</summary>
public sealed class GameSlider : Slider
{
    private readonly ProgressBar bar = new(Palette.Action) { Fill = Axes.X, Height = 18 };
    private readonly Image knob = Pieces.Disc(Palette.Cream, 30);

    public GameSlider(string name)
        : base(name)
    {
        Size = new Vector2(200, 36);
        Children.Add([bar, knob]);
    }

    protected override void OnRefresh()
    {
        bar.FillAmount = Value;
        // Offsets count from the middle: at width 200, a Value of 0.25 puts the knob at -50.
        knob.Offset = new Vector2((Value - 0.5f) * Width, 0);
        knob.Scale = IsHovered ? 1.15f : 1;
    }
}
