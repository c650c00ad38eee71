/*
 * Builds a plain backdrop and three rows of tiles, and hands them with their scroll speeds to a
 * ParallaxMap. ParallaxController then shifts each row as the camera moves and carries a tile from
 * one end to the other. Pictures and colours are given to Scenery as functions of the theme. The
 * haze is built separately, since it travels with a racer and not with a row.
 */
using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.Maps;

namespace Pebblora.Game.Match.View;

/// <summary>Builds what lies behind the cave. Each layer's picture covers only the strip of it that can be seen.</summary>
internal static class BackgroundView
{
    private const float TileWidth = 64;

    /// <summary>Enough for a window five times as wide as it is high.</summary>
    private const int TileCount = 6;

    /// <summary>
    /// The share of the camera's movement that a layer makes too, so a higher speed looks farther
    /// away. When the camera moves 10, the far layer moves 8.2 and slips back 1.8 on the screen,
    /// while the near one slips 7.2.
    /// </summary>
    private const float FarSpeed = 0.82f;
    private const float MiddleSpeed = 0.55f;
    private const float NearSpeed = 0.28f;

    /// <summary>Where every theme's middle layer has its pillars.</summary>
    private static readonly Vector2[] TorchPlaces = [new(-24, -1), new(-8, -1), new(8, -1), new(24, -1)];

    public static ParallaxMap Build(Scenery scenery)
    {
        var backdrop = new SpriteNode(Art.Solid, "Backdrop")
        {
            Size = new Vector2(TileWidth * TileCount, 2 * GroundOutline.Top),
            SortingOrder = WorldOrder.Backdrop,
        };
        scenery.Themed(backdrop, (node, theme) => node.Color = theme.backgroundColor);

        var far = Layer(WorldOrder.FarLayer, () => scenery.Picture(theme => theme.farSprite));
        var middle = Layer(WorldOrder.MiddleLayer, () => WithTorches(scenery.Picture(theme => theme.parallaxSprite), scenery));
        var near = Layer(WorldOrder.NearLayer, () => scenery.Picture(theme => theme.nearSprite));
        near.Children.ToList().ForEach(tile => tile.Add(Motes(scenery)));

        // Hidden until ParallaxController starts, which shows it in the lava mode only. The speeds
        // below must keep the order of the layers.
        var root = new Node("Background") { Active = false, Children = { backdrop, far, middle, near } };
        return root.AddComponent(new ParallaxMap
        {
            background = backdrop,
            layers = [far, middle, near],
            layersScrollSpeed = [FarSpeed, MiddleSpeed, NearSpeed],
        });
    }

    /// <summary>The light that travels with the followed racer, as the first child of the node returned.</summary>
    public static Node Haze(Scenery scenery, Vector2 position)
    {
        // This offset is inside the holder that carries the position, so it survives when the
        // holder is moved: with the holder at (10, 5), the light is at (16, 4).
        var light = new SpriteNode(Art.Get("effects/glow")) { Size = new Vector2(46, 28), LocalPosition = new Vector2(6, -1) };
        scenery.Themed(light, (node, theme) => node.Color = theme.gradientColor.WithAlpha(0.6f));
        return new Node("Haze")
        {
            Active = false,
            SortingOrder = WorldOrder.Haze,
            Children = { new Node { LocalPosition = position, Children = { light } } },
        };
    }

    /// <summary>
    /// Calls makeTile once for each place, because every tile needs a node of its own. With six
    /// tiles of 64 the places run from -192 to 128.
    /// </summary>
    private static Node Layer(int order, Func<Node> makeTile)
    {
        var layer = new Node("Layer") { SortingOrder = order };
        for (var i = 0; i < TileCount; i++)
            layer.Add(makeTile()).LocalPosition = new Vector2((i - TileCount / 2) * TileWidth, 0);

        return layer;
    }

    /// <summary>
    /// The torches are children of the tile, so they scroll and wrap with it. They stand 16 apart,
    /// also across a seam: from 24 to the next tile's -24 is 64 - 48.
    /// </summary>
    private static SpriteNode WithTorches(SpriteNode tile, Scenery scenery)
    {
        foreach (var place in TorchPlaces)
        {
            var torch = tile.Add(new Node("Torch") { LocalPosition = place, SortingOrder = WorldOrder.Lights });
            torch.Add(scenery.Themed(new TorchFlame(phase: place.X), (flame, theme) => flame.Tint = theme.flameColor));
            torch.Add(scenery.Picture(theme => theme.torchBottomSprite));
        }

        return tile;
    }

    /// <summary>
    /// One emitter for each near tile, as wide as the tile, so neighbours meet without overlapping.
    /// </summary>
    private static Particles Motes(Scenery scenery)
    {
        var style = new ParticleStyle(Art.Get("effects/dot"))
        {
            Rate = 3,
            Prewarm = true,
            Area = new Vector2(TileWidth, 30),
            Lifetime = (4, 7),
            Speed = (0.2f, 0.7f),
            Size = (0.1f, 0.24f),
            FadeIn = 0.4f,
        };
        return scenery.Themed(
            new Particles(style, "Motes") { AutoPlay = true, SortingOrder = WorldOrder.Lights, LocalPosition = new Vector2(0, 3) },
            (motes, theme) => motes.Color = theme.moteColor.WithAlpha(0.6f));
    }
}
