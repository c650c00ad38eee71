using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Pebblora.Desktop;

/// <summary>
/// Gathers a frame's triangles into one buffer, and draws them in the order in which they were added: each stretch that shares
/// a texture, a clip and whether it is opaque in one call, the opaque ones without blending. There is no depth buffer. A software
/// rasteriser spent more on testing and writing depth at every pixel than it saved on the pixels that the test spared.
/// The frame is handed to GL in a few parts, each flushed as soon as it is drawn: a software rasteriser's threads begin on the
/// first while this thread still sorts the rest into their tiles, where they would otherwise wait for the whole frame.
/// </summary>
internal sealed class Batcher(GraphicsDevice device) : IDisposable
{
    private static ReadOnlySpan<int> QuadTriangles => [0, 1, 2, 0, 2, 3];

    /// <summary>Each part holds about this share of the triangles that are left, so the first, which the threads wait for, is small.</summary>
    private const float PartShare = 1 / 3f;

    /// <summary>Every part costs the rasteriser's threads a wake-up and a pass over their tiles.</summary>
    private const int MostParts = 4;

    private readonly SpriteEffect effect = new(device);
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly List<Stretch> stretches = [];
    private int[] indices = new int[1 << 14];
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[1 << 13];
    private DynamicVertexBuffer? vertexBuffer;
    private DynamicIndexBuffer? indexBuffer;
    private int vertexCount;
    private int indexCount;

    public void Add(in Region region, ReadOnlySpan<ScreenVertex> corners, ReadOnlySpan<int> triangles, Rect clip, bool isOpaque)
    {
        if (triangles.IsEmpty)
            return;

        if (vertexCount + corners.Length > vertices.Length)
            Array.Resize(ref vertices, 2 * (vertexCount + corners.Length));
        if (indexCount + triangles.Length > indices.Length)
            Array.Resize(ref indices, 2 * (indexCount + triangles.Length));

        var key = new StretchKey(region.Texture, region.Repeats, clip, isOpaque);
        if (stretches.Count == 0 || stretches[^1].Key != key)
            stretches.Add(new Stretch(key, indexCount));

        foreach (var index in triangles)
            indices[indexCount++] = vertexCount + index;

        foreach (ref readonly var corner in corners)
        {
            var uv = region.Uv.At(corner.Uv);
            vertices[vertexCount++] = new VertexPositionColorTexture(
                new Xna.Vector3(corner.Position.X, corner.Position.Y, 0),
                new Xna.Color(corner.PackedColor),
                new Xna.Vector2(uv.X, uv.Y));
        }
    }

    /// <summary>Adds quads, each four corners in order around it.</summary>
    public void AddQuads(in Region region, ReadOnlySpan<ScreenVertex> quads, Rect clip, bool isOpaque)
    {
        for (var corner = 0; corner < quads.Length; corner += 4)
            Add(region, quads.Slice(corner, 4), QuadTriangles, clip, isOpaque);
    }

    /// <summary>Adds a whole region over a box, its top left on the box's lowest corner.</summary>
    public void AddQuad(in Region region, Rect box, in Matrix3x2 toScreen, uint color, Rect clip)
    {
        ReadOnlySpan<Vector2> uvs = [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY];
        Span<ScreenVertex> corners = stackalloc ScreenVertex[4];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = new ScreenVertex(Vector2.Transform(box.At(uvs[i]), toScreen), uvs[i], color);

        Add(region, corners, QuadTriangles, clip, isOpaque: false);
    }

    /// <summary>Draws what has been added, and answers the number of draw calls.</summary>
    public int Flush()
    {
        var calls = 0;
        if (indexCount > 0)
        {
            Upload();
            (device.RasterizerState, device.DepthStencilState) = (clipped, DepthStencilState.None);
            effect.CurrentTechnique.Passes[0].Apply();
            var (handedOver, parts) = (0, 1);
            for (var i = 0; i < stretches.Count; i++)
            {
                var end = i + 1 < stretches.Count ? stretches[i + 1].FirstIndex : indexCount;
                calls += Draw(stretches[i], end);
                if (parts < MostParts && end < indexCount && end - handedOver >= PartShare * (indexCount - handedOver))
                {
                    Sdl.FlushGl();
                    (handedOver, parts) = (end, parts + 1);
                }
            }
        }

        stretches.Clear();
        (vertexCount, indexCount) = (0, 0);
        return calls;
    }

    public void Dispose()
    {
        vertexBuffer?.Dispose();
        indexBuffer?.Dispose();
        clipped.Dispose();
        effect.Dispose();
    }

    private void Upload()
    {
        if (vertexBuffer?.VertexCount != vertices.Length)
        {
            vertexBuffer?.Dispose();
            vertexBuffer = new DynamicVertexBuffer(
                device, VertexPositionColorTexture.VertexDeclaration, vertices.Length, BufferUsage.WriteOnly);
        }

        if (indexBuffer?.IndexCount != indices.Length)
        {
            indexBuffer?.Dispose();
            indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
        }

        vertexBuffer.SetData(vertices, 0, vertexCount, SetDataOptions.Discard);
        indexBuffer.SetData(indices, 0, indexCount, SetDataOptions.Discard);
        device.SetVertexBuffer(vertexBuffer);
        device.Indices = indexBuffer;
    }

    /// <summary>Answers the number of draw calls made: none when the stretch is clipped away.</summary>
    private int Draw(Stretch stretch, int endIndex)
    {
        var key = stretch.Key;
        var (corner, size) = (Vector2.Round(key.Clip.Min), Vector2.Round(key.Clip.Max) - Vector2.Round(key.Clip.Min));
        if (size.X <= 0 || size.Y <= 0 || endIndex == stretch.FirstIndex)
            return 0;

        device.BlendState = key.IsOpaque ? BlendState.Opaque : BlendState.AlphaBlend;
        device.ScissorRectangle = new Xna.Rectangle((int)corner.X, (int)corner.Y, (int)size.X, (int)size.Y);
        device.SamplerStates[0] = key.Repeats ? SamplerState.LinearWrap : SamplerState.LinearClamp;
        device.Textures[0] = key.Texture;
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, stretch.FirstIndex, (endIndex - stretch.FirstIndex) / 3);
        return 1;
    }

    private readonly record struct StretchKey(Texture2D Texture, bool Repeats, Rect Clip, bool IsOpaque);

    private readonly record struct Stretch(StretchKey Key, int FirstIndex);
}
