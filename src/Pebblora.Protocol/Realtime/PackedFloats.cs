using System.Buffers.Binary;

namespace Pebblora.Protocol;

/// <summary>A stream's values as four little-endian bytes each, which is a fifth less than a list of them would take.</summary>
public static class PackedFloats
{
    public static byte[] Pack(ReadOnlySpan<float> values)
    {
        var bytes = new byte[values.Length * sizeof(float)];
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * sizeof(float)), values[i]);

        return bytes;
    }

    public static int Count(byte[] bytes) => bytes.Length / sizeof(float);

    public static float Read(byte[] bytes, int index) => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(index * sizeof(float)));

    internal static bool IsValid(byte[]? bytes) => bytes is not null && IsValid(bytes.AsSpan());

    /// <summary>Whether the bytes are whole values, no more than a stream may carry, and each of them a number.</summary>
    public static bool IsValid(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length % sizeof(float) != 0 || bytes.Length / sizeof(float) > RealtimeLimits.StreamFloats)
            return false;

        for (var i = 0; i < bytes.Length; i += sizeof(float))
        {
            if (!RealtimeLimits.IsNumber(BinaryPrimitives.ReadSingleLittleEndian(bytes[i..])))
                return false;
        }

        return true;
    }
}
