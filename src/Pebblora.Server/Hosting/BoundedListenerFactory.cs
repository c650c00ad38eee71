using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Logging;

namespace Pebblora.Server;

/// <summary>
/// The web server's sockets, of which no more are accepted while as many as the bound are open, closing ones included: a
/// socket counts from its acceptance until it is closed, so that the process never runs out of open files on a flood of
/// connections that the web server would otherwise accept faster than it turns them away. If the system runs out all the same,
/// accepting waits a moment and goes on, where the web server would stop listening for good.
/// </summary>
internal sealed class BoundedListenerFactory(IConnectionListenerFactory sockets, int bound, ILogger log)
    : IConnectionListenerFactory, IConnectionListenerFactorySelector
{
    private static readonly TimeSpan OutOfFilesPause = TimeSpan.FromMilliseconds(100);

    private readonly SemaphoreSlim slots = new(bound);

    private ILogger Log => log;

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await sockets.BindAsync(endpoint, cancellationToken).ConfigureAwait(false), this);

    public bool CanBind(EndPoint endpoint) => sockets is not IConnectionListenerFactorySelector selector || selector.CanBind(endpoint);

    private sealed class Listener(IConnectionListener inner, BoundedListenerFactory owner) : IConnectionListener
    {
        private bool toldOutOfFiles;

        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            while (true)
            {
                await owner.slots.WaitAsync(cancellationToken).ConfigureAwait(false);
                try
                {
                    if (await inner.AcceptAsync(cancellationToken).ConfigureAwait(false) is { } accepted)
                        return new CountedConnection(accepted, owner.slots);

                    owner.slots.Release();
                    return null;
                }
                catch (SocketException full)
                    when (full.SocketErrorCode is SocketError.TooManyOpenSockets or SocketError.NoBufferSpaceAvailable)
                {
                    owner.slots.Release();
                    if (!toldOutOfFiles)
                        owner.Log.LogWarning("The system allows no more open files, so new connections wait. Lower Server:MaxConnections.");

                    toldOutOfFiles = true;
                    await Task.Delay(OutOfFilesPause, cancellationToken).ConfigureAwait(false);
                }
                catch
                {
                    owner.slots.Release();
                    throw;
                }
            }
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => inner.UnbindAsync(cancellationToken);

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }

    /// <summary>An accepted socket, which gives its slot back once it is closed.</summary>
    private sealed class CountedConnection(ConnectionContext inner, SemaphoreSlim slots) : ConnectionContext
    {
        private int released;

        public override string ConnectionId
        {
            get => inner.ConnectionId;
            set => inner.ConnectionId = value;
        }

        public override IFeatureCollection Features => inner.Features;

        public override IDictionary<object, object?> Items
        {
            get => inner.Items;
            set => inner.Items = value;
        }

        public override IDuplexPipe Transport
        {
            get => inner.Transport;
            set => inner.Transport = value;
        }

        public override EndPoint? LocalEndPoint
        {
            get => inner.LocalEndPoint;
            set => inner.LocalEndPoint = value;
        }

        public override EndPoint? RemoteEndPoint
        {
            get => inner.RemoteEndPoint;
            set => inner.RemoteEndPoint = value;
        }

        public override CancellationToken ConnectionClosed
        {
            get => inner.ConnectionClosed;
            set => inner.ConnectionClosed = value;
        }

        public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

        public override void Abort() => inner.Abort();

        public override async ValueTask DisposeAsync()
        {
            try
            {
                await inner.DisposeAsync().ConfigureAwait(false);
            }
            finally
            {
                if (Interlocked.Exchange(ref released, 1) == 0)
                    slots.Release();
            }
        }
    }
}
