using Pebblora.Server;

namespace Pebblora.Harness;

/// <summary>A real server and the clients that play on it, in one temporary folder. When one client runs a frame, all do.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<GameClient> clients = [];

    /// <param name="serverClock">The time that the server tells; packs and offers go by it.</param>
    public TestWorld(ServerSettings? settings = null, TimeProvider? serverClock = null) =>
        Server = new TestServer(folder["server"], settings, serverClock);

    public TestServer Server { get; }

    public Uri ServerAddress => Server.Address;

    /// <summary>Starts the game on a device. The same device name finds the data that an earlier client left there.</summary>
    public GameClient Open(string device = "device", ClientOptions? options = null)
    {
        var client = new GameClient(ServerAddress, folder[device], options ?? new ClientOptions { Seed = clients.Count + 1 });
        client.StepOthers = () =>
        {
            foreach (var other in clients)
            {
                if (other != client)
                    other.StepAlone();
            }
        };
        clients.Add(client);
        return client;
    }

    public void Dispose()
    {
        try
        {
            clients.ForEach(client => client.Dispose());
        }
        finally
        {
            using (folder)
                Server.Dispose();
        }
    }
}
