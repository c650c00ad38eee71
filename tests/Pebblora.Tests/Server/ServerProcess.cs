using Pebblora.Harness;

namespace Pebblora.Tests;

/// <summary>The server as a process of its own, which can be killed and started again at the same address.</summary>
internal sealed class ServerProcess : IDisposable
{
    private const string Listening = "Listening on ";

    public static readonly IReadOnlyDictionary<string, string?> FastSettings = new Dictionary<string, string?>
    {
        ["PEBBLORA_Server__PasswordHashIterations"] = "1",
        ["PEBBLORA_Server__RequestsPerMinute"] = "1000000",
        ["PEBBLORA_Server__SignInsPerMinute"] = "1000000",
        ["PEBBLORA_Server__WrongPasswordsPerMinute"] = "1000000",
        ["PEBBLORA_Server__AllSignInsPerMinute"] = "1000000",
    };

    private readonly string dataDirectory;

    public ServerProcess(string dataDirectory)
    {
        this.dataDirectory = dataDirectory;
        (Process, Address) = LaunchOnQuietPort();
    }

    public ChildProcess Process { get; private set; }

    public Uri Address { get; }

    public static Uri AddressOf(ChildProcess server) => new(server.WaitForLine(Listening).Split(Listening)[1]);

    public void StartAgain()
    {
        Process.Dispose();
        Process = Launch(Address.Port);
        AddressOf(Process);
    }

    public void Dispose() => Process.Dispose();

    /// <summary>
    /// Takes a port below those that systems hand out by themselves, since any new socket might be given one of those while the
    /// server is stopped.
    /// </summary>
    private (ChildProcess, Uri) LaunchOnQuietPort()
    {
        const int Attempts = 20;
        for (var attempt = 1; ; attempt++)
        {
            var process = Launch(Random.Shared.Next(10_000, 32_000));
            try
            {
                return (process, AddressOf(process));
            }
            catch (HarnessException) when (attempt < Attempts)
            {
                // The port is somebody else's.
                process.Dispose();
            }
        }
    }

    private ChildProcess Launch(int port) =>
        ChildProcess.Ours("Pebblora.Server", ["--listen", $"127.0.0.1:{port}", "--data-dir", dataDirectory], FastSettings);
}
