using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Pebblora.Server;

/// <summary>
/// Sets up the web server in front of the backend. A server given its address is served by Kestrel alone, without the web host
/// and its services around it, which the game's own server would carry through every race: the host only reads the addresses
/// and certificates that the web settings give, and handles no request. Either way Kestrel has the same limits and the same
/// gate for its connections.
/// </summary>
internal static class WebFront
{
    /// <summary>How long requests under way may take to finish when the server stops.</summary>
    private static readonly TimeSpan StopTime = TimeSpan.FromSeconds(3);

    /// <exception cref="ServerStartException">The address is taken, or the web settings are wrong.</exception>
    public static async Task<Running> StartAsync(GameServerOptions options, RequestDelegate handle)
    {
        var settings = options.Settings;
        var (maxConnections, sockets) = SocketBounds(settings.MaxConnections, options.Log);
        var connections = new ConnectionGate(maxConnections, settings.ConnectionsPerAddress, TimeProvider.System);
        Running front = options.Listen is { } address
            ? Bare.Make(options, connections, sockets, address, handle)
            : Hosted.Make(options, connections, sockets, handle);
        try
        {
            await front.StartAsync();
            return front;
        }
        catch (Exception exception)
            when (exception is IOException or SocketException or InvalidOperationException or FormatException or CryptographicException)
        {
            await front.DisposeAsync();
            throw new ServerStartException($"The server cannot listen. {exception.Message.ReplaceLineEndings(" ")}");
        }
    }

    /// <summary>Kestrel's limits, and the gate through which every connection comes before any endpoint takes the defaults.</summary>
    private static void Bound(KestrelServerOptions kestrel, ServerSettings settings, ConnectionGate connections)
    {
        kestrel.AddServerHeader = false;
        kestrel.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
        kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(settings.HeadersSeconds);
        kestrel.ConfigureEndpointDefaults(endpoint => endpoint.Use(next => connection => connections.HandleAsync(connection, next)));
    }

    /// <summary>
    /// The connections to take, and the sockets to keep open at most, which leave room for those that have been turned away or
    /// displaced and are still closing. Both are lowered to fit within the open files that the system allows the process, with
    /// room for its other files, since a process that runs out of them may abort.
    /// </summary>
    private static (int Connections, int Sockets) SocketBounds(int maxConnections, ILogger log)
    {
        const int OtherFiles = 256, FewestSockets = 16;
        var sockets = maxConnections + Math.Max(FewestSockets, maxConnections / 8);
        if (OpenFileLimit() is not { } limit || sockets <= limit - OtherFiles)
            return (maxConnections, sockets);

        sockets = (int)Math.Max(FewestSockets, limit - OtherFiles);
        var connections = Math.Max(1, sockets * 8 / 9);
        log.LogWarning(
            "The system lets the server open only {Limit} files, so it takes {Connections} web connections at once, not {Asked}.",
            limit, connections, maxConnections);
        return (connections, sockets);
    }

    /// <summary>The open files that the system allows this process, where it tells; null where it does not, or sets none.</summary>
    private static long? OpenFileLimit()
    {
        const string Limits = "/proc/self/limits";
        if (!File.Exists(Limits))
            return null;

        var line = File.ReadLines(Limits).FirstOrDefault(line => line.StartsWith("Max open files", StringComparison.Ordinal));
        return long.TryParse(line?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[3], out var limit) ? limit : null;
    }

    /// <summary>
    /// Whether every address in the web settings asks for port 0, so that another free port may be tried when the
    /// one the system gave has its UDP twin taken.
    /// </summary>
    public static bool LeavesPortToSystem(IConfiguration settings)
    {
        var urls = (settings[WebHostDefaults.ServerUrlsKey] ?? "")
            .Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Concat(settings.GetSection("Kestrel:Endpoints").GetChildren().Select(endpoint => endpoint["Url"]).OfType<string>())
            .ToList();
        return urls.Count > 0 && urls.All(url => BindingAddress.Parse(url).Port == 0);
    }

