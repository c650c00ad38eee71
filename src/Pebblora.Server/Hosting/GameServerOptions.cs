using System.Net;
using Microsoft.Extensions.Configuration;

namespace Pebblora.Server;

/// <summary>What a <see cref="GameServer"/> is made from.</summary>
public sealed record GameServerOptions(string DataDirectory, ServerLog Log)
{
    /// <summary>Port 0 takes any that is free. Null leaves the address to <see cref="WebSettings"/>.</summary>
    public IPEndPoint? Listen { get; init; } = new(IPAddress.Loopback, 0);

    public ServerSettings Settings { get; init; } = new();

    /// <summary>The web server's own settings, such as "Kestrel:Endpoints" with a certificate for HTTPS.</summary>
    public IConfiguration? WebSettings { get; init; }

    /// <summary>The time that the server tells its players, and by which tickets and tokens expire.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
