/*
 * Checks that the parts of Wire that write or read a stream without building its message agree
 * with Wire.Encode and Wire.Decode. Each writing test produces the same content both ways and
 * compares the bytes, so the message types stay the measure of what is right. The reading test
 * runs a table of good and malformed inputs through TryReadStream, and decodes the ones it takes
 * for comparison.
 */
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
        // View ids grow from 0 to 1,050,000 so that small and large numbers are both written. At
        // index 15 the time is 61,485, which still fits a ushort; a count of 17 would overflow it.
        var updates = Enumerable.Range(0, count)
            .Select(index => new Streamed(index * 70_000, (ushort)(index * 4_099), PackedFloats.Pack([index, -index, 0.5f])))
            .ToArray();
        var written = new ArrayBufferWriter<byte>();

        // The header carries the count, so exactly that many updates have to follow it.
        Wire.WriteStreamsHeader(written, count);
        foreach (var update in updates)
            Wire.WriteUpdate(written, update.ViewId, update.SentAt, update.Floats);

        // A lone update is encoded as a plain Streamed and not as a StreamedMany of one, so the
        // header must differ for a count of 1.
        ServerMessage expected = count == 1 ? updates[0] : new StreamedMany(updates);
        Assert.Equal(Wire.Encode(expected), written.WrittenSpan.ToArray());
    }

    [Fact]
    public void AStreamWrittenWithoutItsMessageIsTheMessageByteForByte()
    {
        var floats = PackedFloats.Pack([1, 2, 3]);
        var written = new ArrayBufferWriter<byte>();

        // 65,535 is the largest time a ushort can hold.
        Wire.WriteStream(written, 1_000_001, 65_535, floats);

        Assert.Equal(Wire.Encode(new ClientMessage.SendStream(1_000_001, 65_535, floats)), written.WrittenSpan.ToArray());
    }

    /// <summary>
    /// A relay reads a stream without making its message; whatever it takes must be what the message says, and whatever else comes
    /// is left to be read whole, as before.
    /// </summary>
    [Fact]
    public void AStreamReadWithoutItsMessageSaysWhatTheMessageSaysAndAnythingElseIsLeftWhole()
    {
        var floats = PackedFloats.Pack([1, -2, 3.5f]);
        var stream = Wire.Encode(new ClientMessage.SendStream(70_001, 65_535, floats));
        var written = new ArrayBufferWriter<byte>();
        // A stream with an empty run of floats is still taken, unlike the row below whose floats
        // are null.
        Wire.WriteStream(written, 3, 0, []);
        (string Case, byte[] Bytes, bool IsTaken)[] cases =
        [
            ("the message", stream, true),
            ("written by the sender of many", written.WrittenSpan.ToArray(), true),
            ("another message", Wire.Encode(new ClientMessage.SendCall(1, new RemoteCall.StartGame())), false),
            ("a ping", Wire.Encode(new ClientMessage.Ping()), false),
            ("cut short", stream[..^1], false),
            ("cut before its floats", stream[..^(floats.Length + 2)], false),
            ("with a byte too many", [.. stream, 0], false),
            ("without floats", Wire.Encode(new ClientMessage.SendStream(1, 2, null!)), false),
            ("a time out of range", [0x92, 0x00, 0x93, 0x01, 0xCE, 0x00, 0x01, 0x00, 0x00, 0xC4, 0x00], false),
            ("a field too many", [0x92, 0x00, 0x94, 0x01, 0x02, 0xC4, 0x00, 0xC0], false),
            ("nothing", [], false),
        ];

        // The rows cut or extend the encoded stream by as little as one byte, so TryReadStream
        // must check both the end of its input and that nothing follows.
        Assert.All(cases, each =>
        {
            var isTaken = Wire.TryReadStream(each.Bytes, out var viewId, out var sentAt, out var read);
            // The name of the case is the failure message, since a bare true or false would not
            // tell which row broke.
            Assert.True(each.IsTaken == isTaken, each.Case);
            if (isTaken)
            {
                // The out values count only when the stream was taken. Then Decode reads the same
                // bytes, and id, time and floats must all match.
                var message = Assert.IsType<ClientMessage.SendStream>(Wire.Decode<ClientMessage>(each.Bytes));
                Assert.Equal((message.ViewId, message.SentAt), (viewId, sentAt));
                Assert.Equal(message.Floats, read.ToArray());
            }
        });
    }
}
