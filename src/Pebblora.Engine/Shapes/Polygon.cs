namespace Pebblora.Engine;

/// <summary>Closed shapes that do not cross themselves, given by their corners in either direction.</summary>
public static class Polygon
{
    /// <summary>Positive when the corners run counter-clockwise.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> corners) =>
        corners.Select((corner, i) => Cross(corner, corners[(i + 1) % corners.Count])).Sum() / 2;

    /// <summary>Indices of triangles that cover the shape exactly. The shortest cut is always made first, which avoids slivers.</summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> corners)
    {
        var ring = Enumerable.Range(0, corners.Count).ToList();
        if (SignedArea(corners) < 0)
            ring.Reverse();

        List<int> triangles = [];
        while (ring.Count >= 3 && ShortestEar(corners, ring) is { } ear)
        {
            triangles.AddRange([ring[Maths.Wrap(ear - 1, ring.Count)], ring[ear], ring[(ear + 1) % ring.Count]]);
            ring.RemoveAt(ear);
        }

        return [.. triangles];
    }

    private static int? ShortestEar(IReadOnlyList<Vector2> corners, List<int> ring)
    {
        int? best = null;
        var shortest = float.MaxValue;
        for (var i = 0; i < ring.Count; i++)
        {
            var (a, b, c) = (corners[ring[Maths.Wrap(i - 1, ring.Count)]], corners[ring[i]], corners[ring[(i + 1) % ring.Count]]);
            var cut = Vector2.DistanceSquared(a, c);
            if (cut < shortest && Cross(b - a, c - b) >= 0 && !HoldsACorner(a, b, c))
                (best, shortest) = (i, cut);
        }

        return best;

        bool HoldsACorner(Vector2 a, Vector2 b, Vector2 c)
        {
            foreach (var index in ring)
            {
                var p = corners[index];
                if (Cross(b - a, p - a) > 0 && Cross(c - b, p - b) > 0 && Cross(a - c, p - c) >= 0)
                    return true;
            }

            return false;
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
