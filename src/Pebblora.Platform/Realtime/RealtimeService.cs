using System.Net;
using System.Net.Sockets;
using Pebblora.Protocol;

namespace Pebblora.Platform;

/// <summary>The chat and room services of our own server: UDP, on the host and port number of its HTTP address.</summary>
public sealed class RealtimeService(PlatformContext context) : IRealtimeService
{
    private readonly List<ServerLink> links = [];

    public bool IsBusy => links.Exists(static link => link.IsBusy);

    public IChatClient ConnectChat(string userId, string token, int status)
    {
        var client = new ChatClient(Open(RealtimeChannel.Chat, userId, token));
        client.SetPresence(status);
        return client;
    }

    public IRoomClient ConnectRooms(string userId, string token) => new RoomClient(Open(RealtimeChannel.Rooms, userId, token));

    /// <summary>Says goodbye on every connection before it returns, so that the others need not wait for a time-out.</summary>
    public void Dispose()
    {
        links.ForEach(link => link.Dispose());
        links.Clear();
    }

    private ServerLink Open(RealtimeChannel channel, string userId, string token)
    {
        var signIn = new SignIn(channel, context.Settings.RealtimeAppId, SignIn.CurrentVersion, SignIn.OnlyRegion, userId, token);
        var link = new ServerLink(FindServer, signIn, TimeSpan.FromSeconds(context.Settings.RealtimeTimeoutSeconds), context.Lockstep);
        links.RemoveAll(static old => old.IsDisposed);
        links.Add(link);
        return link;
    }

    /// <summary>Blocks. Null when the name does not resolve.</summary>
    private IPEndPoint? FindServer()
    {
        try
        {
            var address = context.Settings.RealtimeAddress is { Length: > 0 } own ? new Uri($"udp://{own}") : context.Server.Result;
            var host = Dns.GetHostAddresses(address.IdnHost).MinBy(found => found.AddressFamily != AddressFamily.InterNetwork);
            return host is null ? null : new IPEndPoint(host, address.Port);
        }
        catch (Exception exception) when (exception is SocketException or AggregateException or UriFormatException or ArgumentException)
        {
            context.Log.Warning($"The room and chat server was not found: {exception.Message}");
            return null;
        }
    }
}
