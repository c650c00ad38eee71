namespace Pebblora.Tools;

/// <summary>How well an <see cref="Autopilot"/> plays.</summary>
/// <param name="AimTime">The usual seconds from coming to rest until the release.</param>
/// <param name="AimError">By how many degrees its hand usually misses.</param>
/// <param name="Misjudgement">By how many units it usually misjudges what a throw is worth.</param>
public sealed record Skill(float AimTime, float AimError, float Misjudgement)
{
    public static readonly Skill Weak = new(1.9f, 9, 8);
    public static readonly Skill Middle = new(1.2f, 6, 5);
    public static readonly Skill Strong = new(0.7f, 3, 2);

    /// <summary>From 0, weak, to 1, strong.</summary>
    public static Skill At(float level)
    {
        var (from, to, share) = level < 0.5f ? (Weak, Middle, 2 * level) : (Middle, Strong, 2 * level - 1);
        return new Skill(
            Maths.Lerp(from.AimTime, to.AimTime, share),
            Maths.Lerp(from.AimError, to.AimError, share),
            Maths.Lerp(from.Misjudgement, to.Misjudgement, share));
    }
}
