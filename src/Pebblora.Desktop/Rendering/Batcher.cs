using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Pebblora.Desktop;

/// <summary>
/// Gathers a frame's triangles into one buffer, and draws each stretch that shares a texture and a clip in one call. The opaque
/// stretches go first, from front to back, so that the depth test spares every pixel that they hide.
/// </summary>
internal sealed class Batcher(GraphicsDevice device) : IDisposable
{
    /// <summary>How much nearer each stretch is than the one before; a 16-bit depth buffer tells them apart.</summary>
    private const float DepthStep = 1f / (1 << 14);

    private readonly SpriteEffect effect = new(device);
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly List<Batch> batches = [];
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[1 << 13];
    private int[] indices = new int[1 << 14];
    private DynamicVertexBuffer? vertexBuffer;
    private DynamicIndexBuffer? indexBuffer;
    private int vertexCount;
    private int indexCount;

    public void Add(in Region region, ReadOnlySpan<ScreenVertex> corners, ReadOnlySpan<int> triangles, Rect clip, bool isOpaque)
    {
        if (vertexCount + corners.Length > vertices.Length)
            Array.Resize(ref vertices, 2 * (vertexCount + corners.Length));
        if (indexCount + triangles.Length > indices.Length)
            Array.Resize(ref indices, 2 * (indexCount + triangles.Length));

        var batch = new Batch(region.Texture, region.Repeats, isOpaque, clip, indexCount);
        if (batches.Count == 0 || batches[^1] with { FirstIndex = indexCount } != batch)
            batches.Add(batch);

        var depth = 1 - batches.Count * DepthStep;
        foreach (var index in triangles)
            indices[indexCount++] = vertexCount + index;

        foreach (ref readonly var corner in corners)
        {
            var uv = region.Uv.At(corner.Uv);
            vertices[vertexCount++] = new VertexPositionColorTexture(
                new Xna.Vector3(corner.Position.X, corner.Position.Y, depth),
                new Xna.Color(corner.PackedColor),
                new Xna.Vector2(uv.X, uv.Y));
        }
    }

    /// <summary>Adds a whole region over a box, its top left on the box's lowest corner.</summary>
    public void AddQuad(in Region region, Rect box, in Matrix3x2 toScreen, uint color, Rect clip)
    {
        ReadOnlySpan<Vector2> uvs = [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY];
        Span<ScreenVertex> corners = stackalloc ScreenVertex[4];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = new ScreenVertex(Vector2.Transform(box.At(uvs[i]), toScreen), uvs[i], color);

        Add(region, corners, [0, 1, 2, 0, 2, 3], clip, isOpaque: false);
    }

    /// <summary>Draws what has been added, and answers the number of draw calls.</summary>
    public int Flush()
    {
        var calls = batches.Count;
        if (indexCount > 0)
        {
            Upload();
            device.RasterizerState = clipped;
            effect.CurrentTechnique.Passes[0].Apply();

            (device.BlendState, device.DepthStencilState) = (BlendState.Opaque, DepthStencilState.Default);
            for (var i = calls - 1; i >= 0; i--)
                Draw(i, opaquePass: true);

            (device.BlendState, device.DepthStencilState) = (BlendState.AlphaBlend, DepthStencilState.DepthRead);
            for (var i = 0; i < calls; i++)
                Draw(i, opaquePass: false);
        }

        batches.Clear();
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

    private void Draw(int number, bool opaquePass)
    {
        var (batch, endIndex) = (batches[number], number + 1 < batches.Count ? batches[number + 1].FirstIndex : indexCount);
        var (corner, size) = (Vector2.Round(batch.Clip.Min), Vector2.Round(batch.Clip.Max) - Vector2.Round(batch.Clip.Min));
        if (batch.IsOpaque != opaquePass || size.X <= 0 || size.Y <= 0 || endIndex == batch.FirstIndex)
            return;

        device.ScissorRectangle = new Xna.Rectangle((int)corner.X, (int)corner.Y, (int)size.X, (int)size.Y);
        device.SamplerStates[0] = batch.Repeats ? SamplerState.LinearWrap : SamplerState.LinearClamp;
        device.Textures[0] = batch.Texture;
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, batch.FirstIndex, (endIndex - batch.FirstIndex) / 3);
    }

    private readonly record struct Batch(Texture2D Texture, bool Repeats, bool IsOpaque, Rect Clip, int FirstIndex);
}
