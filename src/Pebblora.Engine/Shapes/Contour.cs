namespace Pebblora.Engine;

/// <summary>A line through corners that are rounded off, on which places are found by their distance from its start.</summary>
public sealed class Contour
{
    /// <summary>The most by which the line turns at one of its points, in degrees.</summary>
    private const float Smoothness = 7;

    /// <summary>How far before and after a place the line is looked at for its direction there.</summary>
    private const float NormalSpan = 1;

    private readonly List<Vector2> points = [];
    private readonly List<float> distances = [];
    private readonly List<float> cornerDistances = [];

    /// <param name="rounding">How far along its two sides a corner is rounded, where they are long enough.</param>
    public Contour(IReadOnlyList<Vector2> corners, bool isClosed, float rounding)
    {
        IsClosed = isClosed;
        for (var i = 0; i < corners.Count; i++)
        {
            var isEnd = !isClosed && (i == 0 || i == corners.Count - 1);
            var before = isEnd ? corners[i] : corners[Maths.Wrap(i - 1, corners.Count)];
            var after = isEnd ? corners[i] : corners[(i + 1) % corners.Count];
            AddCorner(corners[i], ((before - corners[i]) / 2).ClampLength(rounding), ((after - corners[i]) / 2).ClampLength(rounding));
        }

        if (isClosed)
            Add(points[0]);
    }

    public bool IsClosed { get; }

    public float Length => distances[^1];

    /// <summary>The ends of its straight pieces. A closed contour does not repeat its first point.</summary>
    public IEnumerable<Vector2> Points => points.SkipLast(IsClosed ? 1 : 0);

    /// <summary>Where the middle of a corner's rounding lies.</summary>
    public float DistanceOfCorner(int index) => cornerDistances[index];

    public Vector2 PointAt(float distance)
    {
        distance = IsClosed ? Maths.Wrap(distance, Length) : distance;
        var found = distances.BinarySearch(distance);
        var next = Maths.Clamp(found < 0 ? ~found : found, 1, points.Count - 1);
        return Maths.Lerp(points[next - 1], points[next], Maths.InverseLerp(distances[next - 1], distances[next], distance));
    }

    /// <summary>The unit vector to the left of the line's direction. It turns smoothly through the points.</summary>
    public Vector2 NormalAt(float distance) =>
        (PointAt(distance + NormalSpan) - PointAt(distance - NormalSpan)).Normalized().Perpendicular();

    /// <summary>The point so far to the left of a place on the line.</summary>
    public Vector2 Beside(float distance, float offset) => PointAt(distance) + NormalAt(distance) * offset;

    private void AddCorner(Vector2 corner, Vector2 back, Vector2 ahead)
    {
        var turn = MathF.Acos(Maths.Clamp(-Vector2.Dot(back.Normalized(), ahead.Normalized()), -1, 1)) * Maths.RadiansToDegrees;
        var half = (int)MathF.Ceiling(MathF.Max(turn, 1) / Smoothness / 2);
        for (var i = 0; i <= 2 * half; i++)
        {
            var t = i / (2f * half);
            Add(corner + back * ((1 - t) * (1 - t)) + ahead * (t * t));
            if (i == half)
                cornerDistances.Add(Length);
        }
    }

    private void Add(Vector2 point)
    {
        var step = points.Count == 0 ? 0 : Vector2.Distance(points[^1], point);
        if (points.Count > 0 && step < 0.02f)
            return;

        distances.Add(points.Count == 0 ? 0 : Length + step);
        points.Add(point);
    }
}
