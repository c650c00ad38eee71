namespace Pebblora.Game.Profile;

/// <summary>What the profile needs of the game around it, which it does not know. The game's boot connects one to each run.</summary>
public interface IProfileHost
{
    /// <summary>The developer's video-recording mode, in which a new account owns plenty of everything.</summary>
    bool IsVideoVersion { get; }

    /// <summary>Counts the first-match tutorial as played.</summary>
    void SkipTutorial();

    /// <summary>Sends the whole record, as JSON, to the backend.</summary>
    void Upload(string json);
}
