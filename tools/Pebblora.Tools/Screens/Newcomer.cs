using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Shell.Menu;
using Pebblora.Game.Shell.Tour;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>Acts as somebody does who has never seen the game: races a little, and taps what the hand points at.</summary>
public static class Newcomer
{
    /// <summary>
    /// Sees the match that is on its way to its end, and goes to the menu. It races the tutorial, and sits any other out.
    /// </summary>
    public static void FinishMatch(this GameClient client)
    {
        client.WaitForScene("Game");
        client.WaitUntil(() => GameManager.Instance.inputController.inputEnable);
        if (!TutorialManager.IsTutorialCompleted())
            client.Race(Skill.Middle, seed: 1, limit: 300, IsOver);

        client.WaitUntil(IsOver, 120);
        client.WaitUntil(() => client.CanTap("Home") || GameManager.Instance.gameUIController.preGameOverPanelActive);
        if (!client.CanTap("Home"))
            client.Tap("Back");

        client.Tap("Home");
        client.WaitForScene(MainScene.Name);
        client.Step();
    }

    /// <summary>
    /// Waits until the tour's hand is on something that can be tapped, and answers the name of the button that it is about.
    /// </summary>
    /// <returns>Null when the tour is resting.</returns>
    public static string? AwaitHand(this GameClient client)
    {
        client.Advance(0.1f);
        if (GameOrientationManager.Instance.Target is not { } target)
            return null;

        var hand = MainSceneController.Instance.mainSceneUIController.gameOrientationPointerHand;
        client.WaitUntil(() => hand.IsShown
            && Input.HitTest(Camera.Interface.WorldToScreen(hand.Position))?.IsWithin(target.targetCanvas) == true);
        return target.targetButton.Name;
    }

    /// <summary>Does what the hand asks.</summary>
    public static void FollowHand(this GameClient client)
    {
        if (client.CanTap("NextGift"))
            client.FinishReveal();
        else if (GameOrientationManager.Instance.Target is { } target)
            client.Tap(target.targetButton);
    }

    /// <summary>Taps through the gifts of the pack that is being revealed, and closes it.</summary>
    public static void FinishReveal(this GameClient client)
    {
        client.WaitUntil(() =>
        {
            if (client.CanTap("NextGift"))
                client.TapAt(Screen.Size / 2);

            return client.CanTap("CloseReveal");
        });
        client.Tap("CloseReveal");
    }

    private static bool IsOver() => GameManager.Instance.currentGameState == GameStates.GameFinished;
}
