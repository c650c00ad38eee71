namespace Pebblora.Engine;

/// <summary>Open curves given as lists of points.</summary>
public static class Polyline
{
    /// <summary>The smooth curve through the points, sampled so many times between each two.</summary>
    public static List<Vector2> Smooth(IReadOnlyList<Vector2> points, int samplesPerSegment)
    {
        List<Vector2> curve = [points[0]];
        for (var i = 0; i < points.Count - 1; i++)
        {
            var (before, after) = (points[Math.Max(0, i - 1)], points[Math.Min(points.Count - 1, i + 2)]);
            for (var sample = 1; sample <= samplesPerSegment; sample++)
                curve.Add(Maths.CatmullRom(before, points[i], points[i + 1], after, (float)sample / samplesPerSegment));
        }

        return curve;
    }

    public static float Length(IReadOnlyList<Vector2> points) => points.Zip(points.Skip(1), Vector2.Distance).Sum();

    /// <summary>So many points at equal distances along the curve, both ends included.</summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> points, int count)
    {
        var spacing = Length(points) / (count - 1);
        List<Vector2> even = [points[0]];
        var travelled = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var end = travelled + Vector2.Distance(points[i - 1], points[i]);
            while (even.Count < count - 1 && even.Count * spacing <= end)
                even.Add(Maths.Lerp(points[i - 1], points[i], Maths.InverseLerp(travelled, end, even.Count * spacing)));

            travelled = end;
        }

        even.Add(points[^1]);
        return even;
    }
}
