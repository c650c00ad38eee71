namespace Pebblora.Game.Match.Grounds;

/// <summary>Gives an outline its physics: the rock as one solid, and each patch as a thin slab that lies on it.</summary>
public static class GroundColliders
{
    /// <summary>How far a slab reaches into the rock.</summary>
    private const float Depth = 0.5f;

    /// <summary>The way over which a slab's ends rise out of the rock, so that a rolling ball meets no step.</summary>
    private const float Ramp = 1.2f;

    /// <returns>The rock's collider.</returns>
    public static Collider Add(Node part, GroundOutline outline)
    {
        foreach (var patch in outline.Patches)
            part.Add(Slab(outline.Contour, patch));

        var rock = GroundKinds.Of(Surface.Rock);
        return part.Add(new Node("Rock") { Tag = rock.Tag })
            .AddComponent(new PolygonCollider(outline.Solid) { Material = rock.Material });
    }

    private static Node Slab(Contour contour, Stretch patch)
    {
        var kind = GroundKinds.Of(patch.Surface);
        var shape = new PolygonCollider(Shape(contour, patch, kind.Height)) { Material = kind.Material, IsTrigger = kind.IsArea };
        var slab = new Node(kind.Tag) { Tag = kind.Tag, Components = { shape } };
        if (kind.Force is { } force)
            slab.AddComponent(force((contour.PointAt(patch.To) - contour.PointAt(patch.From)).Normalized()));

        return slab;
    }

    private static IEnumerable<Vector2> Shape(Contour contour, Stretch patch, float height)
    {
        var pieces = (int)MathF.Ceiling(patch.Length);
        var along = Enumerable.Range(0, pieces + 1).Select(i => (float)i / pieces).ToList();
        var top = along.Select(share => contour.Beside(Maths.Lerp(patch.From + Ramp, patch.To - Ramp, share), height));
        var bottom = along.Select(share => contour.Beside(Maths.Lerp(patch.To, patch.From, share), -Depth));
        return top.Concat(bottom);
    }
}
