/*
 * Assembles the sprites, trigger collider and components of one jelly trap and returns its
 * JellyTrap, which stays at scale 0 with its timer off until PowerController calls Begin.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.View;

namespace Pebblora.Game.Match.Powers;

/// <summary>Builds a jelly trap at scale 0: pink where it slows the local player, mint where it is their own.</summary>
public static class JellyTrapView
{
    private const float Radius = 1.1f;
    /// <summary>
    /// Ties the art to the collider: 90 pixels span the radius of 1.1, about 82 pixels per unit, so
    /// a changed radius resizes both.
    /// </summary>
    private const float PixelsPerUnit = 90 / Radius;

    public static readonly Color Hostile = Color.Hex(0xFF7AC2);

    public static JellyTrap Build(Node parent, Vector2 position, bool isOwn)
    {
        var blob = new SpriteNode(Art.Get("match/jelly").WithColor(isOwn ? Palette.Mint : Hostile)) { PixelsPerUnit = PixelsPerUnit };
        var wobble = Animator.Loop(1.1f, turn =>
            blob.LocalScale = Vector2.One + (new Vector2(0.04f, -0.04f) * MathF.Sin(turn * MathF.Tau)));
        // Both gauges share one shape and place, so as JellyTrap lowers the height of the white
        // one, the dark track behind it shows the time gone.
        var (track, timeBar) = (Gauge(Palette.Ink.WithAlpha(0.45f)), Gauge(Color.White));
        var trap = new JellyTrap { processor = new PowerProcessor(), timeBar = timeBar };
        parent.Add(new Node("Jelly")
        {
            Tag = JellyTrap.Tag,
            LocalPosition = position,
            Scale = 0,
            SortingOrder = WorldOrder.Traps,
            Children = { blob, track, timeBar },
            Components = { new CircleCollider(Radius) { IsTrigger = true }, trap.processor, trap, wobble },
        });
        return trap;
    }

    private static SpriteNode Gauge(Color color) =>
        new(Art.Get("match/jelly-time")) { PixelsPerUnit = PixelsPerUnit, LocalPosition = new Vector2(0.68f, -0.4f), Color = color };
}
