using System.Buffers;
using Pebblora.Protocol;
using static Pebblora.Protocol.ServerMessage;

namespace Pebblora.Tests;

public sealed class WireTests
{
    /// <summary>A relay puts what each player hears together from updates written once; the game must read it as the messages.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(15)]
    [InlineData(16)]
    public void StreamsPutTogetherFromTheirUpdatesAreTheMessagesByteForByte(int count)
    {
        var updates = Enumerable.Range(0, count)
            .Select(index => new Streamed(index * 70_000, (ushort)(index * 4_099), PackedFloats.Pack([index, -index, 0.5f])))
            .ToArray();
        var written = new ArrayBufferWriter<byte>();

        Wire.WriteStreamsHeader(written, count);
        foreach (var update in updates)
            Wire.WriteUpdate(written, update.ViewId, update.SentAt, update.Floats);

        ServerMessage expected = count == 1 ? updates[0] : new StreamedMany(updates);
        Assert.Equal(Wire.Encode(expected), written.WrittenSpan.ToArray());
    }

    [Fact]
    public void AStreamWrittenWithoutItsMessageIsTheMessageByteForByte()
    {
        var floats = PackedFloats.Pack([1, 2, 3]);
        var written = new ArrayBufferWriter<byte>();

        Wire.WriteStream(written, 1_000_001, 65_535, floats);

        Assert.Equal(Wire.Encode(new ClientMessage.SendStream(1_000_001, 65_535, floats)), written.WrittenSpan.ToArray());
    }
}
