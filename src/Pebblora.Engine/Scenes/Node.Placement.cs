namespace Pebblora.Engine;

public partial class Node
{
    public virtual Vector2 LocalPosition { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    public virtual Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>The local scale as one number for both axes.</summary>
    public float Scale
    {
        get => LocalScale.X;
        set => LocalScale = new Vector2(value);
    }

    /// <summary>The place in the world. Setting it does nothing under a parent that is scaled to nothing.</summary>
    public Vector2 Position
    {
        get => Parent?.ToWorld(LocalPosition) ?? LocalPosition;
        set
        {
            if (Matrix3x2.Invert(Parent?.WorldMatrix ?? Matrix3x2.Identity, out var toParent))
                LocalPosition = Vector2.Transform(value, toParent);
        }
    }

    /// <summary>The turn in the world, in degrees.</summary>
    public float Rotation
    {
        get => LocalRotation + (Parent?.Rotation ?? 0);
        set => LocalRotation = value - (Parent?.Rotation ?? 0);
    }

    public Vector2 WorldScale => LocalScale * (Parent?.WorldScale ?? Vector2.One);

    /// <summary>Tints what this node itself draws.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Fades this node and everything under it.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>
    /// Lifts the subtree out of tree order: all that have an order are drawn and hit-tested by it, low to high, across every
    /// scene and canvas. What has none anywhere above it lies at 0.
    /// </summary>
    public int? SortingOrder { get; set; }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var scale = LocalScale;
            var position = LocalPosition;
            var axis = LocalRotation == 0 ? Vector2.UnitX : Maths.Direction(LocalRotation);
            return new Matrix3x2(axis.X * scale.X, axis.Y * scale.X, -axis.Y * scale.Y, axis.X * scale.Y, position.X, position.Y);
        }
    }

    public Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>Where a point of this node's space lies in the world.</summary>
    public Vector2 ToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Where a point of the world lies in this node's space; the origin when the node is scaled to nothing.</summary>
    public Vector2 ToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;
}
