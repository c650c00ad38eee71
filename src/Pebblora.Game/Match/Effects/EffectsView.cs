/*
 * Builds the node that holds the effects pool and gives the pool Spirit as its factory, which it
 * calls when no idle spirit is left.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.View;

namespace Pebblora.Game.Match.Effects;

public static class EffectsView
{
    /// <summary>The pool of the match's effects.</summary>
    public static Node Build() => new("Effects") { SortingOrder = WorldOrder.Markers, Components = { new ObjectPoolController(Spirit) } };

    /// <summary>
    /// The particle nodes must stay direct children, since the pool looks for them there to play
    /// and stop them. The longest lifetime, 1.9 seconds, fits within the pool's 2 seconds before
    /// reuse.
    /// </summary>
    private static Node Spirit() => new("Spirit")
    {
        Children =
        {
            new Particles(new ParticleStyle(Art.Get("effects/dot"))
            {
                Burst = 16,
                Speed = (5, 13),
                Drag = 4,
                Size = (0.7f, 1.6f),
                EndScale = 0.1f,
                Lifetime = (0.4f, 0.8f),
                Colors = [Color.White, Palette.Muted],
            }),
            new Particles(new ParticleStyle(Art.Get("effects/spirit"))
            {
                Burst = 1,
                Direction = 90,
                Speed = 4,
                Size = 3.6f,
                EndScale = 1.2f,
                Lifetime = 1.9f,
                FadeIn = 0.1f,
            }),
        },
    };
}
