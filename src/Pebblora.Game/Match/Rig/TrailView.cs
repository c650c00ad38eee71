/*
 * Turns a trail from the catalogue into a wake with a particle emitter as its child. The rig takes
 * it through SetTrail, and its SetState then shows it in the ball states and hides it for a
 * standing or dead racer.
 */
using Pebblora.Game.Match.View;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Match.Rig;

/// <summary>The wake behind a flying ball.</summary>
public static class TrailView
{
    /// <summary>It starts hidden.</summary>
    public static Trail Build(GameTrail asset)
    {
        var look = asset.trail;
        var trail = new Trail("Trail")
        {
            Active = false,
            SortingOrder = WorldOrder.Trails,
            Width = look.Width,
            Gradient = look.Colors,
            StartColor = Color.White.WithAlpha(0.95f),
            EndColor = Color.White.WithAlpha(0.2f),
        };

        // In world space, particles stay where they were shed instead of being dragged along by
        // the ball.
        trail.Add(new Particles(new ParticleStyle(look.Particle ?? Art.Get("effects/sparkle"))
        {
            InWorldSpace = true,
            Rate = 14,
            Area = new Vector2(1.4f),
            Lifetime = (0.35f, 0.7f),
            Size = (0.6f, 1.1f),
            EndScale = 0.4f,
            Speed = (0, 2),
            Angle = (-40, 40),
            Spin = (-120, 120),
        })
        { AutoPlay = true });
        return trail;
    }
}
