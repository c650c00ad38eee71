namespace Pebblora.Engine;

/// <summary>Fixed triangles with one picture on them, drawn only while some of them are in view.</summary>
/// <param name="unitsPerPixel">How large a pixel of the picture comes out.</param>
public class MeshNode(Sprite? sprite, Vertex[] vertices, int[] indices, float unitsPerPixel, string name = "") : Visual(name)
{
    public Sprite? Sprite { get; set; } = sprite;

    /// <summary>What is drawn, in this node's space.</summary>
    public Rect Box { get; } = vertices.Aggregate(
        new Rect(Rect.Everything.Max, Rect.Everything.Min), (box, vertex) => box.Including(vertex.Position));

    protected internal override void Draw(Painter painter)
    {
        if (Sprite is not null && indices.Length > 0 && painter.CanSee(Box))
            painter.Mesh(Sprite, vertices, indices, unitsPerPixel);
    }
}
