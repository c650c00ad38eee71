/*
 * Takes each backend call from raw HTTP to a typed handler and back to JSON. Answer, AnswerSignIn
 * and Accept register handlers under their operation's path, differing in what they pass as the
 * caller: an account, an address block or an empty string. HandleAsync then charges the request
 * rate, finds the route and runs it; the route charges the sign-in rate if needed, works out the
 * caller, reads the body and writes the answer. Refusals thrown along the way become JSON answers
 * in HandleAsync.
 */
using System.Text.Json;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Pebblora.Protocol;
using static Microsoft.AspNetCore.Http.StatusCodes;

namespace Pebblora.Server;

/// <summary>The HTTP door of the backend. A request reaches its handler only within the rate, with its ticket, and well formed.</summary>
internal sealed class ApiDispatcher(PassBook tickets, ServerSettings settings, ILogger log) : IDisposable
{
    private const string TicketScheme = "Bearer ";

    /// <summary>The database's code for a write that found no room on the disk.</summary>
    private const int FullDisk = 13;

    /// <summary>
    /// A plain dictionary with case-sensitive paths. Register all operations before requests
    /// arrive, since it must not be changed while other threads read it.
    /// </summary>
    private readonly Dictionary<string, Func<HttpContext, Task>> routes = [];
    private readonly PartitionedRateLimiter<string> requests = PerMinute<string>(settings.RequestsPerMinute);
    /// <summary>
    /// Charged on top of the general rate, so a sign-in call uses a permit from each.
    /// </summary>
    private readonly PartitionedRateLimiter<string> signIns = PerMinute<string>(settings.SignInsPerMinute);

    /// <param name="handle">Takes the caller's account, which is empty for a call without a ticket.</param>
    public void Answer<TRequest, TAnswer>(Operation<TRequest, TAnswer> operation, Func<string, TRequest, TAnswer> handle) =>
        Route(operation, context => operation.Access == Access.Ticket ? AccountOf(context.Request) : "", handle);

    /// <param name="handle">Takes the block of addresses that the caller came from (<see cref="AddressBlock"/>).</param>
    public void AnswerSignIn<TRequest, TAnswer>(Operation<TRequest, TAnswer> operation, Func<string, TRequest, TAnswer> handle) =>
        Route(operation, context => AddressBlock.Of(context.Connection.RemoteIpAddress), handle);

    /// <summary>
    /// Wraps a handler without a result so that it still answers with a JSON body, an instance of
    /// Nothing.
    /// </summary>
    public void Accept<TRequest>(Operation<TRequest, Nothing> operation, Action<string, TRequest> handle) =>
        Answer(operation, (account, request) =>
        {
            handle(account, request);
            return new Nothing();
        });

    public async Task HandleAsync(HttpContext context)
    {
        try
        {
            // Comes first, so calls to unknown paths and with wrong methods use up the rate too.
            Admit(requests, AddressBlock.Of(context.Connection.RemoteIpAddress));
            if (!routes.TryGetValue(context.Request.Path.Value ?? "", out var route))
                throw RefusedException.Invalid("There is no such call.", Status404NotFound);
            if (!HttpMethods.IsPost(context.Request.Method))
                throw RefusedException.Invalid("Calls are posted.", Status405MethodNotAllowed);

            await route(context);
        }
        catch (RefusedException refused)
        {
            context.Response.StatusCode = refused.Status;
            await context.Response.WriteAsJsonAsync(refused.Refusal, BackendApi.Json);
        }
        catch (SqliteException full) when (full.SqliteErrorCode == FullDisk && !context.Response.HasStarted)
        {
            // This case must stand before the general one, which would otherwise answer a full
            // disk with a bare 500.
            log.LogError("{Path} failed: the disk is full.", context.Request.Path);
            context.Response.StatusCode = Status507InsufficientStorage;
            var refusal = new Refusal(BackendCodes.StorageFull, "The server could not save: its disk is full.");
            await context.Response.WriteAsJsonAsync(refusal, BackendApi.Json);
        }
        catch (Exception exception) when (exception is not OperationCanceledException && !context.Response.HasStarted)
        {
            // The caller gets only the status, while the details go to the log. Cancellations, and
            // failures after the response has begun, are not caught and pass to the host.
            log.LogError(exception, "{Path} failed.", context.Request.Path);
            context.Response.StatusCode = Status500InternalServerError;
        }
    }

