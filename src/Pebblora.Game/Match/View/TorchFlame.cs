namespace Pebblora.Game.Match.View;

/// <summary>A flame and its light. It flickers by the clock as it is drawn, so those out of view cost nothing.</summary>
internal sealed class TorchFlame(float phase) : Visual("Flame")
{
    private const float LightSize = 8;
    private const float FlameWidth = 1.5f;

    private readonly Sprite light = Art.Get("effects/glow");
    private Sprite flame = Art.Get("scenery/flame");

    public Color Tint
    {
        get;
        set => (field, flame) = (value, flame.WithColor(value));
    }

    protected override void Draw(Painter painter)
    {
        var flicker = (float)(Math.Sin(Time.Now * 9 + phase) + Math.Sin(Time.Now * 14.3 + 2 * phase)) / 2;
        var sway = (float)Math.Sin(Time.Now * 5.1 + 3 * phase);
        painter.Stamp(light, new Vector2(0, 0.8f), LightSize * (1 + 0.04f * flicker), 0, Tint.WithAlpha(0.62f + 0.06f * flicker));

        // The picture's middle is the flame's foot, so it sways and swells from there.
        painter.Stamp(flame, Vector2.Zero, FlameWidth * (0.93f + 0.07f * flicker), 5 * sway, Color.White);
    }
}
