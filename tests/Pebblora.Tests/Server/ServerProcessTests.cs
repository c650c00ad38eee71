/*
 * Tests the server from outside, mostly as a process of its own: killed and restarted, with a full
 * disk, with few open files, under half-sent and mutated requests, and with settings that keep it
 * from starting. The tests keep server data in a temporary folder that outlives the process, so a
 * restarted server finds what the killed one left. Requests come from BackendUser, from the game
 * client or from raw sockets where the bytes or the source address matter. Log lines and exit
 * codes of the process serve as evidence next to the answers.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Configuration;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Clock;
using Pebblora.Harness;
using Pebblora.Protocol;
using Pebblora.Server;
using Pebblora.Tools;

namespace Pebblora.Tests;

public sealed class ServerProcessTests : IDisposable
{
    /// <summary>
    /// Indexing it by a name gives a path inside it. A test that starts a second server chooses by
    /// that name whether the old data is used again.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AKillInAStreamOfSavesLosesNoneThatWasAcknowledged()
    {
        using var server = new ServerProcess(folder["server"]);
        var users = Enumerable.Range(0, 4).Select(index => BackendUser.Register(server.Address, $"Saver {index}")).ToList();
        // A thread writes just its own slot, and the slots are read after Join, so no lock is
        // needed.
        var acknowledged = new int[users.Count];
        using var underWay = new CountdownEvent(users.Count);
        var streams = users.Select((user, index) => new Thread(() =>
        {
            // The loop has no other end than a failed save, which the kill brings about. The
            // number of the save is also the gold in the record, so the stored gold tells which
            // save survived.
            for (var save = 1; user.Save($$"""{"gold":{{save}}}""", save); save++)
            {
                // Noted only after Save has returned true, that is, after the server's
                // acknowledgement. The count passes 30 once, so each thread signals once.
                if ((acknowledged[index] = save) == 30)
                    underWay.Signal();
            }
        })).ToList();

        streams.ForEach(stream => stream.Start());
        // The kill must fall into running streams, so it waits until the users have 30
        // acknowledged saves apiece.
        Assert.True(underWay.Wait(TimeSpan.FromMinutes(2)));
        server.Process.Kill();
        streams.ForEach(stream => stream.Join());

        server.StartAgain();
        // One save more than acknowledged is allowed, since the server may have stored it and died
        // before its answer arrived. With 57 acknowledged, 57 and 58 are right, 56 is a loss.
        Assert.All(users,
            (user, index) => Assert.InRange(GoldIn(user.Load($"Saver {index}")), acknowledged[index], acknowledged[index] + 1));
        users.ForEach(user => user.Dispose());
    }

    [Fact]
    public void ARewardBookedWhileTheServerIsDownIsOnItOnceItIsBack()
    {
        using var server = new ServerProcess(folder["server"]);
        // A timeout of 3 seconds lets the game notice sooner that the realtime server is gone.
        using var client = new GameClient(server.Address, folder["device"], new ClientOptions
        {
            Settings = new() { RealtimeTimeoutSeconds = 3 },
        });
        client.WaitForScene("Login");
        Game.Match.Tutorial.TutorialManager.SetTutorialState(1);
        client.EnterName("Rocky");
        client.WaitForMenu();

        // The server dies before the gems are set, so the save cannot reach it and has to be made
        // up for later.
        server.Process.Kill();
        UserDataController.SetGem(77);
        UserDataController.SaveUserData();
        client.WaitUntil(() => client.Sees("Connecting... Please Wait!"), seconds: 600);
        client.Advance(11);

        server.StartAgain();
        client.WaitForMenu();
        // The game's own count would be 77 even if nothing had been sent. A second user signs in
        // to the same account and reads what the server holds.
        using var witness = new BackendUser(server.Address);
        Assert.Equal(77, UserDataController.GetGem());
        Assert.Equal(77, UserData.FromJson(witness.Load("Rocky", UserDataController.GetPassword()) ?? "")?.gem);
    }

    [Theory]
    [InlineData("GooglePlay", LoginType.GooglePlayGamesLogin)]
    [InlineData("Facebook", LoginType.FacebookLogin)]
    [InlineData("GameCenter", LoginType.GameCenterLogin)]
    public void AProviderPlayerComesBackFromAServerKilledInARace(string button, LoginType type)
    {
        using var server = new ServerProcess(folder["server"]);
        using var client = new GameClient(server.Address, folder["device"], new ClientOptions
        {
            Settings = new() { RealtimeTimeoutSeconds = 3 },
        });
        client.WaitForScene("Login");
        Game.Match.Tutorial.TutorialManager.SetTutorialState(1);
        client.Tap(button);
        // The sign-in through a provider brings no name, so the game asks for one before it shows
        // the menu.
        client.WaitUntil(() => client.CanTap("SetUsername"));
        client.EnterName("Rocky", "SetUsername");
        client.WaitForMenu();
        client.StartMatch(client.Read(() => GameAssetsManager.Instance.gameMapsBase.LavaMaps[0]));

        // Killed in the middle of a match, so the game loses its race and its backend at once.
        server.Process.Kill();
        client.WaitUntil(() => client.Sees("Connecting... Please Wait!"), seconds: 600);
        var held = ServerTimeProcessor.Instance.CurrentTime();
        client.Advance(30);
        // Without a server the game's idea of server time must run on by itself: 30 seconds of
        // play move it by 29 to 30, the lower bound leaving room for a lost fraction.
        Assert.InRange((ServerTimeProcessor.Instance.CurrentTime() - held).TotalSeconds, 29, 30);
        server.StartAgain();
        client.WaitForMenu();
        // The account must still be the provider's, and the time scale back at 1, so that the menu
        // does not run slowed or halted.
        Assert.Equal((type, 1f), (UserDataController.GetLoginType(), Time.Scale));
    }

    [Fact]
    public void ACopyOfTheDatabaseFileAloneHoldsWhatWasSavedAMomentBefore()
    {
        const string Kept = """{"name":"kept"}""";
        // Declared outside the block because the user is disposed with the first server, while the
        // restored one needs the same password.
        string password;
        using (var server = new ServerProcess(folder["server"]))
        {
            using var ann = BackendUser.Register(server.Address, "Ann");
            Assert.True(ann.Save(Kept, 1));
            password = ann.Password;
            // A fresh save may still be in the journal files alone. The wait gives the server time
            // to bring it into the database file, which is all that gets copied.
            Thread.Sleep(TimeSpan.FromSeconds(4));

            // As a backup copies the file, without the journal files beside it, from a server that then dies.
            Directory.CreateDirectory(folder["copy"]);
            File.Copy(Path.Combine(folder["server"], "pebblora.db"), Path.Combine(folder["copy"], "pebblora.db"));
            // The copy is made before the server ends, so nothing that a shutdown might write can
            // help it.
            server.Process.Kill();
        }

        // Starts on the copied folder, which holds the database file and nothing else, so the
        // record can come from there only.
        using var restored = new ServerProcess(folder["copy"]);
        using var again = new BackendUser(restored.Address);
        Assert.Equal(Kept, again.Load("Ann", password));
    }

    [SmallDiskFact]
    public async Task AFullDiskIsToldAsSuchAndTheServerGoesOn()
    {
        // The folder must exist before the small disk can be mounted over it.
        var data = Directory.CreateDirectory(folder["small"]).FullName;
        using var server =
            SmallDisk.Run(data, "Pebblora.Server", ["--listen", "127.0.0.1:0", "--data-dir", data], ServerProcess.FastSettings);
        var address = ServerProcess.AddressOf(server);
        using var ann = BackendUser.Register(address, "Ann");
        using var stranger = new BackendUser(address);

        // The sequence is lazy, so registering stops at the first error. The 20,000 is just an
        // upper bound, and First throws if the disk has not filled up by then.
        var refusal = Enumerable.Range(0, 20_000)
            .Select(index => stranger.Try(BackendApi.Register, new PasswordRequest($"Filler {index}", Secrets.New())).Error)
            .First(error => error is not null);
        Assert.Equal((BackendCodes.StorageFull, "The server could not save: its disk is full."), (refusal?.Code, refusal?.Message));

        using var http = new HttpClient();
        // Sent by hand because the HTTP status is wanted here: 507, Insufficient Storage, with the
        // reason in the body.
        var request = JsonSerializer.Serialize(new PasswordRequest("Late Comer", Secrets.New()), BackendApi.Json);
        using var answer =
            await http.PostAsync(new Uri(address, BackendApi.Register.Path), new StringContent(request, Encoding.UTF8, "application/json"));
        Assert.Equal(507, (int)answer.StatusCode);
        Assert.Contains("disk is full", await answer.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        // Lazy again. A small save may still find space in the file although a new account did
        // not, so up to 100 are tried until one is refused.
        var saves = Enumerable.Range(1, 100).Select(save => ann.SaveError(new UserData { gold = save }.ToJson(), save));
        Assert.Equal(BackendCodes.StorageFull, saves.First(code => code is not null));
        // Reading needs no space, so it must still be answered.
        Assert.NotNull(stranger.Try(BackendApi.GetConfiguration, new Nothing()).Answer);
    }

    [Fact]
    public void HalfSentRequestsAreBoundedInAllAndByAddressAndGiveWayToAPlayer()
    {
        using var server = new TestServer(folder["server"], TestServer.FastSettings with
        {
            MaxConnections = 6,
            ConnectionsPerAddress = 2,
            HeadersSeconds = 8,
        });
        var endpoint = new IPEndPoint(IPAddress.Loopback, server.Address.Port);
        var (first, second) = (HalfSent(endpoint, 2), HalfSent(endpoint, 2));

        // Connections that arrive together may be taken up in any order.
        Thread.Sleep(500);
        // The third from the same address is one too many, although the server has places left.
        var third = HalfSent(endpoint, 2);

        // The address held its whole share, so its newcomer took the place of one of its own. A busy machine may take a while to
        // tell, but far less than the time that a request has for its headers.
        var gone = FirstClosed([first, second, third], seconds: 5);
        Assert.NotEqual(third, gone);
        // Either of the first two may have been taken up first, so the test goes by which one was
        // closed.
        var kept = gone == first ? second : first;
        gone.Dispose();

        // The halved index gives the addresses 3, 3, 4 and 4, so none exceeds its share. With the
        // two kept from before, that makes 6, the limit for the whole server.
        var others = Enumerable.Range(0, 4).Select(index => HalfSent(endpoint, 3 + (index / 2))).ToList();
        List<Socket> held = [kept, third, .. others];
        Assert.DoesNotContain(held, socket => IsClosed(socket, seconds: 0.2));
        // A seventh connection, from an address not seen before and with a complete request. It
        // must be served at once although the server is full.
        using (var player = HalfSent(endpoint, 9, "Content-Length: 2\r\n\r\n{}"))
        {
            // Twelve bytes hold exactly "HTTP/1.1 200".
            var answer = new byte[12];
            Assert.Equal("HTTP/1.1 200", Encoding.ASCII.GetString(answer, 0, player.Receive(answer)));
        }

        // The one that has waited longest gave way.
        Assert.Equal(kept, FirstClosed(held, seconds: 5));
        // The rest end when their 8 seconds for headers are over. The one already closed still
        // counts as closed, because its socket stays readable with nothing available.
        Assert.All(held, socket => Assert.True(IsClosed(socket, seconds: 10)));
        held.ForEach(socket => socket.Dispose());

        // Polls the sockets in turn until one is closed. Two closed in the same round fail the
        // test through Single, since just one may give way.
        static Socket FirstClosed(IReadOnlyList<Socket> sockets, double seconds)
        {
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed.TotalSeconds < seconds)
            {
                if (sockets.Where(socket => IsClosed(socket, seconds: 0.05)).ToList() is [_, ..] closed)
                    return Assert.Single(closed);
            }

            Assert.Fail($"None of the {sockets.Count} connections was closed within {seconds} s.");
            // Not reached, as Assert.Fail throws; the method needs it to return on every path.
            return null!;
        }

        // By default the request stops inside a header and is never complete; a rest that ends the
        // headers and adds the body makes it whole. Binding to 127.0.0.x sets the address that the
        // server sees, and port 0 leaves the port to the system.
        static Socket HalfSent(IPEndPoint server, int address, string rest = "X-Slow: ")
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = 10_000 };
            socket.Bind(new IPEndPoint(new IPAddress([127, 0, 0, (byte)address]), 0));
            socket.Connect(server);
            socket.Send(Encoding.ASCII.GetBytes(
                $"POST /{BackendApi.GetConfiguration.Path} HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n{rest}"));
            return socket;
        }

        // Closed, or else still held by the server: nothing is answered to a request that is not whole.
        static bool IsClosed(Socket socket, double seconds) =>
            socket.Poll(TimeSpan.FromSeconds(seconds), SelectMode.SelectRead) && (socket.Available == 0 || IsAnswerWithoutRequest(socket));

        // Data without a whole request can be an error answer, which counts as closed if the end
        // follows it. The first Receive takes the answer, the second returns 0 at the end.
        static bool IsAnswerWithoutRequest(Socket socket) => socket.Receive(new byte[4096]) > 0 && socket.Receive(new byte[4096]) == 0;
    }

    [Fact]
    public void ConnectionsStayWithinTheOpenFilesThatTheSystemAllows()
    {
        // The test relies on bash and on a range of loopback addresses, so elsewhere it ends
        // without checking anything.
        if (!OperatingSystem.IsLinux())
            return;

        var program = Path.Combine(AppContext.BaseDirectory, "Pebblora.Server.dll");
        // The limit is set in the shell and exec passes it on to the server, which takes the
        // shell's place. The "-" fills $0, so "$@" begins with the program.
        using var server = new ChildProcess(
            "bash",
            ["-c", "ulimit -n 384 && exec dotnet \"$@\"", "-", program, "--listen", "127.0.0.1:0", "--data-dir", folder["server"]],
            ServerProcess.FastSettings);
        var address = ServerProcess.AddressOf(server);
        Assert.Contains(server.Lines, line => line.Contains("open only 384 files", StringComparison.Ordinal));

        var endpoint = new IPEndPoint(IPAddress.Loopback, address.Port);
        var held = Enumerable.Range(0, 500).Select(index =>
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            socket.Bind(new IPEndPoint(new IPAddress([127, 0, 1, (byte)(1 + (index / 20))]), 0));
            socket.Connect(endpoint);
            // Just the start of a request line, so the server has to keep the connection open and
            // wait.
            socket.Send("POST /"u8.ToArray());
            return socket;
        }).ToList();

        using var player = new BackendUser(address);
        // A newcomer must be answered while the others are still held, and again below once they
        // are gone.
        Assert.NotNull(player.Try(BackendApi.GetConfiguration, new Nothing()).Answer);
        held.ForEach(socket => socket.Dispose());
        Assert.NotNull(player.Try(BackendApi.GetConfiguration, new Nothing()).Answer);
        Assert.DoesNotContain(server.Lines, line => line.Contains("[Error]", StringComparison.Ordinal));
    }

    [Fact]
    public void ThousandsOfMutatedRequestsLeaveItAnswering()
    {
        using var server = new ServerProcess(folder["server"]);
        using var victim = BackendUser.Register(server.Address, "Victim");
        using var attacker = BackendUser.Register(server.Address, "Attacker");
        // The mark that must be unchanged at the end, after requests that name this user under the
        // ticket of another.
        victim.Save("""{"name":"untouched"}""", 1);
        var credential = new ProviderCredential(IdentityProvider.Google, Secrets.New());
        (string Path, byte[] Body)[] samples =
        [
            Sample(BackendApi.Register, new("Newcomer", "password")),
            Sample(BackendApi.SignIn, new("Victim", "password")),
            Sample(BackendApi.SignInWithProvider, new(BackendRules.DefaultTitleId, credential, true)),
            Sample(BackendApi.AddUsernameAndPassword, new("Victim", "password", "a@b.c")),
            Sample(BackendApi.LinkProvider, credential),
            Sample(BackendApi.UpdatePlayerData, new(BackendRules.UserDataKey, "{\"gem\":1}", Guid.Empty, 5)),
            Sample(BackendApi.UpdateAvatarUrl, new("Edmund?0?Clover_Badge")),
            Sample(BackendApi.GetAccountId, new("Victim")),
            Sample(BackendApi.RunFunction, new(FriendFunctions.Accept, new(victim.Id))),
        ];
        string[] splinters = ["null", "\"", "\\ud800", "\\u0000", "1e999", "-", "[[[[[[[[[[", "{}", "' OR 1=1--", "\r\n", "\u00ff"];

        // A constant seed gives the same sequence of random numbers in each run, which helps to
        // find a failing round again.
        var random = new Random(5);
        var statuses = new HashSet<string>();
        for (var round = 0; round < 3000; round++)
        {
            var (path, sample) = samples[random.Next(samples.Length)];
            var body = Mutate(sample);
            // The length is that of the mutated body, so the request stays complete and the damage
            // reaches the code behind the HTTP layer.
            var head = Encoding.ASCII.GetBytes(
                $"POST /{path} HTTP/1.1\r\nHost: x\r\nAuthorization: Bearer {attacker.Ticket}\r\nContent-Type: application/json\r\n"
                + $"Content-Length: {body.Length}\r\n\r\n");

            // A request whose head is broken may never be complete, so its sender hangs up instead of waiting for an answer.
            var isHeadBroken = round % 5 == 0;
            // A linger time of 0 resets the connection on closing, so thousands of sockets do not
            // pile up waiting, and a request with a broken head is given up at once.
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp)
            {
                ReceiveTimeout = 60_000,
                LingerState = new LingerOption(true, 0),
            };
            socket.Connect(server.Address.Host, server.Address.Port);
            socket.Send([.. isHeadBroken ? Mutate(head) : head, .. body]);
            var answer = new byte[12];
            if (!isHeadBroken)
                statuses.Add(Encoding.ASCII.GetString(answer, 0, socket.Receive(answer)));
        }

        // A 5xx status fails here, and so does an empty text, which is what a connection closed
        // without an answer leaves.
        Assert.All(statuses, status => Assert.Matches(@"^HTTP/1.1 (200|4\d\d)$", status));
        // Both must have occurred. Otherwise the mutations would have been so mild or so harsh
        // that one side of the server went untested.
        Assert.Superset(new HashSet<string> { "HTTP/1.1 200", "HTTP/1.1 400" }, statuses);
        Assert.Equal("""{"name":"untouched"}""", victim.Load("Victim"));
        Assert.Empty(victim.Call(BackendApi.GetFriends, new Nothing()).Friends);
        Assert.DoesNotContain(server.Process.Lines, line => line.Contains("[Error]", StringComparison.Ordinal));

        // The operation fixes the type of the request, which is why the samples can write a bare
        // new(...).
        static (string, byte[]) Sample<TRequest, TAnswer>(Operation<TRequest, TAnswer> operation, TRequest request) =>
            (operation.Path, JsonSerializer.SerializeToUtf8Bytes(request, BackendApi.Json));

        // Cuts the bytes off, or replaces 0 to 5 of them with a random byte or, half the time,
        // with a splinter. The minimum keeps the slice in range: of 10 bytes with at = 8 and 5 to
        // skip, min(10, 13) = 10 leaves an empty rest.
        byte[] Mutate(byte[] bytes)
        {
            var at = random.Next(bytes.Length);
            var rest = bytes[Math.Min(bytes.Length, at + random.Next(6))..];
            return random.Next(4) switch
            {
                0 => bytes[..at],
                1 => [.. bytes[..at], (byte)random.Next(256), .. rest],
                _ => [.. bytes[..at], .. Encoding.Latin1.GetBytes(splinters[random.Next(splinters.Length)]), .. rest],
            };
        }
    }

    [Fact]
    public async Task TheWebServersOwnSettingsTurnOnHttps()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var now = DateTimeOffset.UtcNow;
        // Valid from yesterday to tomorrow, so the moment of the test lies well inside.
        using var certificate =
            new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256).CreateSelfSigned(now.AddDays(-1), now.AddDays(1));
        await File.WriteAllBytesAsync(folder["server.pfx"], certificate.Export(X509ContentType.Pfx));
        // No --listen is given, so the address comes from the web server's own variable.
        using var server = ChildProcess.Ours("Pebblora.Server", ["--data-dir", folder["server"]], new Dictionary<string, string?>
        {
            ["ASPNETCORE_URLS"] = "https://127.0.0.1:0",
            ["Kestrel__Certificates__Default__Path"] = folder["server.pfx"],
        });
        var address = ServerProcess.AddressOf(server);

        // Nobody vouches for a self-signed certificate, so this handler accepts exactly the one
        // made above.
        var trusting = new SocketsHttpHandler
        {
            UseProxy = false,
            SslOptions = { RemoteCertificateValidationCallback = (_, seen, _, _) => certificate.Equals(seen) },
        };
        using var http = new HttpClient(trusting);
        using var response =
            await http.PostAsync(new Uri(address, BackendApi.GetConfiguration.Path), new StringContent("{}", null, "application/json"));
        Assert.Equal(("https", true), (address.Scheme, response.IsSuccessStatusCode));

        // The same server seen by a client that was not told of the certificate: it must report a
        // connection error and not go on.
        using var game = new BackendUser(address);
        Assert.Equal(BackendCodes.ConnectionError, game.ErrorOf(BackendApi.GetConfiguration, new Nothing()));
    }

    [Theory]
    [InlineData("https://127.0.0.1:0", null, true)]
    [InlineData("http://127.0.0.1:0;https://[::1]:0", null, true)]
    [InlineData(null, "http://127.0.0.1:0", true)]
    [InlineData("http://127.0.0.1:7420", null, false)]
    [InlineData("http://127.0.0.1:0", "http://127.0.0.1:7420", false)]
    [InlineData(null, null, false)]
    public void AnotherPortIsTriedOnlyWhereTheWebSettingsLeaveItToTheSystem(string? urls, string? endpoint, bool leftToSystem)
    {
        // A null stands for a setting that is absent. An endpoint outweighs the urls: port 0 in
        // urls beside an endpoint on 7420 gives false. With neither set, nothing has been left to
        // the system.
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["urls"] = urls,
            ["Kestrel:Endpoints:Main:Url"] = endpoint,
        }).Build();
        Assert.Equal(leftToSystem, WebFront.LeavesPortToSystem(settings));
    }

    [Fact]
    public void WhatKeepsItFromStartingIsToldInOneLine()
    {
        // Occupies the address that the second case asks for, so that case fails on a port in use.
        using var first = new TestServer(folder["first"]);
        (string Listen, string Setting, string? Value, string Line)[] cases =
        [
            ("7420", "MaxFriends", null, "--listen takes an address and a port"),
            (first.Address.Authority, "MaxFriends", null, "cannot listen"),
            ("127.0.0.1:0", "MaxFriends", "many", "MaxFriends"),
            ("127.0.0.1:0", "Realtime__MessagesPerSecond", "0", "The setting Server:Realtime:MessagesPerSecond must be above 0."),
            ("127.0.0.1:0", "Realtime__TimeoutSeconds", "-1", "The setting Server:Realtime:TimeoutSeconds must be above 0."),
            ("127.0.0.1:0", "Realtime__AppId", " ", "The setting Server:Realtime:AppId must not be empty."),
        ];
        Assert.All(cases, row =>
        {
            // A double underscore in a variable's name becomes a colon in the setting's, as the
            // expected messages show.
            var environment = new Dictionary<string, string?> { [$"PEBBLORA_Server__{row.Setting}"] = row.Value };
            using var second = ChildProcess.Ours("Pebblora.Server", ["--listen", row.Listen, "--data-dir", folder["second"]], environment);
            Assert.Equal(1, second.WaitForExit());
            // Single makes a stack trace or a second message a failure, even if the expected text
            // is among the lines.
            Assert.Contains(row.Line, Assert.Single(second.Lines), StringComparison.Ordinal);
        });
    }

    /// <summary>
    /// A missing record counts as 0, which lies below the 30 or more acknowledged saves and so
    /// fails the range check instead of throwing.
    /// </summary>
    private static int GoldIn(string? record) => record is null ? 0 : JsonDocument.Parse(record).RootElement.GetProperty("gold").GetInt32();

    /// <summary>A program with a small disk of its own at a folder, mounted where nothing else sees it.</summary>
    private static class SmallDisk
    {
        /// <summary>
        /// The folder is $1; shift drops it after mounting, so "$@" is the program alone. The exec
        /// lets the program take the shell's place, so ending the process ends the program itself.
        /// </summary>
        private const string Mount = "mount -t tmpfs -o size=256k tmpfs \"$1\" && shift && exec \"$@\"";

        /// <summary>
        /// Tried out once, when the class is first used, with a program that does nothing.
        /// </summary>
        public static readonly bool CanMount = CanRun(["true"]);

        public static ChildProcess Run(
            string folder, string assembly, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null) =>
            new("unshare", Command(folder, ["dotnet", Path.Combine(AppContext.BaseDirectory, assembly + ".dll"), .. arguments]),
                environment);

        /// <summary>
        /// A user namespace mapped to root allows the mount without real root rights, and a mount
        /// namespace keeps it out of sight of other processes.
        /// </summary>
        private static string[] Command(string folder, IEnumerable<string> program) =>
            ["--user", "--map-root-user", "--mount", "sh", "-c", Mount, "-", folder, .. program];

        /// <summary>
        /// Takes the same way as Run, so success here means that mounting works. A missing unshare
        /// program shows as a Win32Exception and counts as no.
        /// </summary>
        private static bool CanRun(string[] program)
        {
            if (!OperatingSystem.IsLinux())
                return false;

            using var folder = new TempFolder();
            try
            {
                using var probe = new ChildProcess("unshare", Command(folder.Path, program));
                return probe.WaitForExit() == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
    }

    private sealed class SmallDiskFactAttribute : FactAttribute
    {
        /// <summary>
        /// With null in Skip the test runs; any text makes the framework skip it and show that text
        /// as the reason.
        /// </summary>
        public SmallDiskFactAttribute() =>
            Skip = SmallDisk.CanMount ? null : "It needs a disk of its own, which this system does not let a user mount.";
    }
}
