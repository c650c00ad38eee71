namespace Pebblora.Game.Match;

/// <summary>The first match, which waits for the player's first launch before anybody races.</summary>
public sealed class TutorialManager : Component
{
    private const string StateKey = "TutorialState";
    private const int Done = 1;

    public static bool IsTutorialCompleted() => Services.Preferences.GetInt(StateKey) == Done;

    public static void SetTutorialState(int state) => Services.Preferences.SetInt(StateKey, state);
}
