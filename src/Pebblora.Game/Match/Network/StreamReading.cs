using Pebblora.Protocol;

namespace Pebblora.Game.Match.Network;

/// <summary>Reads back what a <see cref="StreamWriting"/> gathered, in the same order.</summary>
public struct StreamReading(byte[] floats)
{
    public const int VectorFloats = 2;
    public const int RotationFloats = 1;

    private int next;

    public float Float() => PackedFloats.Read(floats, next++);

    public Vector2 Vector() => new(Float(), Float());

    /// <summary>Degrees, from -180 to 180.</summary>
    public float Rotation() => Float();
}
