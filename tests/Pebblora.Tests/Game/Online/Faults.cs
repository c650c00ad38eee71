/*
 * Wraps a client's backend and identity providers so that a test can make single calls fail while
 * the client runs. Fail enters an operation's path in a table, the wrapped backend looks there at
 * each Send, and Mend empties it.
 */
using Pebblora.Harness;
using Pebblora.Platform;
using Pebblora.Protocol;

namespace Pebblora.Tests;

/// <summary>Makes chosen backend calls and identity providers of one client fail. Everything else reaches the real services.</summary>
internal sealed class Faults
{
    private readonly Dictionary<string, (int Code, bool Arrives)> failing = [];

    public IdentityProvider? BrokenProvider { get; set; }

    /// <summary>
    /// The backend gets the table itself, not a copy, so Fail and Mend also work on a client
    /// already started with these options.
    /// </summary>
    public ClientOptions Options => new()
    {
        ReplaceServices = real => real with
        {
            Backend = new Backend(real.Backend, failing),
            Identity = provider => provider == BrokenProvider ? new Cancelled() : real.Identity(provider),
        },
    };

    /// <param name="arrives">The server carries the call out, and only its answer is lost.</param>
    public void Fail<TRequest, TAnswer>(
        Operation<TRequest, TAnswer> operation, int code = BackendCodes.ConnectionError, bool arrives = false) =>
        failing[operation.Path] = (code, arrives);

    public void Mend() => failing.Clear();

    /// <summary>
    /// Fails before Authenticate returns, so its caller must cope with an immediate answer.
    /// </summary>
    private sealed class Cancelled : IIdentityProvider
    {
        public bool KnowsPlayer => true;

        public void Authenticate(Action<string> onSecret, Action<string> onFailure) => onFailure("Cancelled.");
    }

    private sealed class Backend(IBackend real, Dictionary<string, (int Code, bool Arrives)> failing) : IBackend
    {
        public bool IsBusy => real.IsBusy;

        public void Send<TRequest, TAnswer>(
            Operation<TRequest, TAnswer> operation, TRequest request, Action<TAnswer> onSuccess, Action<BackendError> onError)
        {
            // A call that must not arrive is replaced by a harmless configuration request, so its
            // error still comes after a real round trip.
            if (!failing.TryGetValue(operation.Path, out var fault))
                real.Send(operation, request, onSuccess, onError);
            else if (fault.Arrives)
                real.Send(operation, request, _ => Fail(), _ => Fail());
            else
                real.Send(BackendApi.GetConfiguration, new Nothing(), _ => Fail(), _ => Fail());

            void Fail() => onError(new BackendError(operation.Path, fault.Code, "It went wrong."));
        }

        public void Dispose() => real.Dispose();
    }
}
