using Pebblora.Game.Base;
using Pebblora.Game.Shared.Loading;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Game.Match.Network;

/// <summary>
/// The run's connection to a party room, which outlives the step from the lobby to the match. It turns the room's messages into
/// signals, keeps the networked objects in step, and follows the master into a scene, holding all messages until that has started.
/// </summary>
public sealed class RoomNetwork : Singleton<RoomNetwork>
{
    /// <summary>How often a second an owner writes the streams of its objects.</summary>
    public const int SerializationRate = 20;

    /// <summary>How often a second what has been said is put on the wire.</summary>
    public const int SendRate = 40;

    private readonly List<NetworkView> views = [];
    private IRoomClient? client;
    private string? awaitedScene;
    private float serializationTimer;
    private float sendTimer;

    /// <summary>The room service has taken the sign-in; a room can be made or joined now.</summary>
    public Signal Connected { get; } = new();

    /// <summary>The connection failed or dropped. Not raised for <see cref="Disconnect"/>.</summary>
    public Signal<DisconnectCause> Disconnected { get; } = new();

    public Signal Joined { get; } = new();

    public Signal<RoomRefusal> Refused { get; } = new();

    public Signal<RoomMember> PlayerEntered { get; } = new();

    /// <summary>The room has its new master by now, if it needed one.</summary>
    public Signal<RoomMember> PlayerLeft { get; } = new();

    /// <summary>Follows <see cref="PlayerLeft"/>, with the new master.</summary>
    public Signal<RoomMember> MasterSwitched { get; } = new();

    /// <summary>The player as they are now, and what has changed.</summary>
    public Signal<RoomMember, MemberProperties> PlayerChanged { get; } = new();

    public Signal<RoomProperties> RoomChanged { get; } = new();

    /// <summary>A call that concerns no object.</summary>
    public Signal<RemoteCall> Called { get; } = new();

    /// <summary>Asks the scene to build an object around a view, at a place.</summary>
    public Signal<NetworkView, Vector2> Spawning { get; } = new();

    /// <summary>Null outside a room.</summary>
    public RoomState? Room => client?.Room;

    public bool IsMaster => Room?.IsMaster == true;

    /// <summary>The scene that is showing was in a room whose connection has dropped, so it cannot go on.</summary>
    public bool HasLostRoom { get; private set; }

    /// <summary>A party was cut off, and the menu has not yet told the player that it ended.</summary>
    public bool OwesPartyEndNotice { get; private set; }

    /// <summary>Leaves any room first. Ends in <see cref="Connected"/> or <see cref="Disconnected"/>.</summary>
    public void Connect(string userId, string token)
    {
        Disconnect();
        client = Services.Realtime.ConnectRooms(userId, token);
        Runtime.Current.RunsWhilePaused = true;
    }

    public void Disconnect()
    {
        client?.Dispose();
        (client, awaitedScene) = (null, null);
        Runtime.Current.RunsWhilePaused = false;
    }

    /// <summary>True once for each party that was cut off.</summary>
    public bool TakePartyEndNotice()
    {
        var owed = OwesPartyEndNotice;
        OwesPartyEndNotice = false;
        return owed;
    }

    /// <summary>Does nothing without a connection.</summary>
    public void Send(ClientMessage message) => client?.Send(message);

    public void Call(RemoteCall call) => Send(new ClientMessage.SendCall(NetworkIds.RoomView, call));

    /// <summary>Changes the local player's properties; <see cref="PlayerChanged"/> follows once they have been round.</summary>
    public void Publish(MemberProperties changes) => Send(new ClientMessage.SetMemberProperties(Room?.LocalActor ?? 0, changes));

    /// <summary>Makes an object here at once, and on the other clients when they hear of it. Null outside a room.</summary>
    public NetworkView? Instantiate(NetworkTemplate template, Vector2 position)
    {
        if (Room is not { } room)
            return null;

        Send(new ClientMessage.Spawn(template, position.X, position.Y));
        return Spawn(template, room.LocalActor, position);
    }

    internal void Attach(NetworkView view)
    {
        views.Add(view);
        view.WhenDestroyed(() => views.Remove(view));
    }

