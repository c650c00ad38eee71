using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Pebblora.Server;

/// <summary>
/// Bounds the web server's connections in all and for each address, an IPv6 address counting with its whole /64, which one
/// host is commonly given. When all are taken, in all or those of the newcomer's address, the newcomer takes the place of the
/// connection among them that has waited longest without a request under way, so that senders who hold requests half-sent cannot
/// keep everyone else out. Safe to use from any thread.
/// </summary>
internal sealed class ConnectionGate(int maxConnections, int connectionsPerAddress, TimeProvider clock)
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Entry> open = [];
    private readonly Dictionary<string, int> perAddress = [];

    /// <summary>Runs a connection through the rest of the web server, or closes it at once when it is over a bound.</summary>
    public async Task HandleAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        var entry = new Entry(connection, AddressBlock.Of((connection.RemoteEndPoint as IPEndPoint)?.Address), clock.GetTimestamp());
        if (!TryAdmit(entry, out var displaced))
        {
            connection.Abort(new ConnectionAbortedException("Too many connections."));
            return;
        }

        displaced?.Connection.Abort(new ConnectionAbortedException("Displaced by a newer connection."));
        try
        {
            await next(connection).ConfigureAwait(false);
        }
        finally
        {
            lock (gate)
                Remove(entry);
        }
    }

    /// <summary>Marks a connection's request under way until the answer is disposed, so that the connection is not displaced.</summary>
    public Request Serve(string connectionId)
    {
        lock (gate)
        {
            if (open.TryGetValue(connectionId, out var entry))
                entry.RequestsUnderWay++;

            return new Request(this, entry);
        }
    }

    private void Finish(Entry entry)
    {
        lock (gate)
        {
            entry.RequestsUnderWay--;
            entry.IdleSince = clock.GetTimestamp();
        }
    }

    private bool TryAdmit(Entry entry, out Entry? displaced)
    {
        displaced = null;
        lock (gate)
        {
            // An address that holds its whole share gives up its own connection that has waited longest, as a client that keeps
            // many alive would close one itself: so one address's idle connections keep none of its newcomers out.
            var isAddressFull = perAddress.GetValueOrDefault(entry.Address) >= connectionsPerAddress;
            if (isAddressFull || open.Count >= maxConnections)
            {
                displaced = open.Values
                    .Where(other => other.RequestsUnderWay == 0 && (!isAddressFull || other.Address == entry.Address))
                    .MinBy(other => other.IdleSince);
                if (displaced is null)
                    return false;

                Remove(displaced);
            }

            open[entry.Connection.ConnectionId] = entry;
            perAddress[entry.Address] = perAddress.GetValueOrDefault(entry.Address) + 1;
            return true;
        }
    }

    /// <summary>Called under the lock. Forgets an entry once, whether it was displaced or its connection ended.</summary>
    private void Remove(Entry entry)
    {
        if (!open.TryGetValue(entry.Connection.ConnectionId, out var current) || current != entry)
            return;

        open.Remove(entry.Connection.ConnectionId);
        var left = perAddress[entry.Address] - 1;
        if (left == 0)
            perAddress.Remove(entry.Address);
        else
            perAddress[entry.Address] = left;
    }

    internal sealed class Entry(ConnectionContext connection, string address, long since)
    {
        public ConnectionContext Connection => connection;

        public string Address => address;

        public int RequestsUnderWay { get; set; }

        /// <summary>When the connection was opened or last finished a request.</summary>
        public long IdleSince { get; set; } = since;
    }

    /// <summary>A request under way on a connection.</summary>
    public readonly struct Request : IDisposable
    {
        private readonly ConnectionGate owner;
        private readonly Entry? entry;

        internal Request(ConnectionGate owner, Entry? entry) => (this.owner, this.entry) = (owner, entry);

        public void Dispose()
        {
            if (entry is null)
                return;

            owner.Finish(entry);
        }
    }
}
