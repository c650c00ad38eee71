using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Profile;
using Pebblora.Game.Shared.Audio;
using Pebblora.Game.Shared.Connection;
using Pebblora.Game.Shared.Loading;
using Pebblora.Protocol;

namespace Pebblora.Game.Match.Hud;

/// <summary>The match's screen layer while the local player races: its sliding parts, the hint, the power button and leaving.</summary>
public sealed partial class GameUIController : Component
{
    private const float PowerButtonFadeTime = 0.5f;

    /// <summary>
    /// From the resting joystick to the small hint, in the units of the joystick's camera: beside it, and high enough that the
    /// hand's pull stays on the screen.
    /// </summary>
    private static readonly Vector2 ReminderBesideJoystick = new(7.5f, 2);

    /// <summary>The race's time scale from before the warning stopped a solo race; while it holds, the race stands still.</summary>
    private float? scaleBeforeWarning;

    public required SlidingPart rankingBar { get; init; }

    public required SlidingPart rankingList { get; init; }

    public required SlidingPart backButton { get; init; }

    public required SwipeHint Swipe { get; init; }

    public required Widget powerButton { get; init; }

    /// <summary>The leave warning, with the blocker behind it.</summary>
    public required Node leaveGamePop { get; init; }

    public required Label leaveGameWarningText { get; init; }

    public bool leaveGameWarningPopActive => leaveGamePop.Active;

    private static GameManager Hub => GameManager.Instance;

    private static bool IsRaceOver => Hub.currentGameState == GameStates.GameFinished;

    public void SetActiveRankingCanvas(bool enable)
    {
        if (!enable)
            return;

        rankingBar.SlideIn();
        rankingList.SlideIn();
    }

    public void SetActiveBackButton(bool enable)
    {
        if (enable)
            backButton.SlideIn();
    }

    public void SetActivePowerButton(bool enable)
    {
        powerButton.KillTweens();
        if (!enable || UserDataController.GetPowerCount(UserDataController.GetCurrentPower()) < 1)
        {
            powerButton.IgnoresPointer = true;
            powerButton.TweenAlpha(0, PowerButtonFadeTime);
        }
        else if (VideoRecordingManager.isVideoVersion && VideoRecordingManager.recordType == VideoRecordType.GameplayWithoutUI)
        {
            powerButton.IgnoresPointer = false;
        }
        else
        {
            powerButton.TweenAlpha(1, PowerButtonFadeTime).OnComplete(() => powerButton.IgnoresPointer = false);
        }
    }

    public void SetActiveSwipePanel(bool enable)
    {
        var isTutorial = !TutorialManager.IsTutorialCompleted();
        if (enable && (isTutorial || !VideoRecordingManager.isVideoVersion))
            Swipe.Show(afterFirstLaunch: !isTutorial && Hub.inputController.firstShotCompleted);
        else if (!enable && isTutorial)
            Swipe.Hide().OnComplete(ShowRaceParts);
        else if (!enable)
            Swipe.Hide();
    }

    /// <summary>The back button, and the warning's leave button.</summary>
    public void OnLeaveButtonClick()
    {
        if (leaveGameWarningPopActive)
            GiveUp();
        else if (!IsRaceOver)
            SetLeaveGamePopState(true);
        else if (preGameOverPanelActive)
            SetDefaultGameOverPanelActive();
        else if (defaultGameOverPanelActive)
            LeaveGame();
    }

    public void OnContinueButtonClick() => SetLeaveGamePopState(false);

    public void OnButtonClick(Button button) => AudioManager.Instance.PlayButtonEffect();

    public void SetLeaveGamePopState(bool isActive)
    {
        var input = Hub.inputController;
        leaveGamePop.Active = isActive;
        if (input.inputEnable)
            input.ShowJoystickAtRest(!isActive);

        // The press on the back button has begun an aim, which the pop-up must not leave hanging.
        input.CancelAim();
        input.isActive = !isActive;

        // The hint teaches what the pop-up has stopped, and comes back with what it stopped.
        if (isActive)
            Swipe.Hide();
        else if (input.inputEnable)
            SetActiveSwipePanel(true);

        HoldSoloRace(isActive);
        leaveGameWarningText.Text = $"If you leave game, you will lose {Math.Abs(Hub.trophyController.PenaltyTrophyAmount())} trophy!";
    }

    /// <summary>
    /// A solo race waits while the player reads the warning, as it does under the reconnect overlay, so that reading costs no
    /// place. A party's race runs on the master's clock and goes on.
    /// </summary>
    private void HoldSoloRace(bool hold)
    {
        if (GameManager.IsParty || hold == scaleBeforeWarning.HasValue)
            return;

        if (hold)
            (scaleBeforeWarning, Time.Scale) = (Time.Scale, 0);
        else
            (Time.Scale, scaleBeforeWarning) = (scaleBeforeWarning ?? 1, null);
    }

    public void LeaveGame()
    {
        Connection.Current.PresenceSet.Raise(Presence.Online);
        if (GameManager.IsParty)
        {
            Hub.photonGameController.Disconnect();
            return;
        }

        LoadingManager.Instance.SetActiveLoadingPanel(true);
        LoadMainScene();
    }

    public void LoadMainScene() => LoadingManager.Instance.LoadScene("Main");

    protected override void OnCreate()
    {
        if (TutorialManager.IsTutorialCompleted())
            return;

        Hub.tutorialGame = true;
        EventLogger.Instance.SetUserProperty("Gamer", $"{GameManager.gameMode}");
    }

    protected override void OnDestroy() => HoldSoloRace(false);

    protected override void OnLateFrame()
    {
        var input = Hub.inputController;
        var beside = input.joystickController.DefaultPosition() + ReminderBesideJoystick;
        Swipe.PlaceReminder(Camera.Interface.ScreenToWorld(input.inputCamera.WorldToScreen(beside)));
    }

    private void ShowRaceParts()
    {
        SetActiveRankingCanvas(true);
        SetActiveBackButton(true);
    }

    private void GiveUp()
    {
        SetLeaveGamePopState(false);
        if (IsRaceOver || Hub.player is not { } player)
            return;

        Hub.LeaveRunningMatch();
        EventLogger.Instance.LogLeftGame(GameManager.gameMode);
        if (GameManager.IsParty)
            Hub.rankingController.SendRPCToLeftGameEliminationClient(player);
        else
            Hub.rankingController.LeftGameElimination(player);
    }
}
