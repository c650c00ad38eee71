using System.Runtime.InteropServices;

namespace Pebblora.Engine;

/// <summary>A visual as it stands on the screen.</summary>
internal readonly record struct Placed(Visual Visual, Matrix3x2 ToScreen, Matrix3x2 View, float Alpha, Rect Clip);

/// <summary>Lists what is shown from back to front. Drawing and hit testing both go by it, so what looks on top is on top.</summary>
internal sealed class DrawOrder
{
    private const float Invisible = 0.5f / 255;

    private readonly List<Placed> placed = [];
    private readonly List<long> keys = [];
    private bool forPointer;

    /// <param name="forPointer">List the widgets that take the pointer, however faded, instead of what can be seen.</param>
    public ReadOnlySpan<Placed> Collect(bool forPointer)
    {
        this.forPointer = forPointer;
        placed.Clear();
        keys.Clear();

        var view = Camera.Main.WorldToScreenMatrix;
        Visit(Scenes.Root, view, view, 1, new Rect(Vector2.Zero, Screen.Size), 0);

        var result = CollectionsMarshal.AsSpan(placed);
        CollectionsMarshal.AsSpan(keys).Sort(result);
        return result;
    }

    private void Visit(Node node, in Matrix3x2 parentToScreen, Matrix3x2 view, float alpha, Rect clip, int order)
    {
        alpha *= Maths.Clamp01(node.Alpha);
        if (forPointer ? node is Widget { IgnoresPointer: true } : alpha < Invisible)
            return;

        var ownCamera = node is Canvas ? Camera.Interface : node as Camera;
        if (ownCamera is not null)
            view = ownCamera.WorldToScreenMatrix;

        var toScreen = ownCamera is null ? node.LocalMatrix * parentToScreen : node.WorldMatrix * view;
        if (toScreen.GetDeterminant() == 0)
            return;

        order = node.SortingOrder ?? order;
        if (node is Visual visual && (!forPointer || node is Widget { BlocksPointer: true }))
        {
            keys.Add(((long)order << 32) + placed.Count);
            placed.Add(new Placed(visual, toScreen, view, alpha, clip));
        }

        if (node is Widget { ClipsChildren: true } clipper)
            clip = clip.Intersect(clipper.Box.Transformed(toScreen));

        foreach (var child in node.Children)
        {
            if (child.Active)
                Visit(child, toScreen, view, alpha, clip, order);
        }
    }
}
