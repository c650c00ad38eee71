/*
 * Runs the server from a command line until it is stopped. RunAsync parses the arguments and hands
 * them to ServeAsync, which merges them with the configuration, starts a GameServer and waits for
 * cancellation. Bad arguments and malformed configuration surface as ServerStartException, which
 * is left to the caller of RunAsync to report.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Net;
using Microsoft.Extensions.Configuration;

namespace Pebblora.Server;

/// <summary>The server as a program of its own. It runs until it is interrupted or told to end.</summary>
internal static class ServerCommand
{
    /// <exception cref="ServerStartException">An option or a setting is wrong.</exception>
    public static Task<int> RunAsync(string[] args)
    {
        var listen = new Option<IPEndPoint?>("--listen")
        {
            Description = $"The address for TCP and UDP; 127.0.0.1:{GameServer.DefaultPort} unless given.",
            HelpName = "HOST:PORT",
            CustomParser = ParseAddress,
        };
        var folder = new Option<string>("--data-dir") { Description = "Keep the accounts in another folder.", HelpName = "DIR" };
        var command = new RootCommand("The Pebblora server.") { listen, folder };
        command.SetAction((line, stop) => ServeAsync(line.GetValue(listen), line.GetValue(folder), stop));

        var parsed = command.Parse(args);
        if (parsed.Errors is [var error, ..])
            throw new ServerStartException($"{error.Message} See --help.");

        // With the default handler off, a ServerStartException thrown in ServeAsync reaches the
        // caller instead of being printed here. After a stop signal, ServeAsync has ten seconds to
        // dispose the server.
        return parsed.InvokeAsync(
            new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = TimeSpan.FromSeconds(10) });
    }

    private static async Task ServeAsync(IPEndPoint? listen, string? folder, CancellationToken stop)
    {
        var configuration = ReadConfiguration();
        var hasWebAddress = configuration["Urls"] is not null || configuration.GetSection("Kestrel:Endpoints").Exists();
        // DoNotVerify gives the path even if the folder does not exist yet; otherwise the result
        // would be empty and the data would land under the current directory.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var log = new ServerLog(Print, line => Print($"[Warning] {line}"), line => Print($"[Error] {line}"));
        var options = new GameServerOptions(Path.GetFullPath(folder ?? Path.Combine(home, "PebbloraServer")), log)
        {
            // The option wins over configured web addresses; null leaves the choice to those, and
            // loopback applies only when neither is given.
            Listen = listen ?? (hasWebAddress ? null : new IPEndPoint(IPAddress.Loopback, GameServer.DefaultPort)),
            Settings = ServerSettings.Read(configuration),
            WebSettings = configuration,
        };

        await using var server = await GameServer.StartAsync(options);
        Print($"The data is in {options.DataDirectory}");
        if (server.Address is { Scheme: "http", IsLoopback: false })
            Print("[Warning] Plain HTTP lets the network read passwords. Set up HTTPS unless you trust it.");

        Print($"Listening on {server.Address}");
        // Cancellation ends the wait without throwing, so the method returns normally and the
        // server is disposed on the way out.
        await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    private static IConfiguration ReadConfiguration()
    {
        try
        {
            // Later sources override earlier ones, and prefixes are stripped: PEBBLORA_Urls beats
            // ASPNETCORE_Urls, which beats Urls, which beats the JSON file.
            return new ConfigurationBuilder()
                .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true)
                .AddEnvironmentVariables()
                .AddEnvironmentVariables("ASPNETCORE_")
                .AddEnvironmentVariables("PEBBLORA_")
                .Build();
        }
        catch (InvalidDataException broken)
        {
            throw new ServerStartException(broken.Message);
        }
    }

    private static IPEndPoint? ParseAddress(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value.Replace("localhost", "127.0.0.1", StringComparison.OrdinalIgnoreCase);
        if (IPEndPoint.TryParse(text, out var address) && text.EndsWith($":{address.Port}", StringComparison.Ordinal))
            return address;

        argument.AddError($"--listen takes an address and a port, such as 0.0.0.0:{GameServer.DefaultPort}.");
        return null;
    }

    private static void Print(string line) => Console.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}");
}
