namespace Pebblora.Engine;

/// <summary>A line that follows its node and starts there. It begins afresh each time it is shown.</summary>
public class Trail : Line
{
    private readonly List<double> births = [];

    public Trail(string name = "")
        : base(name) => WidthCurve = new Curve(new CurveKey(0, 1), new CurveKey(1, 0, InTangent: -1.5f));

    /// <summary>Seconds for which a point stays.</summary>
    public float Lifetime { get; set; } = 0.4f;

    /// <summary>How far the node moves before it leaves another point.</summary>
    public float Spacing { get; set; } = 0.3f;

    protected override void OnShownChanged()
    {
        Points.Clear();
        births.Clear();
    }

    protected override void OnRefresh()
    {
        var (position, now) = (Position, Time.Now);
        if (Points.Count < 2 || Vector2.Distance(Points[0], Points[1]) >= Spacing)
        {
            Points.Insert(0, position);
            births.Insert(0, now);
        }

        (Points[0], births[0]) = (position, now);
        ShortenTo(now - Lifetime);
    }

    private void ShortenTo(double oldest)
    {
        while (births.Count > 2 && births[^2] <= oldest)
        {
            Points.RemoveAt(Points.Count - 1);
            births.RemoveAt(births.Count - 1);
        }

        // The tail slides along the last stretch, or it would jump from point to point.
        if (births.Count > 1 && births[^1] < oldest)
        {
            Points[^1] = Maths.Lerp(Points[^1], Points[^2], (float)((oldest - births[^1]) / (births[^2] - births[^1])));
            births[^1] = oldest;
        }
    }
}
