/*
 * Unpacks a stream update by moving a cursor through its floats, so the calls must match the
 * writer's in kind and order.
 */
using Pebblora.Protocol;

namespace Pebblora.Game.Online;

/// <summary>Reads back what a <see cref="StreamWriting"/> gathered, in the same order.</summary>
public struct StreamReading(byte[] floats)
{
    public const int VectorFloats = 3;
    public const int RotationFloats = 4;

    private int next;

    public float Float() => PackedFloats.Read(floats, next++);

    public Vector2 Vector()
    {
        var vector = new Vector2(Float(), Float());
        // Skips the third float of the point, which the writer sets to 0.
        next++;
        return vector;
    }

    /// <summary>Degrees.</summary>
    public float Rotation()
    {
        // Skips the quaternion's two zeros. The sine of the half angle comes next, then the
        // cosine, which is the argument order of Atan2.
        next += 2;
        return float.RadiansToDegrees(2 * MathF.Atan2(Float(), Float()));
    }
}
