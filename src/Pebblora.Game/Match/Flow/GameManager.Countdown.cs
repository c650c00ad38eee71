/*
 * Counts down to the start one digit at a time, with a sound and a growing, brightening label.
 * ShowDigit does the showing for both kinds of match and then calls what it was given: single play
 * loops back to its own next step, while a party hands over to the network controller.
 */
using Pebblora.Game.Shared.Audio;

namespace Pebblora.Game.Match.Flow;

public sealed partial class GameManager
{
    private const float DigitTime = 1;

    public required Label countdownText { get; init; }

    /// <summary>The digit that is showing, or the next one between two.</summary>
    public int countdownIndex { get; set; } = 3;

    public bool IsShowingDigit { get; private set; }

    /// <summary>Shows a digit that the master has called.</summary>
    public void MultiPlayerCountdown(int index)
    {
        countdownIndex = index;
        ShowDigit(photonGameController.ContinueCountdown);
    }

    /// <summary>
    /// From 3 it shows 3, 2 and 1, a second each, and starts the game on 0 without showing it.
    /// </summary>
    private void SinglePlayerCountdown()
    {
        if (countdownIndex == 0)
            UpdateGameState(GameStates.GameStarted);
        else
            ShowDigit(SinglePlayerCountdown);
    }

    private void ShowDigit(Action afterwards)
    {
        AudioManager.Instance.PlaySound(AudioManager.Instance.countDownEffect);
        countdownText.KillTweens();
        (countdownText.Text, countdownText.Scale, countdownText.Alpha, IsShowingDigit) = ($"{countdownIndex}", 0, 0.5f, true);
        countdownText.TweenScale(1, DigitTime).WithEase(Ease.OutBack);
        countdownText.TweenAlpha(1, DigitTime).OnComplete(() =>
        {
            (countdownText.Scale, IsShowingDigit) = (0, false);
            // The index must drop before the callback reads it, or single play would show the same
            // digit for ever.
            countdownIndex--;
            afterwards();
        });
    }
}
