namespace Pebblora.Game.Match;

/// <summary>Gives an outline its physics: the rock as one solid, and each patch as a thin slab that lies on it.</summary>
public static class GroundColliders
{
    /// <summary>How far a slab reaches into the rock.</summary>
    private const float Depth = 0.5f;

    /// <summary>The way over which a slab's ends rise out of the rock, so that a rolling ball meets no step.</summary>
    private const float Ramp = 1.2f;

    /// <summary>The height of goo, ice and mushrooms: enough for a ball on them not to touch the rock.</summary>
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
    private static readonly PhysicsMaterial Goo = new(1, 0);
    private static readonly PhysicsMaterial Ice = new(0.02f, 0);
    private static readonly PhysicsMaterial Mushrooms = new(0.05f, 0.9f);

    /// <returns>The rock's collider.</returns>
    public static Collider Add(Node part, GroundOutline outline)
    {
        foreach (var patch in outline.Patches)
            part.Add(Slab(outline.Contour, patch));

        return part.Add(new Node("Rock") { Tag = GroundTags.Standard })
            .AddComponent(new PolygonCollider(outline.Solid) { Material = Rock });
    }

    private static Node Slab(Contour contour, Stretch patch)
    {
        var heading = (contour.PointAt(patch.To) - contour.PointAt(patch.From)).Normalized();
        return patch.Surface switch
        {
            Surface.Goo => Solid(GroundTags.Sticky, Coat, Goo),
            Surface.Ice => Solid(GroundTags.Icy, Coat, Ice),
            Surface.Mushrooms => Solid(GroundTags.Bouncy, MushroomHeight, Mushrooms),
            Surface.Spikes => Solid(GroundTags.Killer, SpikeHeight, Rock),
            Surface.Sand => Area(GroundTags.Sand, new AreaForce { Drag = SandDrag, EscapeSpeed = SandEscapeSpeed }),
            Surface.Boost => Area(GroundTags.Boost, new AreaForce { Acceleration = heading * BoostPush }),
            _ => throw new ArgumentOutOfRangeException(nameof(patch)),
        };

        Node Solid(string tag, float height, PhysicsMaterial material) =>
            new(tag) { Tag = tag, Components = { new PolygonCollider(Shape(contour, patch, height)) { Material = material } } };

        Node Area(string tag, AreaForce force) =>
            new(tag) { Tag = tag, Components = { new PolygonCollider(Shape(contour, patch, AreaHeight)) { IsTrigger = true }, force } };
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
