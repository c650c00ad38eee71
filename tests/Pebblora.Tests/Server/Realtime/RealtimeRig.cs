using System.Collections.Concurrent;
using System.Net;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Logging;
using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Protocol;
using Pebblora.Server;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Pebblora.Tests;

/// <summary>
/// The real room and chat services and their real clients over loopback. Account "ann" is named "ANN" and has the token "ann-token".
/// </summary>
internal sealed class RealtimeRig : IPlayerDirectory, ILogger, IDisposable
{
    private readonly List<IDisposable> owned = [];
    private readonly ConcurrentQueue<string> errors = new();

    public RealtimeRig(RealtimeSettings? settings = null)
    {
        Server = RealtimeServer.TryStart(new IPEndPoint(IPAddress.Loopback, 0), settings ?? new RealtimeSettings(), this, this)
            ?? throw new InvalidOperationException("No port is free.");
    }

    public RealtimeServer Server { get; }

    /// <summary>By sender and receiver of the request; true once it is accepted.</summary>
    public ConcurrentDictionary<(string Sender, string Receiver), bool> Friendships { get; } = new();

    public ConcurrentQueue<string> Warnings { get; } = new();

    public static void WaitUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(30)), $"Waited in vain for: {what}");

    public IRealtimeService Device(LossyRelay? relay = null)
    {
        var address = Task.FromResult(new Uri($"http://127.0.0.1:{Server.Port}"));
        var settings = new GameSettings { RealtimeAddress = relay?.Address ?? "" };
        return Own(new RealtimeService(new PlatformContext(settings, "", address, new RecordingLog(), _ => { }) { Lockstep = true }));
    }

    /// <param name="origin">The address that the server sees the relay's clients come from.</param>
    public LossyRelay Relay(string origin = "127.0.0.1") => Own(new LossyRelay(Server.Port, IPAddress.Parse(origin)));

    public RoomPeer Connect(string userId, LossyRelay? relay = null) => new(Device(relay), userId, $"{userId}-token");

    public RoomPeer Host(string userId, LossyRelay? relay = null) =>
        Connect(userId, relay).Say(new ClientMessage.CreateRoom(RealtimeLimits.RoomSize, new RoomProperties(0, 1)));

    public RoomPeer Join(string userId, RoomPeer host, LossyRelay? relay = null) =>
        Connect(userId, relay).Say(new ClientMessage.JoinRoom(host.Room.Name));

    public T Own<T>(T item)
        where T : IDisposable
    {
        owned.Insert(0, item);
        return item;
    }

    public void Dispose()
    {
        owned.ForEach(item => item.Dispose());
        Server.Dispose();
        Assert.Empty(errors);
    }

    string? IPlayerDirectory.SignIn(string userId, string token) => token == $"{userId}-token" ? userId.ToUpperInvariant() : null;

    bool IPlayerDirectory.MaySeePresence(string watcherId, string userId) =>
        Friendships.ContainsKey((userId, watcherId)) || Friendships.GetValueOrDefault((watcherId, userId));

    bool IPlayerDirectory.MayWrite(string senderId, string recipientId, string kind) =>
        Friendships.GetValueOrDefault((senderId, recipientId)) || Friendships.GetValueOrDefault((recipientId, senderId));

    IDisposable? ILogger.BeginScope<TState>(TState state) => null;

    bool ILogger.IsEnabled(LogLevel logLevel) => true;

    void ILogger.Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (logLevel >= LogLevel.Error)
            errors.Enqueue($"{formatter(state, exception)} {exception}");
        else if (logLevel == LogLevel.Warning)
            Warnings.Enqueue(formatter(state, exception));
    }
}
