using Pebblora.Game.Base;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.LavaFlow;

namespace Pebblora.Game.Match.Tutorial;

/// <summary>The first match holds its bots and its lava back until the player has made a launch.</summary>
public sealed class TutorialManager : Component
{
    private const string StateKey = "TutorialState";
    private const int Done = 1;

    public static bool IsTutorialCompleted() => Services.Preferences.GetInt(StateKey) == Done;

    public static void SetTutorialState(int state) => Services.Preferences.SetInt(StateKey, state);

    public void CompleteTutorial()
    {
        var hub = GameManager.Instance;

        // A party has started without waiting.
        if (!GameManager.IsParty)
        {
            hub.botManager.StartBots();
            hub.rankingController.StartRankingSystem();
            LavaController.Instance.InitiateLava();
        }

        hub.gameUIController.SetActiveSwipePanel(false);
        SetTutorialState(Done);
    }
}
