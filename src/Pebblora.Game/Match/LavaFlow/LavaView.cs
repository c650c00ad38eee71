using Pebblora.Game.Looks;
using Pebblora.Game.Match.View;

namespace Pebblora.Game.Match.LavaFlow;

/// <summary>Builds the wall of lava. The node's x is its front.</summary>
public static class LavaView
{
    /// <summary>The layers are enlarged by this, so that at their narrowest they span all heights that the camera sees.</summary>
    private const float LayerScale = 3.125f;

    /// <summary>The middle of those heights.</summary>
    private const float Middle = 4.5f;
    private const float Height = Lava.LayerWidth * LayerScale;
    private const float GlowReach = 20;

    /// <summary>The plain magma begins where the layers have faded out, and reaches far enough to fill any view.</summary>
    private const float DepthsFrom = 6;
    private const float Depth = 400;

    public static Node Build()
    {
        var depths = new SpriteNode(Art.Get("lava/depths"))
        {
            PixelsPerUnit = WorldView.PixelsPerUnit,
            IsTiled = true,
            Size = new Vector2(Depth, Height),
            LocalPosition = new Vector2(-DepthsFrom - Depth / 2, 0),
        };
        var glow = new SpriteNode(Art.Get("lava/glow")) { Size = new Vector2(GlowReach, Height), LocalPosition = new Vector2(-2, 0) };
        var (front, bubbles1, bubbles2) = (Layer("lava/front"), Layer("lava/bubbles-large"), Layer("lava/bubbles-small"));

        return new Node("Lava")
        {
            SortingOrder = WorldOrder.Lava,
            Children =
            {
                new Node { LocalPosition = new Vector2(0, Middle), Children = { glow, Embers(), depths, front, bubbles1, bubbles2 } },
            },
            Components =
            {
                new Lava
                {
                    backSprite = front,
                    bubbles1 = bubbles1,
                    bubbles2 = bubbles2,
                    slideSpeed1 = -1.6f,
                    slideSpeed2 = 1.1f,
                    slideSpeed3 = 2.3f,
                },
            },
        };
    }

    /// <summary>The pictures lie on their side, with the front at the top.</summary>
    private static SpriteNode Layer(string id)
    {
        var layer = new SpriteNode(Art.Get(id))
        {
            PixelsPerUnit = WorldView.PixelsPerUnit * LayerScale,
            IsTiled = true,
            Scale = LayerScale,
            LocalRotation = -90,
        };
        layer.Size = layer.NativeSize with { X = Lava.LayerWidth };
        return layer;
    }

    private static Particles Embers() => new(new ParticleStyle(Art.Get("effects/dot"))
    {
        Rate = 26,
        Prewarm = true,
        Area = new Vector2(1, Height),
        Lifetime = (1, 2.4f),
        Direction = (-10, 50),
        Speed = (2, 6),
        Gravity = new Vector2(0, 1.5f),
        Drag = 0.6f,
        Size = (0.18f, 0.6f),
        EndScale = 0.3f,
        Colors = [Palette.Gold, Palette.Heading, Palette.Legendary],
    })
    { AutoPlay = true };
}
