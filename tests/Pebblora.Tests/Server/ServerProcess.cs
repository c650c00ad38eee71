using Pebblora.Harness;

namespace Pebblora.Tests;

/// <summary>The server as a process of its own, which can be killed and started again at the same address.</summary>
internal sealed class ServerProcess : IDisposable
{
    private const string Listening = "Listening on ";

    private static readonly Dictionary<string, string?> FastSettings = new()
    {
        ["PEBBLORA_Server__PasswordHashIterations"] = "1",
        ["PEBBLORA_Server__RequestsPerMinute"] = "1000000",
        ["PEBBLORA_Server__SignInsPerMinute"] = "1000000",
        ["PEBBLORA_Server__SignInsPerAccountPerMinute"] = "1000000",
        ["PEBBLORA_Server__AllSignInsPerMinute"] = "1000000",
    };

    private readonly string dataDirectory;

    public ServerProcess(string dataDirectory)
    {
        this.dataDirectory = dataDirectory;
        Process = Launch(port: 0);
        Address = AddressOf(Process);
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

    private ChildProcess Launch(int port) =>
        ChildProcess.Ours("Pebblora.Server", ["--listen", $"127.0.0.1:{port}", "--data-dir", dataDirectory], FastSettings);
}
