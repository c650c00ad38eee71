namespace Pebblora.Engine;

/// <summary>Turns outlines into what is drawn of a ground: a tiled fill, and pictures bent along its edge.</summary>
public static class ShapeMeshes
{
    /// <summary>A bent picture is drawn in straight pieces: long ones where the line hardly turns, and short ones in its bends.</summary>
    private const float LongestPiece = 3.2f;
    private const float ShortestPiece = 0.1f;
    private const float MostTurn = 0.05f;

    /// <summary>The pattern is anchored at the origin, so shapes that lie whole tiles apart continue each other.</summary>
    /// <param name="shade">The tint at a corner.</param>
    public static MeshNode Fill(IReadOnlyList<Vector2> corners, Sprite tile, float pixelsPerUnit, Func<Vector2, Color> shade)
    {
        var toUv = new Vector2(pixelsPerUnit, -pixelsPerUnit) / tile.Size;
        Vertex[] vertices = [.. corners.Select(corner => new Vertex(corner, corner * toUv, shade(corner)))];
        return new MeshNode(tile, vertices, Polygon.Triangulate(corners), 1 / pixelsPerUnit, "Fill");
    }

    /// <summary>
    /// Lays a picture along a stretch of a contour, its x axis on the line and its top to the left. The side borders of a sliced
    /// picture cap the two ends; the rest is repeated, and stretched a little to fit a whole number of times.
    /// </summary>
    public static MeshNode Edge(Contour contour, float from, float to, Sprite picture, float pixelsPerUnit)
    {
        var caps = picture.Header.Slice ?? default;
        var (left, right) = (caps.Left / picture.Size.X, 1 - caps.Right / picture.Size.X);
        var (start, end) = (from + caps.Left / pixelsPerUnit, to - caps.Right / pixelsPerUnit);
        var repeats = Math.Max(1, (int)MathF.Round((end - start) * pixelsPerUnit / (picture.Size.X * (right - left))));
        var period = (end - start) / repeats;

        var band = new Band();
        Lay(from, start, 0, left);
        for (var i = 0; i < repeats; i++)
            Lay(start + i * period, start + (i + 1) * period, left, right);

        Lay(end, to, right, 1);
        return band.ToMesh(picture, 1 / pixelsPerUnit);

        void Lay(float first, float last, float firstU, float lastU)
        {
            for (var distance = first; first < last; distance = MathF.Min(last, distance + PieceFrom(contour, distance)))
            {
                var u = Maths.Lerp(firstU, lastU, Maths.InverseLerp(first, last, distance));
                band.AddRib(
                    new Vertex(contour.Beside(distance, picture.Bounds.Max.Y / pixelsPerUnit), new Vector2(u, 0)),
                    new Vertex(contour.Beside(distance, picture.Bounds.Min.Y / pixelsPerUnit), new Vector2(u, 1)),
                    joinsLast: distance > first);
                if (distance == last)
                    return;
            }
        }
    }

    /// <summary>Sweeps the upper half of a round glow along a contour, upright, as a light that rises from it.</summary>
    public static MeshNode Halo(Contour contour, Sprite glow, float height)
    {
        var band = new Band();
        foreach (var (i, point) in contour.Points.Index())
            band.AddRib(new Vertex(point + new Vector2(0, height), new Vector2(0.5f, 0)), new Vertex(point, new Vector2(0.5f)), i > 0);

        return band.ToMesh(glow, 2 * height / glow.Size.Y);
    }

    private static float PieceFrom(Contour contour, float distance)
    {
        var (normal, length) = (contour.NormalAt(distance), LongestPiece);
        while (length > ShortestPiece && Vector2.Distance(normal, contour.NormalAt(distance + length)) > MostTurn)
            length /= 2;

        return length;
    }

    private sealed class Band
    {
        private readonly List<Vertex> vertices = [];
        private readonly List<int> indices = [];

        public void AddRib(Vertex top, Vertex bottom, bool joinsLast)
        {
            var first = vertices.Count;
            vertices.AddRange([top, bottom]);
            if (joinsLast)
                indices.AddRange([first - 2, first, first + 1, first - 2, first + 1, first - 1]);
        }

        public MeshNode ToMesh(Sprite picture, float unitsPerPixel) => new(picture, [.. vertices], [.. indices], unitsPerPixel, "Edge");
    }
}
