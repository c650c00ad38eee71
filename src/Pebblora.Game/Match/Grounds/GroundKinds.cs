using Pebblora.Game.Looks;
using Pebblora.Game.Shared.Audio;

namespace Pebblora.Game.Match.Grounds;

/// <summary>What a ground does to a ball that meets it, beyond what its material or force gives.</summary>
public enum GroundReaction
{
    /// <summary>The ball rolls with its own grip again.</summary>
    Grips,

    /// <summary>The ball keeps hardly any grip, until it meets ground that gives its own back.</summary>
    Slides,

    /// <summary>The ball keeps the grip it had; the bounce is the material's.</summary>
    Bounces,

    /// <summary>The ball stops where it touched, and the ground lets go of it once it has been thrown off again.</summary>
    Sticks,

    /// <summary>The racer dies where it touched.</summary>
    Kills,

    /// <summary>An area that the ball flies through; its force does the rest.</summary>
    PassesThrough,
}

/// <summary>Everything about one kind of ground: its collider, its look, its sound and how a ball that meets it fares.</summary>
/// <param name="Height">How far its collider stands out of the rock.</param>
/// <param name="Force">Only an area has one: its push or drag, given the way along the ground. An area is a trigger.</param>
/// <param name="Impact">The sound of a ball meeting it, if it has one of its own.</param>
/// <param name="SoundsEachTime">Whether every impact sounds, or none while the last one still does.</param>
/// <param name="Specks">What hints at the ground's nature, given whether it hangs from a ceiling.</param>
/// <param name="CanHang">Whether it has a look of its own where it hangs from a ceiling.</param>
public sealed record GroundKind(
    Surface Surface,
    string Tag,
    float Height,
    PhysicsMaterial Material,
    Func<Vector2, AreaForce>? Force,
    Func<AudioManager, AudioSource>? Impact,
    bool SoundsEachTime,
    GroundReaction Reaction,
    Func<bool, ParticleStyle?> Specks,
    bool CanHang = false)
{
    public bool IsArea => Force is not null;

    /// <summary>Whether a flight ends on touching it, as it does on anything while the ball itself is sticky.</summary>
    public bool EndsFlight(bool isStickyBall) => isStickyBall || Reaction is GroundReaction.Sticks or GroundReaction.Kills;

    /// <summary>The grip that a ball has after touching it, given the grip it had and the one that is its own.</summary>
    public float GripAfter(float grip, float ownGrip) => Reaction switch
    {
        GroundReaction.Grips => ownGrip,
        GroundReaction.Slides => GroundKinds.IceGrip,
        _ => grip,
    };

    /// <summary>The picture along the ground; goo that hangs has one of its own.</summary>
    public string Picture(bool hangs) => $"grounds/{Surface.ToString().ToLowerInvariant()}{(hangs ? "-hanging" : "")}";

    public void PlayImpact(AudioManager audio)
    {
        if (Impact?.Invoke(audio) is not { } sound)
            return;

        if (SoundsEachTime)
            audio.PlaySound(sound);
        else
            audio.PlaySoundOneShot(sound);
    }
}

/// <summary>The one table of grounds: the map files name them by surface, and all else that knows a ground reads it here.</summary>
public static class GroundKinds
{
    public const float IceGrip = 1;

    /// <summary>The height of goo and ice: enough for a ball on them not to touch the rock.</summary>
    private const float Coat = 0.15f;
    private const float MushroomHeight = 1.5f;
    private const float AreaHeight = 0.8f;

    /// <summary>Less than the spikes look, so that a ball which grazes their tips lives.</summary>
    private const float SpikeHeight = 1.4f;

    private const float BoostPush = 88;
    private const float SandDrag = 10;

    /// <summary>A throw rises faster than this, so sand takes nothing from it and its dots stay true.</summary>
    private const float SandEscapeSpeed = 5.6f;

    /// <summary>With more friction a ball would creep down steep slopes, too fast to rest and too slow to get anywhere.</summary>
    private static readonly PhysicsMaterial Rock = new(0.85f, 0);

    /// <summary>In the order of <see cref="Surface"/>.</summary>
    public static IReadOnlyList<GroundKind> All { get; } =
    [
        new(Surface.Rock, GroundTags.Standard, 0, Rock, null, null, false, GroundReaction.Grips, _ => null),
        new(
            Surface.Goo,
            GroundTags.Sticky,
            Coat,
            new(1, 0),
            null,
            audio => audio.impactStickyEffect,
            true,
            GroundReaction.Sticks,
            GooSpecks,
            CanHang: true),
        new(
            Surface.Ice,
            GroundTags.Icy,
            Coat,
            new(0.02f, 0),
            null,
            audio => audio.impactIceEffect,
            false,
            GroundReaction.Slides,
            _ => IceSpecks()),
        new(
            Surface.Mushrooms,
            GroundTags.Bouncy,
            MushroomHeight,
            new(0.05f, 0.9f),
            null,
            audio => audio.impactBouncyEffect,
            true,
            GroundReaction.Bounces,
            _ => Specks(Palette.Cream)),
        new(
            Surface.Sand,
            GroundTags.Sand,
            AreaHeight,
            PhysicsMaterial.Default,
            _ => new AreaForce { Drag = SandDrag, EscapeSpeed = SandEscapeSpeed },
            audio => audio.impactSandEffect,
            false,
            GroundReaction.PassesThrough,
            _ => Specks(Color.Hex(0xF2CB7C))),
        new(
            Surface.Boost,
            GroundTags.Boost,
            AreaHeight,
            PhysicsMaterial.Default,
            heading => new AreaForce { Acceleration = heading * BoostPush },
            audio => audio.boostEffect,
            true,
            GroundReaction.PassesThrough,
            _ => BoostSpecks()),
        new(Surface.Spikes, GroundTags.Killer, SpikeHeight, Rock, null, null, false, GroundReaction.Kills, _ => null),
    ];

    public static GroundKind Of(Surface surface) => All[(int)surface];

    /// <summary>Null for a collider that is no ground, such as a trap.</summary>
    public static GroundKind? WithTag(string tag)
    {
        foreach (var kind in All)
        {
            if (kind.Tag == tag)
                return kind;
        }

        return null;
    }

    // Up is away from the rock, except under hanging goo.
    private static ParticleStyle? GooSpecks(bool hangs) => hangs
        ? new(Art.Get("grounds/drip"))
        {
            Rate = 0.7f,
            Lifetime = 1.5f,
            Size = (0.5f, 0.7f),
            Gravity = new Vector2(0, -7),
            FadeIn = 0.4f,
            FadeOut = 0.25f,
        }
        : null;

    private static ParticleStyle IceSpecks() =>
        new(Art.Get("effects/sparkle")) { Rate = 2.5f, Lifetime = 0.9f, Size = (0.7f, 1.3f), FadeIn = 0.4f, Spin = 40 };

    private static ParticleStyle BoostSpecks() => new(Art.Get("grounds/streak"))
    {
        Rate = 7,
        Lifetime = 0.5f,
        Size = (1.6f, 2.6f),
        Direction = 12,
        Angle = 12,
        Speed = (7, 11),
        FadeIn = 0.3f,
    };

    private static ParticleStyle Specks(Color color) => new(Art.Get("effects/dot"))
    {
        Rate = 3,
        Lifetime = (1.2f, 2),
        Size = (0.12f, 0.24f),
        Direction = (60, 120),
        Speed = (0.5f, 1.2f),
        FadeIn = 0.2f,
        Colors = [color],
    };
}