    public void Dispose()
    {
        requests.Dispose();
        signIns.Dispose();
    }

    private void Route<TRequest, TAnswer>(
        Operation<TRequest, TAnswer> operation, Func<HttpContext, string> callerOf, Func<string, TRequest, TAnswer> handle) =>
        routes.Add("/" + operation.Path, async context =>
        {
            // Decided by the operation's Access, not by which method registered it.
            if (operation.Access == Access.SignIn)
                Admit(signIns, AddressBlock.Of(context.Connection.RemoteIpAddress));

            // The caller is settled before the body is read, so a request without a valid ticket
            // is refused before any parsing. The handler also finishes before the first byte is
            // written, which leaves the status free for a refusal.
            var caller = callerOf(context);
            await context.Response.WriteAsJsonAsync(handle(caller, await ReadAsync<TRequest>(context.Request)), BackendApi.Json);
        });

    /// <summary>
    /// Each key has its own window of six ten-second segments. Permits come back as their segment
    /// slides out: those used in the first ten seconds return about a minute later, not all at once
    /// on the minute.
    /// </summary>
    private static PartitionedRateLimiter<TKey> PerMinute<TKey>(int limit)
        where TKey : notnull => PartitionedRateLimiter.Create((TKey key) =>
        RateLimitPartition.GetSlidingWindowLimiter(key, _ => new SlidingWindowRateLimiterOptions
        {
            PermitLimit = limit,
            Window = TimeSpan.FromMinutes(1),
            SegmentsPerWindow = 6,
        }));

    private static void Admit<TKey>(PartitionedRateLimiter<TKey> limiter, TKey key)
    {
        // Disposing the lease does not give the permit back; with a sliding window only time does.
        using var lease = limiter.AttemptAcquire(key);
        if (!lease.IsAcquired)
            throw RefusedException.TooMany();
    }

    private static async Task<T> ReadAsync<T>(HttpRequest request)
    {
        // Insisting on the type also keeps web pages out: a browser does not send it to another site unasked.
        if (!request.HasJsonContentType())
            throw RefusedException.Invalid("The request must be JSON.", Status415UnsupportedMediaType);

        try
        {
            // A body of the JSON literal null deserializes to null, and is turned into the same
            // malformed refusal as broken JSON.
            return await JsonSerializer.DeserializeAsync<T>(request.Body, BackendApi.Json) ?? throw new JsonException();
        }
        catch (BadHttpRequestException bad) when (bad.StatusCode != Status400BadRequest)
        {
            // BadHttpRequestException is an IOException, so this case must come first to keep its
            // own status, such as 413 for a body over the limit. A plain 400 falls through to the
            // malformed refusal.
            throw RefusedException.Invalid("The request is too large or too slow.", bad.StatusCode);
        }
        catch (Exception exception) when (exception is JsonException or IOException)
        {
            throw RefusedException.Invalid("The request is malformed.");
        }
    }

    private string AccountOf(HttpRequest request)
    {
        // A missing header reads as an empty string, so it ends in the same 401 as a wrong scheme
        // or a ticket that names no account.
        var header = request.Headers.Authorization.ToString();
        return (header.StartsWith(TicketScheme, StringComparison.Ordinal) ? tickets.AccountOf(header[TicketScheme.Length..]) : null)
            ?? throw new RefusedException(Status401Unauthorized, BackendCodes.NotSignedIn, "You are not signed in.");
    }
}
