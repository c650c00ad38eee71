namespace Pebblora.Platform;

/// <summary>Texts that the server's operator can change without a new version of the game.</summary>
public interface IRemoteConfig : IDisposable
{
    /// <summary>Whether a fetch has not ended yet.</summary>
    bool IsBusy { get; }

    void SetDefault(string key, string text);

    /// <summary>The activated value, from this run or an earlier one; else the default; else empty.</summary>
    string GetText(string key);

    /// <summary>Always asks the server. The callback runs on the main thread, and is told whether values came.</summary>
    void Fetch(Action<bool> onCompleted);

    /// <summary>Puts the values of the latest fetch into effect.</summary>
    void Activate();
}
