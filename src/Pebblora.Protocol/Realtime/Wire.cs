using MessagePack;

namespace Pebblora.Protocol;

/// <summary>Turns the messages of the room and chat services into bytes and back. Only the declared message types can come out.</summary>
public static class Wire
{
    private static readonly MessagePackSerializerOptions Options =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    public static byte[] Encode(SignIn signIn) => MessagePackSerializer.Serialize(signIn, Options);

    public static byte[] Encode(ClientMessage message) => MessagePackSerializer.Serialize(message, Options);

    public static byte[] Encode(ServerMessage message) => MessagePackSerializer.Serialize(message, Options);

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
