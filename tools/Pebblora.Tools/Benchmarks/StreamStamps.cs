using MessagePack;
using Pebblora.Protocol;

namespace Pebblora.Tools;

/// <summary>
/// Reads of the streams that the server relays only what the benchmark measures, each update's sending time, where a client would
/// take the whole message apart: thousands of clients in one process would otherwise spend more on that than the server does.
/// </summary>
internal static class StreamStamps
{
    /// <summary>The union keys of <see cref="ServerMessage.Streamed"/> and <see cref="ServerMessage.StreamedMany"/>.</summary>
    private const int Single = 0;
    private const int Many = 14;

    /// <summary>
    /// The sending times of the updates in a <see cref="ServerMessage.Streamed"/> or <see cref="ServerMessage.StreamedMany"/>,
    /// in order. False for any other message, and for more updates than there is room for: read those whole.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Span<ushort> stamps, out int count)
    {
        count = 0;
        try
        {
            var reader = new MessagePackReader(bytes);
            if (!reader.TryReadArrayHeader(out var parts) || parts != 2)
                return false;

            switch (reader.ReadInt32())
            {
                case Single when stamps.Length > 0 && TryReadOne(ref reader, out stamps[0]):
                    count = 1;
                    return reader.End;
                case Many when reader.TryReadArrayHeader(out var fields) && fields == 1
                    && reader.TryReadArrayHeader(out var updates) && updates <= stamps.Length:
                    for (; count < updates; count++)
                    {
                        if (!TryReadOne(ref reader, out stamps[count]))
                            return false;
                    }

                    return reader.End;
                default:
                    return false;
            }
        }
        catch (Exception exception) when (exception is MessagePackSerializationException or EndOfStreamException)
        {
            return false;
        }
    }

    private static bool TryReadOne(ref MessagePackReader reader, out ushort stamp)
    {
        stamp = 0;
        if (!reader.TryReadArrayHeader(out var fields) || fields != 3)
            return false;

        reader.Skip();
        stamp = reader.ReadUInt16();
        reader.Skip();
        return true;
    }
}
