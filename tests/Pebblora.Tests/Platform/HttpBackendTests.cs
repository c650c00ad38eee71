/*
 * Checks the HTTP client side of the backend at two levels. HttpCaller meets a raw loopback socket
 * that sends back chosen bytes, which fixes the error code each status and body turn into.
 * HttpBackend meets a TestServer, which fixes the order of queued calls, and a log that records
 * the warning about plain HTTP. The ordering test reads its results only after HttpBackend is
 * disposed, so disposal has to finish what was sent.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Tests;

public sealed class HttpBackendTests
{
    private const string Refusal = """{"code":4002,"message":"No."}""";

    [Theory]
    [InlineData(403, Refusal, BackendCodes.WrongCredentials)]
    [InlineData(429, Refusal, BackendCodes.TooManyTries)]
    [InlineData(408, Refusal, BackendCodes.ServiceUnavailable)]
    [InlineData(500, Refusal, BackendCodes.ServiceUnavailable)]
    [InlineData(507, "", BackendCodes.StorageFull)]
    [InlineData(403, "<html>Blocked</html>", BackendCodes.ServiceUnavailable)]
    [InlineData(200, "<html>Welcome to the hotel</html>", BackendCodes.ServiceUnavailable)]
    [InlineData(0, "silence", BackendCodes.ConnectionError)]
    public async Task OnlyTheServersOwnWordIsARefusal(int status, string body, int code)
    {
        // Port 0 lets the system pick a free port, and LocalEndpoint then supplies the address and
        // port for the URI.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // With status 0 nobody answers, so the limit of 0.2 seconds ends the call. The other rows
        // get 60 seconds, so that a slow machine does not turn an answer into a timeout.
        using var caller =
            new HttpCaller(Task.FromResult(new Uri($"http://{listener.LocalEndpoint}")), TimeSpan.FromSeconds(status == 0 ? 0.2 : 60));
        var call = caller.CallAsync(BackendApi.SignIn, new PasswordRequest("Ann", "secret"));

        using var peer = status == 0 ? null : await listener.AcceptSocketAsync();
        peer?.Receive(new byte[4096]);
        // Content-Length counts characters, which equals the bytes sent because each body in the
        // rows is plain ASCII.
        peer?.Send(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: {body.Length}\r\n\r\n{body}"));
        Assert.Equal(code, (await call).Error?.Code);
    }

    [Fact]
    public void CallsKeepTheirOrderOutlastTheirTicketAndAreFinishedOnClosing()
    {
        using var folder = new TempFolder();
        var clock = new ShiftedClock();
        using var server = new TestServer(folder["server"], clock: clock);
        var outcomes = new ConcurrentQueue<string>();
        var context = new PlatformContext(
            new GameSettings(), folder["device"], Task.FromResult(server.Address), new RecordingLog(), action => action());
        using var warmUp = BackendUser.Register(server.Address, "Ann");

        var run = Guid.NewGuid();
        using (var backend = new HttpBackend(context))
        {
            // The clock jumps two days once the sign-in is answered, so the updates queued behind
            // it carry a ticket that has aged. A success here adds nothing to outcomes, while any
            // failure would add its report and spoil the comparison.
            backend.Send(BackendApi.SignIn, new PasswordRequest("Ann", warmUp.Password, run), _ => clock.Skip(TimeSpan.FromDays(2)), Failed);
            foreach (var (text, sequence) in new[] { ("a", 1), ("b", 2), ("c", 3) })
            {
                backend.Send(BackendApi.UpdatePlayerData, new(BackendRules.UserDataKey, Named(text), run, sequence),
                    _ => outcomes.Enqueue(text), Failed);
            }
        }

        Assert.Equal(["a", "b", "c"], outcomes);
        // The update with sequence 3 was the last to be sent, so its text is what another sign-in
        // must find stored.
        Assert.Equal(Named("c"), warmUp.Load("Ann"));

        void Failed(BackendError error) => outcomes.Enqueue(error.Report);

        static string Named(string name) => $$"""{"name":"{{name}}"}""";
    }

    [Theory]
    [InlineData("http://192.0.2.7:7420", true)]
    [InlineData("https://192.0.2.7:7420", false)]
    [InlineData("http://localhost:7420", false)]
    public void PlainHttpToAnotherHostIsWarnedOf(string address, bool isWarned)
    {
        var log = new RecordingLog();
        using var backend = new HttpBackend(
            new PlatformContext(new GameSettings { ServerUrl = address }, "", Task.FromResult(new Uri(address)), log, _ => { }));
        Assert.Equal(isWarned, log.Lines.Any(line => line.Contains("plain HTTP", StringComparison.Ordinal)));
    }
}
