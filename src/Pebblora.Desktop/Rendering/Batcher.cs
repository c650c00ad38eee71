using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Pebblora.Desktop;

/// <summary>
/// Gathers a frame's triangles into one buffer, and draws each stretch that shares a texture and a clip in at most two calls: first
/// its opaque triangles, with the stretches from front to back so that the depth test spares every pixel that they hide, then its
/// blended ones from back to front. Each change between opaque and blended moves the depth nearer, so the depth test keeps the
/// order in which the triangles were added.
/// </summary>
internal sealed class Batcher(GraphicsDevice device) : IDisposable
{
    /// <summary>How much nearer each step is than the one before; a 16-bit depth buffer tells them apart.</summary>
    private const float DepthStep = 1f / (1 << 14);

    private readonly SpriteEffect effect = new(device);
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly List<Batch> batches = [];
    private readonly Triangles opaque = new();
    private readonly Triangles blended = new();
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[1 << 13];
    private DynamicVertexBuffer? vertexBuffer;
    private DynamicIndexBuffer? indexBuffer;
    private int vertexCount;
    private int depthSteps;
    private bool? lastWasOpaque;

    public void Add(in Region region, ReadOnlySpan<ScreenVertex> corners, ReadOnlySpan<int> triangles, Rect clip, bool isOpaque)
    {
        if (vertexCount + corners.Length > vertices.Length)
            Array.Resize(ref vertices, 2 * (vertexCount + corners.Length));

        var key = new BatchKey(region.Texture, region.Repeats, clip);
        if (batches.Count == 0 || batches[^1].Key != key)
        {
            batches.Add(new Batch(key, opaque.Count, blended.Count));
            (depthSteps, lastWasOpaque) = (depthSteps + 1, null);
        }

        if (lastWasOpaque is { } was && was != isOpaque)
            depthSteps++;

        lastWasOpaque = isOpaque;
        (isOpaque ? opaque : blended).Add(triangles, vertexCount);

        var depth = 1 - depthSteps * DepthStep;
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
        var calls = 0;
        if (opaque.Count + blended.Count > 0)
        {
            Upload();
            device.RasterizerState = clipped;
            effect.CurrentTechnique.Passes[0].Apply();

            (device.BlendState, device.DepthStencilState) = (BlendState.Opaque, DepthStencilState.Default);
            for (var i = batches.Count - 1; i >= 0; i--)
                calls += Draw(i, opaquePass: true);

            (device.BlendState, device.DepthStencilState) = (BlendState.AlphaBlend, DepthStencilState.DepthRead);
            for (var i = 0; i < batches.Count; i++)
                calls += Draw(i, opaquePass: false);
        }

        batches.Clear();
        opaque.Clear();
        blended.Clear();
        (vertexCount, depthSteps, lastWasOpaque) = (0, 0, null);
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

        // The opaque triangles come first in the one index buffer, the blended ones after them.
        var indexTotal = opaque.Count + blended.Count;
        if (indexBuffer is null || indexBuffer.IndexCount < indexTotal)
        {
            indexBuffer?.Dispose();
            indexBuffer = new DynamicIndexBuffer(
                device, IndexElementSize.ThirtyTwoBits, Math.Max(1 << 14, 2 * indexTotal), BufferUsage.WriteOnly);
        }

        vertexBuffer.SetData(vertices, 0, vertexCount, SetDataOptions.Discard);
        var options = SetDataOptions.Discard;
        if (opaque.Count > 0)
        {
            indexBuffer.SetData(0, opaque.Indices, 0, opaque.Count, options);
            options = SetDataOptions.NoOverwrite;
        }

        if (blended.Count > 0)
            indexBuffer.SetData(opaque.Count * sizeof(int), blended.Indices, 0, blended.Count, options);
        device.SetVertexBuffer(vertexBuffer);
        device.Indices = indexBuffer;
    }

    /// <summary>Answers the number of draw calls made: none when the stretch has no triangles of the pass.</summary>
    private int Draw(int number, bool opaquePass)
    {
        var batch = batches[number];
        var next = number + 1 < batches.Count ? batches[number + 1] : new Batch(batch.Key, opaque.Count, blended.Count);
        var (first, end) = opaquePass
            ? (batch.FirstOpaque, next.FirstOpaque)
            : (opaque.Count + batch.FirstBlended, opaque.Count + next.FirstBlended);
        var clip = batch.Key.Clip;
        var (corner, size) = (Vector2.Round(clip.Min), Vector2.Round(clip.Max) - Vector2.Round(clip.Min));
        if (size.X <= 0 || size.Y <= 0 || end == first)
            return 0;

        device.ScissorRectangle = new Xna.Rectangle((int)corner.X, (int)corner.Y, (int)size.X, (int)size.Y);
        device.SamplerStates[0] = batch.Key.Repeats ? SamplerState.LinearWrap : SamplerState.LinearClamp;
        device.Textures[0] = batch.Key.Texture;
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, first, (end - first) / 3);
        return 1;
    }

    private readonly record struct BatchKey(Texture2D Texture, bool Repeats, Rect Clip);

    private readonly record struct Batch(BatchKey Key, int FirstOpaque, int FirstBlended);

    /// <summary>Indices into the frame's vertices.</summary>
    private sealed class Triangles
    {
        public int[] Indices { get; private set; } = new int[1 << 14];

        public int Count { get; private set; }

        public void Add(ReadOnlySpan<int> triangles, int firstVertex)
        {
            if (Count + triangles.Length > Indices.Length)
            {
                var larger = Indices;
                Array.Resize(ref larger, 2 * (Count + triangles.Length));
                Indices = larger;
            }

            foreach (var index in triangles)
                Indices[Count++] = firstVertex + index;
        }

        public void Clear() => Count = 0;
    }
}
