using Pebblora.Protocol;

namespace Pebblora.Game.Match.Network;

/// <summary>
/// Gathers one update of a stream. The race is flat, so a point is two floats and a turn one angle: nothing that is always zero
/// goes on the wire, twenty times a second to each of four others.
/// </summary>
public sealed class StreamWriting
{
    private readonly float[] values = new float[RealtimeLimits.StreamFloats];
    private int count;

    public void Float(float value) => values[count++] = value;

    public void Vector(Vector2 vector)
    {
        Float(vector.X);
        Float(vector.Y);
    }

    /// <summary>A ball that has spun many times is sent as the turn it shows.</summary>
    public void Rotation(float degrees) => Float(float.Ieee754Remainder(degrees, 360));

    /// <summary>Empties the update. Null when nothing was written.</summary>
    public byte[]? TakeBytes()
    {
        var bytes = count == 0 ? null : PackedFloats.Pack(values.AsSpan(0, count));
        count = 0;
        return bytes;
    }
}
