using Pebblora.Protocol;

namespace Pebblora.Platform;

/// <summary>Accounts, player data, friends and time: the calls of <see cref="BackendApi"/>.</summary>
public interface IBackend : IDisposable
{
    /// <summary>Whether a call has not been answered yet.</summary>
    bool IsBusy { get; }

    /// <summary>
    /// Queues a call. Calls go out one at a time in the order made, for the account of the latest sign-in, and each ends in exactly
    /// one of its callbacks, on the main thread. Disposing waits a few seconds for those that are left.
    /// </summary>
    void Send<TRequest, TAnswer>(
        Operation<TRequest, TAnswer> operation, TRequest request, Action<TAnswer> onSuccess, Action<BackendError> onError);
}
