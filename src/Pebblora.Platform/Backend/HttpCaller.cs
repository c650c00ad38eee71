using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text.Json;
using Pebblora.Protocol;

namespace Pebblora.Platform;

/// <summary>A call's answer, or else its error.</summary>
public readonly record struct Outcome<TAnswer>(TAnswer? Answer, BackendError? Error);

/// <summary>Posts single calls to the server. It never throws: whatever goes wrong on the way is an outage.</summary>
/// <param name="from">The address to send from, where the system's choice will not do.</param>
public sealed class HttpCaller(Task<Uri> server, TimeSpan timeout, IPAddress? from = null) : IDisposable
{
    /// <summary>What a player is told of a 429.</summary>
    public const string TooManyTries = "Too many tries. Wait a minute and try again.";

    private const int LongestAnswer = 4 << 20;

    // A redirect would carry the password in a request's body to a host that nobody configured.
    private readonly HttpClient http = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        Proxy = new RemoteProxy(),
        ConnectCallback = from is null ? null : (connection, cancel) => ConnectFromAsync(from, connection.DnsEndPoint, cancel),
    })
    {
        Timeout = timeout,
        MaxResponseContentBufferSize = LongestAnswer,
    };

    public async Task<Outcome<TAnswer>> CallAsync<TRequest, TAnswer>(
        Operation<TRequest, TAnswer> operation, TRequest request, string? ticket = null)
    {
        try
        {
            var address = await server.ConfigureAwait(false);
            using var message =
                new HttpRequestMessage(HttpMethod.Post, $"{address.GetLeftPart(UriPartial.Path).TrimEnd('/')}/{operation.Path}");
            message.Content = new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(request, BackendApi.Json));
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            if (operation.Access == Access.Ticket && ticket is not null)
                message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ticket);

            using var response = await http.SendAsync(message).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            if (response.IsSuccessStatusCode && Parse<TAnswer>(body) is { } answer)
                return new(answer, null);

            // A refusal can cost a guest the only password, so nothing counts as one but the server's own word. A wait mends a 429,
            // whoever sent it.
            return (int)response.StatusCode switch
            {
                (int)HttpStatusCode.TooManyRequests => Failed(BackendCodes.TooManyTries, TooManyTries),
                >= 400 and < 500 and not 408 when Parse<Refusal>(body) is { } refusal => Failed(refusal.Code, refusal.Message),
                (int)HttpStatusCode.InsufficientStorage => Failed(BackendCodes.StorageFull, "The server could not save: its disk is full."),
                var status => Failed(BackendCodes.ServiceUnavailable, $"The server is not available ({status})."),
            };
        }
        catch (Exception)
        {
            return Failed(BackendCodes.ConnectionError, "The server cannot be reached.");
        }

        Outcome<TAnswer> Failed(int code, string text) => new(default, new BackendError(operation.Path, code, text));
    }

    public void Dispose() => http.Dispose();

    private static async ValueTask<Stream> ConnectFromAsync(IPAddress from, DnsEndPoint server, CancellationToken cancel)
    {
        var socket = new Socket(from.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(server, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static T? Parse<T>(byte[] body)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(body, BackendApi.Json);
        }
        catch (JsonException)
        {
            return default;
        }
    }

    /// <summary>The system's proxy, except for a server on this machine, which no proxy could reach.</summary>
    private sealed class RemoteProxy : IWebProxy
    {
        public ICredentials? Credentials { get; set; } = HttpClient.DefaultProxy.Credentials;

        public Uri? GetProxy(Uri destination) => HttpClient.DefaultProxy.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || HttpClient.DefaultProxy.IsBypassed(host);
    }
}
