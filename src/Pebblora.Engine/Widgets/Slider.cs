namespace Pebblora.Engine;

/// <summary>A value from 0 at its left side to 1 at its right, set by pressing or dragging.</summary>
public class Slider(string name = "") : Control(name)
{
    /// <summary>Raised whenever the value changes, by the pointer or by code.</summary>
    public event Action<float>? Changed;

    public float Value
    {
        get;
        set
        {
            if (field == Maths.Clamp01(value))
                return;

            field = Maths.Clamp01(value);
            Changed?.Invoke(field);
        }
    }

    internal override bool KeepsDrags => true;

    internal override void Press(Vector2 point) => Drag(point);

    internal override void Drag(Vector2 point) => Value = Maths.InverseLerp(Box.Min.X, Box.Max.X, point.X);
}
