/*
 * Spawns, moves and draws short-lived sprites from the ranges in a ParticleStyle. Play only sets
 * flags; the next OnRefresh emits the burst, runs any prewarm steps and then calls Advance, which
 * emits at the style's rate, moves what is alive and drops what has expired. Draw reads the same
 * list and changes nothing in it. Once playing ends, OnRefresh keeps advancing until the list is
 * empty.
 */
using System.Runtime.InteropServices;

namespace Pebblora.Engine;

/// <summary>An emitter, in the world or on a canvas. Hiding it clears its particles.</summary>
public class Particles(ParticleStyle style, string name = "") : Visual(name)
{
    private const float PrewarmStep = 0.05f;

    private readonly List<Particle> particles = [];
    private float playTime;
    /// <summary>
    /// The fraction of a particle carried between steps, so that low rates still emit: at 0.3 a
    /// step, the fourth step reaches 1.2, emits one and keeps 0.2.
    /// </summary>
    private float owed;
    private bool isFresh;

    public ParticleStyle Style { get; set; } = style;

    /// <summary>Plays whenever it is shown.</summary>
    public bool AutoPlay { get; init; }

    public bool IsPlaying { get; private set; }

    public int Count => particles.Count;

    /// <summary>Begins emitting, from the burst.</summary>
    public void Play() => (IsPlaying, isFresh, playTime) = (true, true, 0);

    /// <summary>Emits no more; what is in the air lives out its time.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => particles.Clear();

    /// <summary>Adds particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        var (random, style) = (Rng.Cosmetic, Style);
        for (var i = 0; i < count; i++)
        {
            // Spreads evenly around the emitter: an Area of (4, 2) gives offsets from -2 to 2 and
            // from -1 to 1. In world space, Position is added only at birth, so the particle does
            // not follow the node afterwards.
            var place = (new Vector2(random.NextSingle(), random.NextSingle()) - new Vector2(0.5f)) * style.Area;
            particles.Add(new Particle
            {
                Position = style.InWorldSpace ? Position + place : place,
                Velocity = Maths.Direction(style.Direction.Draw(random)) * style.Speed.Draw(random),
                Lifetime = style.Lifetime.Draw(random),
                Size = style.Size.Draw(random),
                Angle = style.Angle.Draw(random),
                Spin = style.Spin.Draw(random),
                Color = style.Colors[random.Next(style.Colors.Length)],
            });
        }
    }

    protected internal override void Draw(Painter painter)
    {
        var style = Style;
        if (style.InWorldSpace)
            painter.UseWorldSpace();

        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(particles))
        {
            var life = particle.Age / particle.Lifetime;
            // The lower of two ramps over the life wins. With FadeIn 0.2 and FadeOut 0.5, a life
            // of 0.1 gives min(0.5, 1.8) = 0.5. A ramp of 0 counts as 1, which avoids dividing by
            // zero.
            var fade = MathF.Min(style.FadeIn > 0 ? life / style.FadeIn : 1, style.FadeOut > 0 ? (1 - life) / style.FadeOut : 1);
            var color = particle.Color.WithAlpha(particle.Color.A * Maths.Clamp01(fade));
            painter.Stamp(style.Sprite, particle.Position, particle.Size * Maths.Lerp(1, style.EndScale, life), particle.Angle, color);
        }
    }

    protected override void OnShownChanged()
    {
        if (!IsShown)
            Clear();
        else if (AutoPlay)
            Play();
    }

    protected override void OnRefresh()
    {
        if (isFresh && IsPlaying)
        {
            isFresh = false;
            Emit(Style.Burst);
            // Small steps, as one long step would give all the emitted particles the same age.
            // These steps also count towards playTime.
            for (var warmed = 0f; Style.Prewarm && warmed < Style.Lifetime.Max; warmed += PrewarmStep)
                Advance(PrewarmStep);
        }

        if (IsPlaying || particles.Count > 0)
            Advance(Style.InRealTime ? Time.RealDelta : Time.Delta);
    }

    private void Advance(float delta)
    {
        var style = Style;
        if (IsPlaying)
        {
            owed += style.Rate * delta;
            Emit((int)owed);
            owed %= 1;
            playTime += delta;
            IsPlaying = playTime < style.Duration;
        }

        // Exponential decay makes the drag factor independent of the frame rate: two steps of 0.05
        // multiply to the same factor as one of 0.1.
        var kept = MathF.Exp(-style.Drag * delta);
        // The reference writes into the list's own storage. The list must not grow or shrink while
        // the span is in use, so emission comes before this loop and removal after it.
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            particle.Age += delta;
            particle.Velocity = (particle.Velocity + style.Gravity * delta) * kept;
            particle.Position += particle.Velocity * delta;
            particle.Angle += particle.Spin * delta;
        }

        particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Angle;
        public float Spin;
        public Color Color;
    }
}
