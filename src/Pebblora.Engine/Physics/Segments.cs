/*
 * Measures how close two segments come, which lets a polygon test a moving circle against each
 * edge.
 */
namespace Pebblora.Engine;

internal static class Segments
{
    /// <summary>The shortest way between the segments ab and cd; 0 where they cross.</summary>
    public static float Distance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Each segment's ends must lie strictly on opposite sides of the other.
        if (Side(a, b, c) * Side(a, b, d) < 0 && Side(c, d, a) * Side(c, d, b) < 0)
            return 0;

        return MathF.Min(MathF.Min(Distance(a, c, d), Distance(b, c, d)), MathF.Min(Distance(c, a, b), Distance(d, a, b)));
    }

    private static float Distance(Vector2 point, Vector2 start, Vector2 end)
    {
        var way = end - start;
        // A segment without length, such as a circle that stands still, would give 0 / 0.
        var share = way == Vector2.Zero ? 0 : Vector2.Dot(point - start, way) / way.LengthSquared();
        return Vector2.Distance(point, Maths.Lerp(start, end, share));
    }

    private static float Side(Vector2 start, Vector2 end, Vector2 point) => Vector2.Dot((end - start).Perpendicular(), point - start);
}
