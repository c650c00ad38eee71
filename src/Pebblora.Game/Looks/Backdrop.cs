namespace Pebblora.Game.Looks;

/// <summary>A picture behind a whole screen. It keeps its own size, and grows only where the canvas would show its edge.</summary>
public sealed class Backdrop(Sprite sprite) : Image(sprite, nameof(Backdrop))
{
    protected override void OnRefresh()
    {
        if (Parent is Widget canvas)
            Scale = MathF.Max(1, MathF.Max(canvas.Width / Width, canvas.Height / Height));
    }
}
