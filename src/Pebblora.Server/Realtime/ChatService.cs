using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>
/// Presence and private messages. An account may be connected from several devices; each hears what is sent to it. A private
/// message passes only between friends, or as a notice of a friend request, and only so many from one sender to one recipient.
/// </summary>
internal sealed class ChatService(IPlayerDirectory directory, RealtimeSettings settings) : IPeerService
{
    private const int MostWatched = 1000;

    private readonly MinuteCounter letters = new(settings.PrivateMessagesPerMinute, TimeProvider.System);

    private readonly Dictionary<Connection, Device> devices = [];
    private readonly Dictionary<string, HashSet<Device>> devicesByUser = [];
    private readonly Dictionary<string, HashSet<Device>> watchersByUser = [];

    public void OnConnected(Connection connection) => Add(devicesByUser, connection.UserId, devices[connection] = new Device(connection));

    public void OnMessage(Connection connection, ClientMessage message)
    {
        if (!devices.TryGetValue(connection, out var device))
            return;

        switch (message)
        {
            case ClientMessage.SetPresence presence:
                SetStatus(device, presence.Status);
                break;
            case ClientMessage.WatchPresence { Watch: true } watch:
                Array.ForEach(watch.UserIds, userId => Watch(device, userId));
                break;
            case ClientMessage.WatchPresence unwatch:
                Array.ForEach(unwatch.UserIds, userId => Unwatch(device, userId));
                break;
            case ClientMessage.SendPrivateMessage letter:
                Deliver(connection.UserId, letter);
                break;
        }
    }

    public void OnDisconnected(Connection connection)
    {
        if (!devices.Remove(connection, out var device))
            return;

        SetStatus(device, Presence.Offline);
        Remove(devicesByUser, connection.UserId, device);
        foreach (var userId in device.Watched)
            Remove(watchersByUser, userId, device);
    }

    /// <summary>The bound is taken before the friend list is asked, so that a flood costs the database no more than it passes.</summary>
    private void Deliver(string senderId, ClientMessage.SendPrivateMessage letter)
    {
        if (!devicesByUser.TryGetValue(letter.RecipientId, out var recipients)
            || letter.Texts is not [{ } kind, ..]
            || !letters.TryTake($"{senderId} {letter.RecipientId}")
            || !directory.MayWrite(senderId, letter.RecipientId, kind))
        {
            return;
        }

        foreach (var recipient in recipients)
            recipient.Connection.Send(new ServerMessage.PrivateMessage(senderId, letter.Texts));
    }

    private static void Add(Dictionary<string, HashSet<Device>> index, string userId, Device device)
    {
        if (!index.TryGetValue(userId, out var set))
            index[userId] = set = [];

        set.Add(device);
    }

    private static void Remove(Dictionary<string, HashSet<Device>> index, string userId, Device device)
    {
        if (index.TryGetValue(userId, out var set) && set.Remove(device) && set.Count == 0)
            index.Remove(userId);
    }

    private int StatusOf(string userId) => devicesByUser.GetValueOrDefault(userId)?.Max(device => device.Status) ?? Presence.Offline;

    private void SetStatus(Device device, int status)
    {
        var userId = device.Connection.UserId;
        var before = StatusOf(userId);
        device.Status = status;
        if (StatusOf(userId) == before)
            return;

        foreach (var watcher in watchersByUser.GetValueOrDefault(userId) ?? [])
            Report(watcher, userId);
    }

    private void Watch(Device watcher, string userId)
    {
        if (watcher.Watched.Count >= MostWatched)
            return;

        watcher.Watched.Add(userId);
        Add(watchersByUser, userId, watcher);
        Report(watcher, userId);
    }

    private void Unwatch(Device watcher, string userId)
    {
        watcher.Watched.Remove(userId);
        Remove(watchersByUser, userId, watcher);
    }

    /// <summary>The friend list is asked each time, because a friendship may have begun or ended since the watch began.</summary>
    private void Report(Device watcher, string userId)
    {
        if (directory.MaySeePresence(watcher.Connection.UserId, userId))
            watcher.Connection.Send(new ServerMessage.PresenceChanged(userId, StatusOf(userId)));
    }

    private sealed class Device(Connection connection)
    {
        public Connection Connection { get; } = connection;

        public HashSet<string> Watched { get; } = [];

        public int Status { get; set; } = Presence.Offline;
    }
}
