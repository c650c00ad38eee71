using System.Net;
using System.Net.Sockets;
using Pebblora.Protocol;

namespace Pebblora.Tools;

/// <summary>
/// Drives a share of the benchmark's racers. It sleeps in the kernel until one of their sockets has something or an update is due,
/// so what arrives is read within about a millisecond: each turn takes what has come, then rests a millisecond, so that a turn
/// costs little however many racers it serves.
/// </summary>
internal sealed class RacerThread(IPEndPoint server, IReadOnlyList<(SignIn SignIn, IPAddress Local)[]> parties)
{
    /// <summary>The longest wait in the kernel. Updates fall due at least this often.</summary>
    private const int WaitMicroseconds = 1000;

    private readonly Dictionary<Socket, SyntheticRacer> bySocket = [];
    private readonly List<Socket> ready = [];

    public List<SyntheticRacer> Racers { get; } = [];

    public List<List<SyntheticRacer>> Rooms { get; } = [];

    /// <summary>Milliseconds that each turn took from waking to sleeping again, while measuring.</summary>
    public List<double> Turns { get; } = [];

    /// <summary>Bytes, datagrams and wire bytes that each racer had received when the measurement ended.</summary>
    public List<(long Payload, long Datagrams, long Wire)> Received { get; } = [];

    /// <summary>
    /// For each racer when the measurement ended: the updates that the others of its room sent, and of those, how many it heard and
    /// how many came merged with others into one message.
    /// </summary>
    public List<(int Sent, int Heard, int Merged)> Updates { get; } = [];

    /// <summary>Makes each room and fills it, with each racer's object and the lava in place.</summary>
    public void Gather()
    {
        foreach (var party in parties)
        {
            var room = party.Select(each => new SyntheticRacer(server, each.SignIn, each.Local)).ToList();
            room[0].Ask(new ClientMessage.CreateRoom(RealtimeLimits.RoomSize, new RoomProperties(0, 1)));
            room.Skip(1).ToList().ForEach(guest => guest.Ask(new ClientMessage.JoinRoom(room[0].RoomName)));
            room.ForEach(racer => racer.Spawn());
            Rooms.Add(room);
            Racers.AddRange(room);
            room.ForEach(racer => bySocket[racer.Socket] = racer);

            // Those who are waiting must show signs of life.
            Racers.ForEach(racer =>
            {
                racer.Update(isRacing: false);
                racer.Receive();
            });
        }
    }

    /// <summary>Whether every call made in these rooms has reached the four others.</summary>
    private bool HasHeardAll =>
        Rooms.TrueForAll(room => room.Sum(racer => racer.CallsSent) * (RealtimeLimits.RoomSize - 1) == room.Sum(racer => racer.CallsHeard));

    /// <summary>
    /// Races from the start until the measurement has ended, then lets what is under way arrive: a call that has not come by the
    /// end of the drain is lost.
    /// </summary>
    public void Race(double start, TimeSpan warmUp, TimeSpan measured, TimeSpan drain)
    {
        var measuring = start + warmUp.TotalMilliseconds;
        var ended = measuring + measured.TotalMilliseconds;
        Pump(measuring, isRacing: true, isMeasuring: false);
        Racers.ForEach(racer => racer.BeginMeasuring());
        Pump(ended, isRacing: true, isMeasuring: true);
        Received.AddRange(Racers.Select(racer => (racer.BytesReceived, racer.DatagramsReceived, racer.WireBytesReceived)));
        Updates.AddRange(Rooms.SelectMany(room => room.Select(racer =>
            (room.Sum(other => other == racer ? 0 : other.StreamsSent), racer.UpdatesHeard, racer.UpdatesMerged))));
        Pump(ended + drain.TotalMilliseconds, isRacing: false, isMeasuring: false, isDone: () => HasHeardAll);
    }

    private void Pump(double until, bool isRacing, bool isMeasuring, Func<bool>? isDone = null)
    {
        while (SyntheticRacer.Now < until && isDone?.Invoke() != true)
        {
            ready.Clear();
            ready.AddRange(bySocket.Keys);
            Socket.Select(ready, null, null, WaitMicroseconds);

            var woke = SyntheticRacer.Now;
            foreach (var socket in ready)
                bySocket[socket].Receive();

            foreach (var racer in Racers)
                racer.Update(isRacing);

            if (isMeasuring)
                Turns.Add(SyntheticRacer.Now - woke);

            Thread.Sleep(1);
        }
    }
}
