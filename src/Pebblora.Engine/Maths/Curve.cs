namespace Pebblora.Engine;

/// <summary>A point of a <see cref="Curve"/>, with the slopes at which the curve reaches and leaves it.</summary>
public record struct CurveKey(float Time, float Value, float InTangent = 0, float OutTangent = 0);

/// <summary>A smooth function through keys in time order, level beyond its ends. The keys may be changed in place.</summary>
public sealed class Curve(params CurveKey[] keys)
{
    public CurveKey[] Keys { get; } = keys;

    public float At(float time)
    {
        if (time <= Keys[0].Time)
            return Keys[0].Value;

        for (var i = 1; i < Keys.Length; i++)
        {
            var (a, b) = (Keys[i - 1], Keys[i]);
            if (time >= b.Time)
                continue;

            var span = b.Time - a.Time;
            var t = (time - a.Time) / span;
            var rest = 1 - t;
            return rest * rest * ((1 + 2 * t) * a.Value + t * span * a.OutTangent)
                + t * t * ((3 - 2 * t) * b.Value - rest * span * b.InTangent);
        }

        return Keys[^1].Value;
    }
}