    protected override void OnCreate() => Scenes.Loaded.Subscribe(this, OnSceneLoaded);

    protected override void OnFrame()
    {
        while (client is { } current && awaitedScene is null)
        {
            var master = current.Room?.MasterActor;
            if (current.Take() is { } message)
                Dispatch(current, message, master);
            else if (current.Ended is { } cause)
                Lose(cause);
            else
                break;
        }
    }

    protected override void OnLateFrame()
    {
        if (client is null)
            return;

        if (IsDue(ref serializationTimer, SerializationRate))
        {
            foreach (var view in views)
            {
                if (view.IsMine && view.Write() is { } floats)
                    client.Send(new ClientMessage.SendStream(view.Id, client.ServerTime, floats));
            }
        }

        if (IsDue(ref sendTimer, SendRate))
            client.Flush();
    }

    protected override void OnDestroy() => Disconnect();

    /// <summary>Keeps the remainder, so that the rate holds at any frame rate above it.</summary>
    private static bool IsDue(ref float timer, int rate)
    {
        timer += Time.RealDelta * rate;
        if (timer < 1)
            return false;

        timer %= 1;
        return true;
    }

    private void Dispatch(IRoomClient from, ServerMessage message, int? formerMaster)
    {
        switch (message, from.Room)
        {
            case (ServerMessage.Streamed stream, _):
                var delay = MathF.Abs((short)(from.ServerTime - stream.SentAt)) / 1000;
                if (FindView(stream.ViewId) is { IsMine: false } copy)
                    copy.Read(stream.Floats, delay);
                break;
            case (ServerMessage.Called { ViewId: NetworkIds.RoomView } called, _):
                Called.Raise(called.Call);
                break;
            case (ServerMessage.Called called, _):
                FindView(called.ViewId)?.Called.Raise(called.Call);
                break;
            case (ServerMessage.Spawned spawned, _):
                Spawn(spawned.Template, spawned.Creator, new Vector2(spawned.X, spawned.Y));
                break;
            case (ServerMessage.Welcome, _):
                Connected.Raise();
                break;
            case (ServerMessage.Joined, _):
                Joined.Raise();
                break;
            case (ServerMessage.Refused refused, _):
                Refused.Raise(refused.Reason);
                break;
            case (ServerMessage.MemberEntered entered, _):
                PlayerEntered.Raise(entered.Member);
                break;
            case (ServerMessage.MemberLeft, { LastLeaver: { } leaver } room):
                PlayerLeft.Raise(leaver);
                if (room.MasterActor != formerMaster)
                    MasterSwitched.Raise(room.Master);
                break;
            case (ServerMessage.MemberChanged changed, { } room):
                PlayerChanged.Raise(room[changed.Actor], changed.Changes);
                break;
            case (ServerMessage.RoomChanged changed, _):
                RoomChanged.Raise(changed.Properties);
                break;
            case (ServerMessage.SceneChanged changed, _):
                awaitedScene = changed.Scene.ToString();
                LoadingManager.Instance.LoadScene(awaitedScene);
                break;
        }
    }

    private NetworkView Spawn(NetworkTemplate template, int creator, Vector2 position)
    {
        var view = new NetworkView(template, creator);
        Spawning.Raise(view, position);
        return view;
    }

    private NetworkView? FindView(int id)
    {
        foreach (var view in views)
        {
            if (view.Id == id)
                return view;
        }

        return null;
    }

    private void Lose(DisconnectCause cause)
    {
        HasLostRoom = Room is not null;
        OwesPartyEndNotice |= HasLostRoom;
        Disconnect();
        Disconnected.Raise(cause);
    }

    /// <summary>Any scene but the master's choice, as after a reconnect, means that this player is no longer with the party.</summary>
    private void OnSceneLoaded(string name)
    {
        if (name != awaitedScene)
        {
            // A reload that the party did not ask for, as a reconnect's, takes this player out of it.
            OwesPartyEndNotice |= Room is not null;
            Disconnect();
        }

        (awaitedScene, HasLostRoom) = (null, false);
    }
}
