/*
 * Checks which screen cells the occlusion grid hides and which pieces the draw plan leaves of each
 * sprite, by testing pixel centres one at a time. Frame collects sprites in paint order and hands
 * back each one's index, which then looks up its box, its kind and its entry in the plan. Ground
 * supplies a shape with a wavy edge and a hole, and its Covers method gives the answer that the
 * faster code is held to. Hiding too much fails at the first cell or pixel, while hiding too
 * little is allowed up to a share.
 */
using Pebblora.Desktop;

namespace Pebblora.Tests;

public sealed class DrawPlanTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const uint Opaque = 0xFFFFFFFF;
    private const uint Faded = 0x80808080;

    [Fact]
    public void ACellIsHiddenOnlyWhenTheOpaqueTrianglesAndTheirClipHoldAllOfIt()
    {
        var ground = Ground();
        var occlusion = new Occlusion();
        occlusion.Begin(Width, Height);

        // The scissor rounds the clip to whole pixels, which leaves the column at 992 whole.
        occlusion.HideTriangles(ground.Vertices, ground.Triangles, new Rect(0, 0, 1008.4f, Height));

        var (hidden, whole) = (0, 0);
        for (var row = 0; row < occlusion.Rows; row++)
        {
            for (var column = 0; column < occlusion.Columns; column++)
            {
                // A cell counts as whole when it ends at or before 1008, the clip's 1008.4
                // rounded, and the mesh covers each of its pixel centres. Cells along the wavy top
                // or the hole's rim fail the second part.
                var isWhole = column * Occlusion.CellSide + Occlusion.CellSide <= 1008 && PixelsOf(column, row).All(ground.Covers);
                whole += isWhole ? 1 : 0;
                hidden += occlusion.IsHidden(column, row) ? 1 : 0;
                // This holds one way only: a hidden cell must be whole, but a whole cell may stay
                // unhidden. The counts then bound how often that happens, at 15 percent of the
                // whole cells.
                Assert.True(isWhole || !occlusion.IsHidden(column, row), $"cell {column}, {row}");
            }
        }

        // What is lost lies along the outline.
        Assert.InRange(hidden, 0.85 * whole, whole);
        // With cells of 16 pixels, cell 15, 7 starts at 240, 112 on the island's band, and cell
        // 22, 13 at 352, 208 in the hole, which spans 300 to 420 by 150 to 250.
        Assert.True(occlusion.IsHidden(0, 44) && occlusion.IsHidden(15, 7) && !occlusion.IsHidden(22, 13), "the island and its hole");
    }

    [Fact]
    public void ASpriteIsDrawnOnlyWhereNothingLaterHidesItAndOnceWhereNothingDoes()
    {
        var frame = new Frame();
        // The order of these calls is the paint order, so an item can be hidden only by those
        // added below it. The sky reaches past the screen on all four sides, from -50.25 to
        // 1319.75 across.
        var sky = frame.Quad(new Rect(-50.25f, -20, Width + 90, Height + 40), Opaque, isOpaque: true);
        var trees = frame.Quad(new Rect(100.5f, 250.75f, 700, 420), Faded);
        var ground = frame.Mesh(Ground(), new Rect(0, 0, 1008.4f, Height));
        var underPanel = frame.Quad(new Rect(915, 115, 200, 130), Faded);
        var panel = frame.Quad(new Rect(900.5f, 100.5f, 300, 160), Opaque, isOpaque: true);
        var overPanel = frame.Quad(new Rect(850, 60, 300, 200), Faded);

        var plan = frame.Plan();

        // Its box, 915 to 1115 by 115 to 245, lies wholly within the opaque panel that is painted
        // after it.
        Assert.False(plan[underPanel].IsShown);
        // Nothing later touches the mesh: both panels end by y 260.5 and begin at x 850 or beyond,
        // while the island ends at x 520 and the wavy top stays at y 400 or below.
        Assert.Equal(new DrawPlan.Way(true), plan[ground]);
        // The last item has nothing over it, so it must stay one piece of four corners, although
        // it is faded and overlaps the panel.
        Assert.Equal(4, plan.Blended[plan[overPanel].Blended!.Value].Length);
        var groundMesh = Ground();
        // The reference for what hides the sky and the trees, both painted before the mesh and the
        // panel. The faded quads are left out, since what lies under them still shows through.
        var hiding = (Vector2 point) => (groundMesh.Covers(point) && point.X < 1008) || frame.Box(panel).Holds(point);
        foreach (var item in (int[])[sky, trees])
        {
            var way = plan[item];
            var box = frame.Box(item);
            // Opaque and blended pieces lie in separate lists, and the item's way holds its range
            // in the one that fits its kind.
            var pieces = frame.IsOpaque(item) ? plan.Opaque[way.Opaque!.Value] : plan.Blended[way.Blended!.Value];
            var (leftOut, hidden) = (0, 0);
            foreach (var pixel in PixelsOf(box))
            {
                var covering = PiecesExtensions.Covering(pieces, pixel);
                // A visible pixel needs exactly one piece: none would leave a gap, and two would
                // blend a faded sprite twice. A hidden pixel may have one piece or none.
                Assert.True(covering == 1 || (covering == 0 && hiding(pixel)), $"{item} at {pixel}");
                (leftOut, hidden) = (leftOut + (covering == 0 ? 1 : 0), hidden + (hiding(pixel) ? 1 : 0));
            }

            // Without the lower bound, a plan that cuts nothing away would pass.
            Assert.InRange(leftOut, 0.8 * hidden, hidden);
            // Cutting must not shift the picture, so each new corner has to carry the texture
            // point that the uncut quad has at that position.
            for (var corner = 0; corner < pieces.Length; corner++)
                Assert.True(Vector2.Distance(frame.UvAt(item, pieces[corner].Position), pieces[corner].Uv) < 1e-5f);
        }
    }

    [Fact]
    public void AnOpaqueSpriteWithoutAPlaceHidesNothing()
    {
        var frame = new Frame();
        var sky = frame.Quad(new Rect(0, 0, Width, Height), Opaque, isOpaque: true);
        // Comparisons with NaN come out false, so a bounds check can let such a corner through.
        // Both the quad and the mesh with one lost corner are opaque and painted over the sky,
        // which must still keep its single piece of four corners.
        var nowhere = new Vector2(float.NaN);
        frame.Quad(new Rect(nowhere, nowhere), Opaque, isOpaque: true);
        frame.Mesh(new Mesh([new(nowhere, default, Opaque), new(Vector2.Zero, default, Opaque), new(new Vector2(Width, Height), default, Opaque)], [0, 1, 2]), Rect.Everything);

        var plan = frame.Plan();

        Assert.Equal(4, plan.Opaque[plan[sky].Opaque!.Value].Length);
    }

    /// <summary>
    /// A ground as a level lays it: a wavy top over a flat bottom beyond the screen, as a strip of triangles turning either way,
    /// each column with corners of its own and one triangle twice, and above it an island with a hole.
    /// </summary>
    private static Mesh Ground()
    {
        var (vertices, triangles) = (new List<ScreenVertex>(), new List<int>());
        // Steps from -100 to 1294 make 35 columns, and the last ends at 1335, so the strip
        // overruns the screen on both sides.
        for (var x = -100f; x < Width + 50; x += 41)
        {
            var first = vertices.Count;
            foreach (var corner in (Vector2[])[new(x, Top(x)), new(x + 41, Top(x + 41)), new(x, 900), new(x + 41, 900)])
                vertices.Add(new ScreenVertex(corner, Vector2.Zero, Opaque));

            // The step of 41 is odd, so x is even in every second column, and this triangle's
            // turning direction alternates while the next one's stays the same.
            triangles.AddRange(x % 2 == 0 ? [first, first + 1, first + 2] : [first, first + 2, first + 1]);
            triangles.AddRange([first + 1, first + 3, first + 2]);
        }

        triangles.AddRange(triangles[^3..]);

        // Outer corners, then inner ones, around the same way.
        var first2 = vertices.Count;
        foreach (var corner in (Vector2[])[new(200, 60), new(520, 60), new(520, 330), new(200, 330), new(300, 150), new(420, 150), new(420, 250), new(300, 250)])
            vertices.Add(new ScreenVertex(corner, Vector2.Zero, Opaque));

        for (var side = 0; side < 4; side++)
        {
            // The remainder joins the last side to the first: for side 3 the next corners are
            // first2 and first2 + 4.
            var (outer, nextOuter, inner, nextInner) = (first2 + side, first2 + (side + 1) % 4, first2 + 4 + side, first2 + 4 + (side + 1) % 4);
            triangles.AddRange([outer, nextOuter, nextInner, outer, nextInner, inner]);
        }

        return new Mesh([.. vertices], [.. triangles]);

        static float Top(float x) => 470 + 70 * MathF.Sin(x / 97);
    }

    private static IEnumerable<Vector2> PixelsOf(int column, int row) =>
        PixelsOf(new Rect(column * Occlusion.CellSide, row * Occlusion.CellSide, Occlusion.CellSide, Occlusion.CellSide));

    /// <summary>The centres of the screen's pixels in a box, as the rasteriser takes them: its right and bottom edges left out.</summary>
    private static IEnumerable<Vector2> PixelsOf(Rect box)
    {
        // Rounding outwards gathers candidates, and Holds then decides by the centre. A box from
        // 100.5 to 800.5 tries x 100 to 800 and keeps 100 to 799, since the centre 800.5 lies on
        // the left-out edge.
        for (var y = Math.Max(0, (int)MathF.Floor(box.Min.Y)); y < Math.Min(Height, MathF.Ceiling(box.Max.Y)); y++)
        {
            for (var x = Math.Max(0, (int)MathF.Floor(box.Min.X)); x < Math.Min(Width, MathF.Ceiling(box.Max.X)); x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                if (box.Holds(centre))
                    yield return centre;
            }
        }
    }

    /// <summary>
    /// Triangles holds three vertex indices for each triangle, so its length must be a multiple of
    /// three.
    /// </summary>
    private sealed record Mesh(ScreenVertex[] Vertices, int[] Triangles)
    {
        public bool Covers(Vector2 point)
        {
            for (var i = 0; i < Triangles.Length; i += 3)
            {
                var (a, b, c) = (Vertices[Triangles[i]].Position, Vertices[Triangles[i + 1]].Position, Vertices[Triangles[i + 2]].Position);
                // Each product tells on which side of an edge the point lies. Accepting all signs
                // alike, positive or negative, makes the turning direction irrelevant, and zero
                // counts as inside, so no gap opens along shared edges.
                var (ab, bc, ca) = (Cross(b - a, point - a), Cross(c - b, point - b), Cross(a - c, point - c));
                if ((ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0))
                    return true;
            }

            return false;
        }

        private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    }

    /// <summary>A frame's list, each item a sprite of its own.</summary>
    private sealed class Frame
    {
        private readonly List<DrawItem> items = [];
        private readonly List<ScreenVertex> vertices = [];
        private readonly List<int> indices = [];
        /// <summary>
        /// Runs parallel to the items, so one index serves both lists.
        /// </summary>
        private readonly List<Rect> boxes = [];

        public int Quad(Rect box, uint color, bool isOpaque = false)
        {
            // Texture points run the other way across, as for a picture turned round.
            return Add(
                [
                    new(box.Min, new Vector2(0.9f, 0.1f), color), new(new Vector2(box.Max.X, box.Min.Y), new Vector2(0.2f, 0.1f), color),
                    new(box.Max, new Vector2(0.2f, 0.8f), color), new(new Vector2(box.Min.X, box.Max.Y), new Vector2(0.9f, 0.8f), color),
                ],
                [0, 1, 2, 0, 2, 3], Rect.Everything, isOpaque, box);
        }

        /// <summary>
        /// A mesh has no box of its own and gets Rect.Everything, so Box and UvAt are of use only
        /// for quads.
        /// </summary>
        public int Mesh(Mesh mesh, Rect clip) => Add(mesh.Vertices, mesh.Triangles, clip, isOpaque: true, Rect.Everything);

        public Rect Box(int item) => boxes[item];

        public bool IsOpaque(int item) => items[item].IsOpaque;

        public Vector2 UvAt(int item, Vector2 position)
        {
            // The position's share of the box, 0 to 1 each way, moves the texture point from 0.9,
            // 0.1 at the top left to 0.2, 0.8 at the bottom right, matching the corners given in
            // Quad.
            var share = (position - boxes[item].Min) / boxes[item].Size;
            return new Vector2(0.9f, 0.1f) + share * new Vector2(-0.7f, 0.7f);
        }

        public DrawPlan Plan()
        {
            var plan = new DrawPlan();
            // Every lookup answers with the unit rectangle, so the plan's texture points can be
            // compared directly with those of UvAt.
            plan.Make([.. items], [.. vertices], [.. indices], (_, _) => new Region(null!, Rect.Unit), Width, Height);
            return plan;
        }

        private int Add(ScreenVertex[] corners, int[] triangles, Rect clip, bool isOpaque, Rect box)
        {
            // The item is made before the lists grow, because its ranges start at their current
            // counts: a second quad after a first gets vertices 4..8 and indices 6..12. The
            // indices themselves stay relative to the item's own corners.
            items.Add(new DrawItem(clip)
            {
                Sprite = Art.White,
                Density = items.Count,
                IsOpaque = isOpaque,
                Vertices = vertices.Count..(vertices.Count + corners.Length),
                Indices = indices.Count..(indices.Count + triangles.Length),
            });
            vertices.AddRange(corners);
            indices.AddRange(triangles);
            boxes.Add(box);
            return items.Count - 1;
        }
    }
}

/// <summary>
/// With the left edge in and the right edge out, boxes side by side never share a point. The panel
/// from 900.5 to 1200.5 holds exactly 300 pixel centres across.
/// </summary>
internal static class BoxExtensions
{
    /// <summary>Whether a point lies in the box, its right and bottom edges left out.</summary>
    public static bool Holds(this Rect box, Vector2 point) =>
        point.X >= box.Min.X && point.X < box.Max.X && point.Y >= box.Min.Y && point.Y < box.Max.Y;
}
