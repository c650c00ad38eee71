/*
 * Sends requests to the server one at a time, in the order of the Send calls. Send queues a
 * closure, the worker runs it through CallAsync, and the outcome goes back to the caller's
 * handlers through context.Post. The worker keeps the current login and a way to repeat it, so an
 * expired ticket is renewed in the middle of a call. Dispose closes the queue and gives the worker
 * a few seconds to finish.
 */
using System.Threading.Channels;
using Pebblora.Protocol;

namespace Pebblora.Platform;

/// <summary>The backend of our own server. One worker drains the calls, and signs in again by itself when its ticket has expired.</summary>
public sealed class HttpBackend : IBackend
{
    private static readonly TimeSpan ClosingTime = TimeSpan.FromSeconds(4);

    private readonly PlatformContext context;
    private readonly HttpCaller caller;
    private readonly Channel<Func<Task>> queue = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task worker;
    private int unanswered;

    // Only the worker touches these.
    private SignInAnswer? login;
    private Func<Task<Outcome<SignInAnswer>>>? signInAgain;

    public HttpBackend(PlatformContext context)
    {
        this.context = context;
        caller = new HttpCaller(context.Server, TimeSpan.FromSeconds(context.Settings.BackendTimeoutSeconds));
        worker = Task.Run(WorkAsync);
        if (Uri.TryCreate(context.Settings.ServerUrl, UriKind.Absolute, out var address)
            && address is { Scheme: "http", IsLoopback: false })
            context.Log.Warning($"{address.Host} is reached over plain HTTP, so the network can read this game's password.");
    }

    public bool IsBusy => Volatile.Read(ref unanswered) > 0;

    public void Send<TRequest, TAnswer>(
        Operation<TRequest, TAnswer> operation, TRequest request, Action<TAnswer> onSuccess, Action<BackendError> onError)
    {
        // Counted before the call is queued, or the worker could finish it and lower the count
        // first.
        Interlocked.Increment(ref unanswered);
        queue.Writer.TryWrite(async () =>
        {
            var outcome = await CallAsync(operation, request);
            if (outcome.Error is { } error)
                context.Post(() => onError(error));
            else if (outcome.Answer is { } answer)
                context.Post(() => onSuccess(answer));

            // Lowered after the handler has been posted, so IsBusy does not turn false while an
            // answer is still to be handed over.
            Interlocked.Decrement(ref unanswered);
        });
    }

    public void Dispose()
    {
        // TryComplete succeeds just once, so a second Dispose does not wait again. Calls already
        // queued are still worked off, for up to 4 seconds.
        if (queue.Writer.TryComplete() && !worker.Wait(ClosingTime))
            context.Log.Warning("The game closed before the server had answered everything.");

        caller.Dispose();
    }

    private async Task WorkAsync()
    {
        await foreach (var call in queue.Reader.ReadAllAsync())
            await call();
    }

    private async Task<Outcome<TAnswer>> CallAsync<TRequest, TAnswer>(Operation<TRequest, TAnswer> operation, TRequest request)
    {
        var outcome = await caller.CallAsync(operation, request, login?.Ticket);
        // A sign-in is recognised by its answer, and the request behind it is kept as the recipe
        // for a renewal.
        if (outcome.Answer is SignInAnswer signedIn)
            (login, signInAgain) = (signedIn, RenewalOf(request));

        if (outcome.Error?.Code != BackendCodes.NotSignedIn || signInAgain is null)
            return outcome;

        var renewal = await signInAgain();
        // The renewed login must belong to the same account, or the request would run for another
        // one. An outage or a plea to wait is reported as such, since it does not disprove the
        // login; otherwise the caller gets the first error, NotSignedIn.
        if (renewal.Answer is not { } renewed || renewed.AccountId != login?.AccountId)
            return renewal.Error is { IsOutage: true } or { IsTooManyTries: true } ? new(default, renewal.Error) : outcome;

        login = renewed;
        // Tried once more with the new ticket; a second failure goes to the caller as it is.
        return await caller.CallAsync(operation, request, renewed.Ticket);
    }

    /// <summary>A renewal names no run: it keeps the ticket, and must not take the account back from a game signed in since.</summary>
    private Func<Task<Outcome<SignInAnswer>>>? RenewalOf(object? signIn) => signIn switch
    {
        PasswordRequest password => () => caller.CallAsync(BackendApi.SignIn, password with { Run = Guid.Empty }),
        ProviderSignInRequest provider => () =>
            caller.CallAsync(BackendApi.SignInWithProvider, provider with { CreateAccount = false, Run = Guid.Empty }),
        _ => null,
    };
}
