namespace Pebblora.Platform;

/// <summary>The ids under which the game is known to the ad service.</summary>
public sealed record AdSettings
{
    public string AndroidApplicationId { get; init; } = "";

    public string IosApplicationId { get; init; } = "";

    public string AndroidRewardedZoneId { get; init; } = "";

    public string IosRewardedZoneId { get; init; } = "";
}

public sealed record AdConfiguration(AdSettings Ids, string UserConsent, string SubjectToGdpr);

/// <summary>What plays the video. It is started on the main thread.</summary>
public interface IRewardedClip
{
    /// <param name="completed">To be called if it has been watched to its end.</param>
    /// <param name="closed">To be called last, in any case.</param>
    void Play(Action completed, Action closed);
}

/// <summary>Hears from the ad service: in order, but on a thread of the service's own.</summary>
public interface IAdListener
{
    void OnReady(string network, int ecpm);

    void OnFail(string reason);

    void OnShow();

    void OnComplete();

    void OnDismiss();
}

/// <summary>Rewarded videos.</summary>
public interface IAdService
{
    bool IsInitialized { get; }

    bool IsRewardedVideoReady { get; }

    /// <summary>Whether a callback is on its way.</summary>
    bool IsBusy { get; }

    void Start(AdConfiguration configuration, IRewardedClip clip, IAdListener listener);

    /// <summary>Ends in ready, or in a failure while the service is paused.</summary>
    void LoadRewardedVideo();

    /// <summary>Does nothing unless one is ready.</summary>
    void ShowRewardedVideo();

    void SetPaused(bool paused);

    void Destroy();
}
