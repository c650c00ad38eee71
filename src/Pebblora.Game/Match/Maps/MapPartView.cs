/*
 * Turns a MapPart into a root node with its colliders, rock, props, patches, a join picture and a
 * start node, and returns the MapProperty added to that root. Build adds the colliders of all
 * outlines first, then draws each outline through AddRock. Meshes and pictures are made through
 * Scenery, which sets their sprites again when the theme changes.
 */
using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.View;

namespace Pebblora.Game.Match.Maps;

/// <summary>Builds the nodes of one map part.</summary>
public static class MapPartView
{
    private const float HaloReach = 4.5f;
    private const float JoinGlowSize = 14;

    /// <summary>Rock darkens with its distance from the middle of the cave, down to this tint at its far side.</summary>
    private static readonly Color DeepRock = new(0.36f, 0.33f, 0.46f);
    private static readonly Color IslandRock = new(0.86f, 0.85f, 0.9f);

    public static MapProperty Build(MapPart part, Scenery scenery)
    {
        var root = new Node(part.mapID);
        // ToList runs the lazy Select at once, so that every outline gets its collider and not
        // just the one read below.
        var rocks = part.Outlines.Select(outline => GroundColliders.Add(root, outline)).ToList();
        foreach (var outline in part.Outlines)
        {
            AddRock(root, outline, scenery);
            GroundProps.Scatter(root, outline, scenery);
            foreach (var patch in outline.Patches)
                root.Add(PatchView.Build(outline.Contour, patch));
        }

        root.Add(Join(scenery));
        var start = root.Add(new Node("Start") { LocalPosition = part.Start ?? default });
        // The first outline has to be the floor, since its collider becomes the bounds; a part
        // without outlines throws here.
        return root.AddComponent(new MapProperty { mapID = part.mapID, startPoint = start, boundsCollider = rocks[0] });
    }

    private static void AddRock(Node root, GroundOutline outline, Scenery scenery)
    {
        const float scale = WorldView.PixelsPerUnit;
        var contour = outline.Contour;
        if (outline.Kind == OutlineKind.Floor)
            root.Add(scenery.Mesh(theme => theme.glow, WorldOrder.Lights, glow => ShapeMeshes.Halo(contour, glow, HaloReach)));

        root.Add(scenery.Mesh(theme => theme.spriteTile, WorldOrder.Rock, tile => ShapeMeshes.Fill(outline.Solid, tile, scale, Shade)));
        root.Add(scenery.Mesh(theme => theme.rim, WorldOrder.Rim, rim => ShapeMeshes.Edge(contour, 0, contour.Length, rim, scale)));

        // A floor point at GroundOutline.Bottom gets DeepRock, one at height 0 gets white, and one
        // halfway has a red of 0.36 + 0.64 / 2 = 0.68.
        Color Shade(Vector2 point) => outline.Kind switch
        {
            OutlineKind.Floor => Color.Lerp(DeepRock, Color.White, Maths.InverseLerp(GroundOutline.Bottom, 0, point.Y)),
            OutlineKind.Ceiling => Color.Lerp(DeepRock, Color.White, Maths.InverseLerp(GroundOutline.Top, 0, point.Y)),
            _ => IslandRock,
        };
    }

    /// <summary>
    /// Stands only at the right end, x = 160 / 2 = 80, so that neighbouring parts do not both draw
    /// their seam.
    /// </summary>
    private static Node Join(Scenery scenery)
    {
        var glow = scenery.Picture(theme => theme.glow, new Vector2(0, JoinGlowSize / 4));
        glow.Size = new Vector2(JoinGlowSize);
        return new Node("Join")
        {
            LocalPosition = new Vector2(MapPart.Width / 2, MapPart.JoinFloor),
            SortingOrder = WorldOrder.BehindRock,
            Children = { glow, scenery.Picture(theme => theme.props[Prop.Join]) },
        };
    }
}
