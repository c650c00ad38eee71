using System.Net.Sockets;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Pebblora.Server;

/// <summary>Sets up the web server in front of the backend.</summary>
internal static class WebFront
{
    /// <summary>How long requests under way may take to finish when the server stops.</summary>
    private static readonly TimeSpan StopTime = TimeSpan.FromSeconds(3);

    /// <exception cref="ServerStartException">The address is taken, or the web settings are wrong.</exception>
    public static async Task<WebApplication> StartAsync(GameServerOptions options, RequestDelegate handle)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        if (options.WebSettings is not null)
            builder.Configuration.AddConfiguration(options.WebSettings);

        // A failure to start is reported once, by the exception below.
        builder.Logging.AddProvider(options.Log).SetMinimumLevel(LogLevel.Warning).AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>().Configure<HostOptions>(host => host.ShutdownTimeout = StopTime);
        var settings = options.Settings;
        var (maxConnections, sockets) = SocketBounds(settings.MaxConnections, options.Log);
        var connections = new ConnectionGate(maxConnections, settings.ConnectionsPerAddress, TimeProvider.System);
        builder.Services.AddSingleton<IConnectionListenerFactory>(services =>
            new BoundedListenerFactory(ActivatorUtilities.CreateInstance<SocketTransportFactory>(services), sockets, options.Log));
        builder.WebHost.UseKestrelCore().UseKestrelHttpsConfiguration().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(settings.HeadersSeconds);

            // Before any endpoint is added, since each takes the defaults as they are then.
            kestrel.ConfigureEndpointDefaults(endpoint => endpoint.Use(next => connection => connections.HandleAsync(connection, next)));
            if (options.Listen is null)
                kestrel.Configure(builder.Configuration.GetSection("Kestrel"));
            else
                kestrel.Listen(options.Listen);
        });

        var web = builder.Build();
        web.Run(async context =>
        {
            using (connections.Serve(context.Connection.Id))
                await handle(context);
        });
        try
        {
            await web.StartAsync();
            return web;
        }
        catch (Exception exception)
            when (exception is IOException or SocketException or InvalidOperationException or FormatException or CryptographicException)
        {
            await web.DisposeAsync();
            throw new ServerStartException($"The server cannot listen. {exception.Message.ReplaceLineEndings(" ")}");
        }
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

    /// <summary>Leaves the process's signals alone: the server may be a guest in the game's process.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
