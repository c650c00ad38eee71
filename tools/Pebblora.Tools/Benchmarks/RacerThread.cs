using System.Net;
using Pebblora.Protocol;

namespace Pebblora.Tools;

/// <summary>
/// Drives a share of the benchmark's racers. It sleeps in the kernel until one of their sockets has something or the next racer's
/// update is due, and then reads only the sockets that have something and serves only the racers that are due, so that a turn
/// costs what there is to do rather than what there is to ask.
/// </summary>
internal sealed class RacerThread(IPEndPoint server, IReadOnlyList<(SignIn SignIn, IPAddress Local)[]> parties) : IDisposable
{
    /// <summary>The longest wait in the kernel, so that the end of a phase is seen in time.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromMilliseconds(10);

    /// <summary>How often racers that wait for the others to gather answer the server, well within its time for silence.</summary>
    private static readonly TimeSpan SignOfLifeInterval = TimeSpan.FromMilliseconds(100);

    private readonly List<int> ready = [];
    private readonly PriorityQueue<SyntheticRacer, double> due = new();
    private SocketWaiter? waiter;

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
            ShowSignsOfLife();
        }
    }

    /// <summary>
    /// Counts this thread's rooms as gathered, and keeps their racers answering until every thread has gathered its own: the server
    /// drops a racer that stays silent for a while, and a thread on a busy machine may gather for longer than that.
    /// </summary>
    public void AwaitOthers(CountdownEvent gathered)
    {
        gathered.Signal();
        while (!gathered.Wait(SignOfLifeInterval))
            ShowSignsOfLife();
    }

    public void Dispose() => waiter?.Dispose();

    /// <summary>Those who are waiting must show signs of life.</summary>
    private void ShowSignsOfLife() => Racers.ForEach(racer =>
    {
        racer.Update(isRacing: false);
        racer.ReceiveAll();
    });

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
        Racers.ForEach(racer => racer.ExpectToMeasure(measured));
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
        if (waiter is null)
        {
            waiter = new SocketWaiter(Racers.Count);
            for (var index = 0; index < Racers.Count; index++)
                waiter.Watch(Racers[index].Socket, index);
        }

        // Each racer waits in the queue once, by when it next has something to send.
        due.Clear();
        foreach (var racer in Racers)
            due.Enqueue(racer, racer.NextDue(isRacing));

        while (SyntheticRacer.Now < until && isDone?.Invoke() != true)
        {
            var next = Math.Min(until, due.TryPeek(out _, out var first) ? first : until);
            ready.Clear();
            waiter.Wait(TimeSpan.FromMilliseconds(Math.Min(next - SyntheticRacer.Now, LongestWait.TotalMilliseconds)), ready);

            var woke = SyntheticRacer.Now;
            foreach (var index in ready)
                Racers[index].Receive();

            while (due.TryPeek(out var racer, out var when) && when <= woke)
            {
                racer.Update(isRacing);
                due.DequeueEnqueue(racer, racer.NextDue(isRacing));
            }

            if (isMeasuring)
                Turns.Add(SyntheticRacer.Now - woke);
        }
    }
}
