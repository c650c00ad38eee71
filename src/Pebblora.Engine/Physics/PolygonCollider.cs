/*
 * Keeps an outline in world space and tests circles and their straight ways against it. The world
 * points, box and Placement are refreshed together, and only when Bounds is read after the node's
 * matrix has changed. Whoever needs the points or Placement must therefore read Bounds first, as
 * the collision solver does before it compares Placement to decide whether to rebuild its edges.
 */
namespace Pebblora.Engine;

/// <summary>A closed outline of any shape, concave too, in its node's space: solid ground, or a trigger.</summary>
public sealed class PolygonCollider : Collider
{
    /// <summary>The solver cannot take shorter edges.</summary>
    private const float ShortestEdge = 0.02f;

    private readonly Vector2[] points;
    private readonly Vector2[] worldPoints;
    private Matrix3x2 placedAt;
    private Rect bounds;

    public PolygonCollider(IEnumerable<Vector2> outline)
    {
        List<Vector2> kept = [];
        foreach (var point in outline)
        {
            // The first point is checked too, so that the closing edge is long enough; an outline
            // that repeats its first point at the end loses the repeat.
            if (kept.Count == 0 || (Vector2.Distance(point, kept[^1]) > ShortestEdge && Vector2.Distance(point, kept[0]) > ShortestEdge))
                kept.Add(point);
        }

        points = kept.Count >= 3 ? [.. kept] : throw new ArgumentException("An outline needs three different points.", nameof(outline));
        worldPoints = new Vector2[points.Length];
    }

    /// <summary>
    /// A box with a side no longer than ShortestEdge keeps only two corners and is refused.
    /// </summary>
    public PolygonCollider(Rect box)
        : this([box.Min, new Vector2(box.Max.X, box.Min.Y), box.Max, new Vector2(box.Min.X, box.Max.Y)])
    {
    }

    public override Rect Bounds
    {
        get
        {
            FollowNode();
            return bounds;
        }
    }

    /// <summary>Counts the times that it was found moved.</summary>
    internal int Placement { get; private set; }

    /// <summary>As of the last look at <see cref="Bounds"/>.</summary>
    internal ReadOnlySpan<Vector2> WorldPoints => worldPoints;

    public override bool Overlaps(Vector2 center, float radius) => Overlaps(center, center, radius);

    /// <summary>Whether a circle would reach into it anywhere on a straight way.</summary>
    public bool Overlaps(Vector2 from, Vector2 to, float radius)
    {
        var reach = new Vector2(radius + ShortestEdge);
        // Besides ruling out distant ways cheaply, reading Bounds brings worldPoints up to date
        // for the loop.
        if (!Bounds.Overlaps(new Rect(Vector2.Min(from, to) - reach, Vector2.Max(from, to) + reach)))
            return false;

        var isInside = false;
        var start = worldPoints[^1];
        foreach (var end in worldPoints)
        {
            if (Segments.Distance(from, to, start, end) <= radius)
                return true;

            // Counts the edges to the right of the way's start; an odd count means inside. In a
            // square from 0 to 2, the point (1, 1) passes only the edge at x = 2. Level edges fail
            // the first test, so the division is never by zero.
            if (start.Y > from.Y != end.Y > from.Y && from.X < start.X + ((from.Y - start.Y) / (end.Y - start.Y) * (end.X - start.X)))
                isInside = !isInside;

            start = end;
        }

        return isInside;
    }

    private void FollowNode()
    {
        var matrix = Node.WorldMatrix;
        if (matrix == placedAt)
            return;

        placedAt = matrix;
        Placement++;
        for (var i = 0; i < points.Length; i++)
        {
            worldPoints[i] = Vector2.Transform(points[i], matrix);
            bounds = i == 0 ? new Rect(worldPoints[0], worldPoints[0]) : bounds.Including(worldPoints[i]);
        }
    }
}
