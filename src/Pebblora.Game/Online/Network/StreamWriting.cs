using Pebblora.Protocol;

namespace Pebblora.Game.Online;

/// <summary>Gathers one update of a stream. On the wire a point has three floats and a rotation is a quaternion.</summary>
public sealed class StreamWriting
{
    private readonly float[] values = new float[RealtimeLimits.StreamFloats];
    private int count;

    public void Float(float value) => values[count++] = value;

    public void Vector(Vector2 vector)
    {
        Float(vector.X);
        Float(vector.Y);
        Float(0);
    }

    public void Rotation(float degrees)
    {
        var (sine, cosine) = MathF.SinCos(float.DegreesToRadians(degrees) / 2);
        Float(0);
        Float(0);
        Float(sine);
        Float(cosine);
    }

    /// <summary>Empties the update. Null when nothing was written.</summary>
    public byte[]? TakeBytes()
    {
        var bytes = count == 0 ? null : PackedFloats.Pack(values.AsSpan(0, count));
        count = 0;
        return bytes;
    }
}
