/*
 * Maps linear progress to eased progress, one formula per curve. The two ends are pinned before
 * the formulas run, because not all of them land there: the exponential one would begin near
 * 0.0005 instead of 0.
 */
namespace Pebblora.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutQuint,
    InOutSine,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
}

public static class Easing
{
    private const float Overshoot = 1.70158f;

    /// <summary>The eased progress for a time from 0 to 1.</summary>
    public static float At(this Ease ease, float t) => t <= 0 ? 0 : t >= 1 ? 1 : ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => 1 - (1 - t) * (1 - t),
        Ease.InOutQuad => InOut(t, static x => x * x),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - (1 - t) * (1 - t) * (1 - t),
        Ease.InOutQuint => InOut(t, static x => x * x * x * x * x),
        Ease.InOutSine => (1 - MathF.Cos(MathF.PI * t)) / 2,
        Ease.InOutExpo => InOut(t, static x => MathF.Pow(2, 10 * (x - 1))),
        Ease.InBack => Back(t, Overshoot),
        Ease.OutBack => 1 - Back(1 - t, Overshoot),
        Ease.InOutBack => InOut(t, static x => Back(x, Overshoot * 1.525f)),
        Ease.OutBounce => Bounce(t),
        _ => t,
    };

    /// <summary>
    /// The second half is the first turned about the middle: with x * x, 0.25 gives 0.125 and 0.75
    /// gives 0.875.
    /// </summary>
    private static float InOut(float t, Func<float, float> easeIn) => t < 0.5f ? easeIn(2 * t) / 2 : 1 - easeIn(2 - 2 * t) / 2;

    /// <summary>
    /// Negative until t passes overshoot / (overshoot + 1), about 0.63 for the plain curve, so
    /// results leave the 0 to 1 range.
    /// </summary>
    private static float Back(float t, float overshoot) => t * t * ((overshoot + 1) * t - overshoot);

    private static float Bounce(float t)
    {
        // Scaled so that neighbouring arcs meet at height 1, as at x = 2, where 0.25 + 0.75 and
        // 0.0625 + 0.9375 agree.
        var x = t * 2.75f;
        var (apex, height) = x switch
        {
            < 1 => (0, 0),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        return (x - apex) * (x - apex) + height;
    }
}
