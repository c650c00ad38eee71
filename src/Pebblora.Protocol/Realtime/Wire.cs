using System.Buffers;
using MessagePack;

namespace Pebblora.Protocol;

/// <summary>Turns the messages of the room and chat services into bytes and back. Only the declared message types can come out.</summary>
public static class Wire
{
    // The keys of the stream messages in the unions of ClientMessage and ServerMessage.
    private const int SendStreamKey = 0;
    private const int StreamedKey = 0;
    private const int StreamedManyKey = 14;

    private static readonly MessagePackSerializerOptions Options =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    public static byte[] Encode(SignIn signIn) => MessagePackSerializer.Serialize(signIn, Options);

    public static byte[] Encode(ClientMessage message) => MessagePackSerializer.Serialize(message, Options);

    public static byte[] Encode(ServerMessage message) => MessagePackSerializer.Serialize(message, Options);

    /// <summary>
    /// Writes one relayed update as it travels inside either of the messages that <see cref="WriteStreamsHeader"/> begins, without
    /// making the message first.
    /// </summary>
    public static void WriteUpdate(IBufferWriter<byte> into, int viewId, ushort sentAt, ReadOnlySpan<byte> floats)
    {
        var writer = new MessagePackWriter(into);
        writer.WriteArrayHeader(3);
        writer.Write(viewId);
        writer.Write(sentAt);
        writer.Write(floats);
        writer.Flush();
    }

    /// <summary>
    /// Writes what <see cref="Encode(ClientMessage)"/> makes of a <see cref="ClientMessage.SendStream"/>, without making the message,
    /// for a sender of many streams.
    /// </summary>
    public static void WriteStream(IBufferWriter<byte> into, int viewId, ushort sentAt, ReadOnlySpan<byte> floats)
    {
        var writer = new MessagePackWriter(into);
        writer.WriteArrayHeader(2);
        writer.Write(SendStreamKey);
        writer.Flush();
        WriteUpdate(into, viewId, sentAt, floats);
    }

    /// <summary>
    /// Writes the beginning of what <see cref="Encode(ServerMessage)"/> makes of one update as <see cref="ServerMessage.Streamed"/>,
    /// or of several as <see cref="ServerMessage.StreamedMany"/>. The updates' bytes, as <see cref="WriteUpdate"/> wrote them, follow
    /// it as they are, so that a relay writes an update once however many players hear it in whatever company.
    /// </summary>
    public static void WriteStreamsHeader(IBufferWriter<byte> into, int count)
    {
        var writer = new MessagePackWriter(into);
        writer.WriteArrayHeader(2);
        if (count == 1)
        {
            writer.Write(StreamedKey);
        }
        else
        {
            writer.Write(StreamedManyKey);
            writer.WriteArrayHeader(1);
            writer.WriteArrayHeader(count);
        }

        writer.Flush();
    }

    /// <summary>
    /// Reads a <see cref="ClientMessage.SendStream"/> as <see cref="Encode(ClientMessage)"/> and <see cref="WriteStream"/> write it,
    /// without making the message, for a relay of many streams; the floats are the bytes' own, and still unchecked. False for any other
    /// bytes, and for any other way of writing a stream: <see cref="Decode{T}"/> reads those.
    /// </summary>
    public static bool TryReadStream(ReadOnlyMemory<byte> bytes, out int viewId, out ushort sentAt, out ReadOnlyMemory<byte> floats)
    {
        (viewId, sentAt, floats) = (0, 0, default);
        try
        {
            var reader = new MessagePackReader(bytes);
            if (!reader.TryReadArrayHeader(out var parts) || parts != 2 || reader.NextMessagePackType != MessagePackType.Integer
                || reader.ReadInt32() != SendStreamKey || !reader.TryReadArrayHeader(out var fields) || fields != 3)
            {
                return false;
            }

            viewId = reader.ReadInt32();
            sentAt = reader.ReadUInt16();
            if (reader.NextMessagePackType != MessagePackType.Binary || reader.ReadBytes() is not { IsSingleSegment: true } read
                || !reader.End)
            {
                return false;
            }

            // The floats are the last of the bytes.
            floats = bytes[(bytes.Length - (int)read.Length)..];
            return true;
        }
        catch (Exception exception) when (exception is MessagePackSerializationException or EndOfStreamException or OverflowException)
        {
            return false;
        }
    }

    /// <summary>Null for bytes that are no such message. The values in one that decodes are still unchecked, and may be null.</summary>
    public static T? Decode<T>(ReadOnlyMemory<byte> bytes)
        where T : class
    {
        try
        {
            return MessagePackSerializer.Deserialize<T>(bytes, Options);
        }
        catch (MessagePackSerializationException)
        {
            return null;
        }
    }
}
