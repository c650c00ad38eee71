namespace Pebblora.Tools;

/// <summary>Rendered sound: the samples of each channel, from -1 to 1.</summary>
public sealed record Sound(float[][] Channels)
{
    public const int Rate = 32000;

    public int Length => Channels[0].Length;

    public float Peak => Channels.Max(channel => channel.Max(MathF.Abs));

    /// <summary>The root mean square of the loudest fifth of a second.</summary>
    public float Level => Channels.Max(channel => channel.Chunk(Rate / 5).Max(part => MathF.Sqrt(part.Sum(x => x * x) / (Rate / 5))));

    public static int SamplesIn(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>A 16-bit WAV file with the plain 44-byte header that <see cref="AudioClip"/> expects.</summary>
    public byte[] ToWav()
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        var frameSize = Channels.Length * sizeof(short);
        writer.Write("RIFF"u8);
        writer.Write(36 + Length * frameSize);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)Channels.Length);
        writer.Write(Rate);
        writer.Write(Rate * frameSize);
        writer.Write((short)frameSize);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(Length * frameSize);
        for (var i = 0; i < Length; i++)
        {
            foreach (var channel in Channels)
                writer.Write((short)MathF.Round(channel[i] * short.MaxValue));
        }

        return stream.ToArray();
    }
}
