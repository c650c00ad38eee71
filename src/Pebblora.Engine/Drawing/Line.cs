using System.Runtime.InteropServices;

namespace Pebblora.Engine;

/// <summary>A band through points of the world, whose width and colour change along it.</summary>
public class Line(string name = "") : Visual(name)
{
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];

    /// <summary>In world space, wherever the node is.</summary>
    public List<Vector2> Points { get; } = [];

    /// <summary>Stretched along the band from its left side to its right. The default is plain, with smooth edges.</summary>
    public Sprite Sprite { get; set; } = Art.Stroke;

    public float Width { get; set; } = 1;

    /// <summary>A factor on the width, from the first point (0) to the last (1).</summary>
    public Curve? WidthCurve { get; set; }

    /// <summary>Added to the width all along: a dark copy behind a band, made wider by this, outlines it.</summary>
    public float ExtraWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Colours spread evenly along the band, which the start and end colours tint.</summary>
    public Color[] Gradient { get; set; } = [];

    protected internal override void Draw(Painter painter)
    {
        var length = 0f;
        for (var i = 1; i < Points.Count; i++)
            length += Vector2.Distance(Points[i - 1], Points[i]);

        if (length < 1e-4f)
            return;

        vertices.Clear();
        indices.Clear();
        var travelled = 0f;
        for (var i = 0; i < Points.Count; i++)
        {
            var (before, after) = (Points[Math.Max(0, i - 1)], Points[Math.Min(Points.Count - 1, i + 1)]);
            travelled += Vector2.Distance(before, Points[i]);
            AddRib(Points[i], (after - before).Normalized().Perpendicular(), travelled / length);
        }

        painter.UseWorldSpace();
        painter.Mesh(Sprite, CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(indices), (Width + ExtraWidth) / Sprite.Size.Y);
    }

    private void AddRib(Vector2 point, Vector2 normal, float along)
    {
        var half = normal * (MathF.Max(0, Width * (WidthCurve?.At(along) ?? 1)) + ExtraWidth) / 2;
        var color = Color.Lerp(StartColor, EndColor, along) * GradientAt(along);
        var first = vertices.Count;
        vertices.Add(new Vertex(point + half, new Vector2(along, 0), color));
        vertices.Add(new Vertex(point - half, new Vector2(along, 1), color));
        if (first > 0)
            indices.AddRange(first - 2, first, first + 1, first - 2, first + 1, first - 1);
    }

    private Color GradientAt(float along)
    {
        if (Gradient.Length == 0)
            return Color.White;

        var place = Maths.Clamp01(along) * (Gradient.Length - 1);
        return Color.Lerp(Gradient[(int)place], Gradient[Math.Min((int)place + 1, Gradient.Length - 1)], place % 1);
    }
}