    /// <summary>The web server, once made: started, then stopped and let go.</summary>
    internal abstract class Running : IAsyncDisposable
    {
        /// <summary>Where it listens; known once it has started.</summary>
        public abstract Uri Address { get; }

        /// <summary>Whether another free port may be tried when the UDP twin of the one that it was given is taken.</summary>
        public abstract bool LeavesPortToSystem { get; }

        public abstract Task StartAsync();

        /// <summary>Lets the requests under way finish, for a while.</summary>
        public abstract Task StopAsync();

        public abstract ValueTask DisposeAsync();
    }

    /// <summary>Kestrel on its own, on the address that it was given.</summary>
    private sealed class Bare(KestrelServer kestrel, ILoggerFactory logs, Application application, IPEndPoint address) : Running
    {
        public override Uri Address => new(kestrel.Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First());

        public override bool LeavesPortToSystem => address.Port == 0;

        public static Bare Make(GameServerOptions options, ConnectionGate connections, int sockets, IPEndPoint address, RequestDelegate handle)
        {
            var logs = new LoggerFactory([options.Log], new LoggerFilterOptions { MinLevel = LogLevel.Warning });
            var settings = new KestrelServerOptions();
            Bound(settings, options.Settings, connections);
            settings.Listen(address);
            var transport = new SocketTransportFactory(Options.Create(new SocketTransportOptions()), logs);
            var kestrel = new KestrelServer(Options.Create(settings), new BoundedListenerFactory(transport, sockets, options.Log), logs);
            return new Bare(kestrel, logs, new Application(connections, handle), address);
        }

        public override Task StartAsync() => kestrel.StartAsync(application, CancellationToken.None);

        public override async Task StopAsync()
        {
            using var patience = new CancellationTokenSource(StopTime);
            await kestrel.StopAsync(patience.Token).ConfigureAwait(false);
        }

        public override ValueTask DisposeAsync()
        {
            kestrel.Dispose();
            logs.Dispose();
            return ValueTask.CompletedTask;
        }
    }

    /// <summary>Kestrel in the web host, which reads its addresses and certificates from the web settings.</summary>
    private sealed class Hosted(WebApplication web) : Running
    {
        public override Uri Address => new(web.Urls.First());

        public override bool LeavesPortToSystem => WebFront.LeavesPortToSystem(web.Configuration);

        public static Hosted Make(GameServerOptions options, ConnectionGate connections, int sockets, RequestDelegate handle)
        {
            var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
            if (options.WebSettings is not null)
                builder.Configuration.AddConfiguration(options.WebSettings);

            // A failure to start is reported once, by the exception that the caller makes of it.
            builder.Logging.AddProvider(options.Log).SetMinimumLevel(LogLevel.Warning).AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
            builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>().Configure<HostOptions>(host => host.ShutdownTimeout = StopTime);
            builder.Services.AddSingleton<IConnectionListenerFactory>(services =>
                new BoundedListenerFactory(ActivatorUtilities.CreateInstance<SocketTransportFactory>(services), sockets, options.Log));
            builder.WebHost.UseKestrelCore().UseKestrelHttpsConfiguration().ConfigureKestrel(kestrel =>
            {
                Bound(kestrel, options.Settings, connections);
                kestrel.Configure(builder.Configuration.GetSection("Kestrel"));
            });

            var web = builder.Build();
            web.Run(new Application(connections, handle).ProcessRequestAsync);
            return new Hosted(web);
        }

        public override Task StartAsync() => web.StartAsync();

        public override Task StopAsync() => web.StopAsync();

        public override ValueTask DisposeAsync() => web.DisposeAsync();
    }

    /// <summary>What Kestrel hands each request to: alone, by way of a context of its features, as the web host makes one.</summary>
    private sealed class Application(ConnectionGate connections, RequestDelegate handle) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection contextFeatures) => new DefaultHttpContext(contextFeatures);

        public async Task ProcessRequestAsync(HttpContext context)
        {
            using (connections.Serve(context.Connection.Id))
                await handle(context);
        }

        public void DisposeContext(HttpContext context, Exception? exception)
        {
        }
    }

    /// <summary>Leaves the process's signals alone: the server may be a guest in the game's process.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
