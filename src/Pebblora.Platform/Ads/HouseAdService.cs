/*
 * Start keeps the clip and the listener, a load makes a video ready unless the service is paused,
 * and a show uses it up and plays the clip. The listener is told through Tell, which chains the
 * calls one after another off the caller's thread.
 */
namespace Pebblora.Platform;

/// <summary>Serves the game's own clip as its rewarded video. Nothing is fetched and nobody is told.</summary>
public sealed class HouseAdService : IAdService
{
    private (IRewardedClip Clip, IAdListener Listener)? parties;
    private Task callbacks = Task.CompletedTask;
    private bool isPaused;

    public bool IsInitialized => parties is not null;

    public bool IsRewardedVideoReady { get; private set; }

    public bool IsBusy => !callbacks.IsCompleted;

    public void Start(AdConfiguration configuration, IRewardedClip clip, IAdListener listener) => parties = (clip, listener);

    public void LoadRewardedVideo()
    {
        IsRewardedVideoReady |= IsInitialized && !isPaused;
        Tell(IsRewardedVideoReady ? listener => listener.OnReady("Pebblora", 0) : listener => listener.OnFail("The service is paused."));
    }

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoReady)
            return;

        // Cleared before the clip starts, so a second call without a new load does nothing.
        IsRewardedVideoReady = false;
        Tell(listener => listener.OnShow());
        parties?.Clip.Play(() => Tell(listener => listener.OnComplete()), () => Tell(listener => listener.OnDismiss()));
    }

    public void SetPaused(bool paused) => isPaused = paused;

    public void Destroy() => (parties, IsRewardedVideoReady) = (null, false);

    private void Tell(Action<IAdListener> callback)
    {
        // The listener is captured here, so a callback queued before Destroy still reaches it.
        if (parties?.Listener is { } listener)
            callbacks = callbacks.ContinueWith(_ => callback(listener), TaskScheduler.Default);
    }
}
