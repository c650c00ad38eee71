using System.Net;
using System.Net.Sockets;
using System.Reflection;
using LiteNetLib;

namespace Pebblora.Server;

/// <summary>
/// The transport of one socket of the port, whose socket holds more than the transport's own setting: when the server's threads
/// wait for a core, what arrives meanwhile waits in the socket, and what does not fit there is lost.
/// </summary>
internal sealed class ServerTransport(INetEventListener events) : NetManager(events)
{
    /// <summary>
    /// What each socket may hold in each direction. A second of a full port's streams, about twice what the transport asks for;
    /// the system holds it to its own limit.
    /// </summary>
    public const int SocketBufferBytes = 4 * 1024 * 1024;

    // The transport keeps its second socket out of reach of those that extend it.
    private static readonly FieldInfo? SocketV6Field =
        typeof(LiteNetManager).GetField("_udpSocketv6", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>The sockets that are open, IPv4 first.</summary>
    public IEnumerable<Socket> Sockets =>
        new[] { _udpSocketv4, SocketV6Field?.GetValue(this) as Socket }.OfType<Socket>().Distinct();

    /// <summary>Starts the transport's threads on the port, and widens its sockets.</summary>
    public bool Listen(IPAddress v4, IPAddress v6, int port)
    {
        if (!Start(v4, v6, port))
            return false;

        foreach (var socket in Sockets)
        {
            socket.ReceiveBufferSize = SocketBufferBytes;
            socket.SendBufferSize = SocketBufferBytes;
        }

        return true;
    }
}
