/*
 * Runs the end of the local player's race on screen. StartGameOverAnimation plays the banner,
 * whose last tween calls EndGameOverAnimation; that opens the watching panel if there are still
 * racers to follow, or else the podium. SetDefaultGameOverPanelActive can also open the podium
 * directly or after a delay, and does its work once. Trophies and XP have to be set before a panel
 * opens, because opening one copies them into both result strips. The watched racer is kept in
 * Hub, and Watch moves it through the active players.
 */
using System.Globalization;
using Pebblora.Game.Base;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Matching;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Match.View;
using Pebblora.Game.Profile;
using Pebblora.Game.Shared.Audio;

namespace Pebblora.Game.Match.Hud;

public sealed partial class GameUIController
{
    /// <summary>Until this many matches are played, the way on leads through the menu and its tour.</summary>
    private const int GuidedMatches = 2;
    private const int LastPlaceWithConfetti = 3;
    /// <summary>
    /// Delays the second flash and the zoom out alike, so that both start together. With 1 second
    /// of zooming in and 0.5 of zooming out, the banner takes 3 seconds.
    /// </summary>
    private const float BannerHold = 1.5f;
    private const float BannerZoom = 125;

    /// <summary>
    /// Ends on the clear colour that leaves the flash picture invisible.
    /// </summary>
    private readonly ColorFlasher colorFlasher = new(Color.White, Color.Clear);
    /// <summary>
    /// Kept here until SetFinalInfo shows it; a later change reaches the strips with the next call
    /// of that method.
    /// </summary>
    private int trophyCount;
    private int xpCount;

    public required Node gameOverPanel { get; init; }

    /// <summary>The watching panel.</summary>
    public required Node gameOverPanel_pre { get; init; }

    public required Node commonHeaderBar { get; init; }

    public required Node rankingCanvas { get; init; }

    public required Node newsCanvas { get; init; }

    public required Node mainCanvas { get; init; }

    public required Node playAgainButton { get; init; }

    /// <summary>Says where the share button put its picture.</summary>
    public required Label sharedTo { get; init; }

    public required ResultStrip Result { get; init; }

    public required ResultStrip Result_pre { get; init; }

    public required IReadOnlyList<Particles> ambientConfetti { get; init; }

    public required Image flash { get; init; }

    /// <summary>The banner that zooms in and out.</summary>
    public required Node gameOverNew { get; init; }

    public required Image gameOverIcon { get; init; }

    public required Label gameOverMessage { get; init; }

    /// <summary>For an elimination, then for a win.</summary>
    public required Sprite[] gameOverSprites { get; init; }

    public required Image targetPlayerAvatar { get; init; }

    public required Label targetPlayerName { get; init; }

    /// <summary>By place.</summary>
    public required IReadOnlyList<GameOverPlayerSlotUI> gameOverPlayerSlots { get; init; }

    public bool preGameOverPanelActive { get; private set; }

    /// <summary>
    /// Set when the podium opens, and from then on it turns further attempts to open it away.
    /// </summary>
    public bool defaultGameOverPanelActive { get; private set; }

    /// <summary>
    /// True from the start of the banner until EndGameOverAnimation has chosen the next panel.
    /// </summary>
    public bool isGameOverAnimationActive { get; private set; }

    /// <summary>
    /// A missing player or indicator counts as not eliminated, which gives the winning banner and
    /// sound.
    /// </summary>
    private static bool IsEliminated => Hub.player?.positionIndicator?.playerEliminated == true;

    public void SetTrophyCount(int amount) => trophyCount = amount;

    public void SetXPCount(int amount) => xpCount = amount;

    public void StartGameOverAnimation()
    {
        // The count has to be above the limit: 2 still hides the button, 3 shows it. A party never
        // gets it here.
        SetActivePlayAgainButtons(!GameManager.IsParty && UserDataController.GetGameCount() > GuidedMatches);
        (isGameOverAnimationActive, leaveGamePop.Active) = (true, false);
        Swipe.Hide();
        // Player news is held back while the banner plays; EndGameOverAnimation releases it again.
        Hub.gameNewsController.HoldPlayerNews(true);

        var audio = AudioManager.Instance;
        (gameOverMessage.Text, gameOverIcon.Sprite) = IsEliminated
            ? ("YOU'RE ELIMINATED!", gameOverSprites[0])
            : ("YOU WIN!", gameOverSprites[1]);
        audio.PlaySound(IsEliminated ? audio.looseEffect : audio.winEffect);

        colorFlasher.StartFade(flash, 0.2f, 0);
        gameOverNew.TweenAlpha(1, 0.25f);
        gameOverNew.TweenScale(1, 1).WithEase(Ease.InOutExpo).OnComplete(() =>
        {
            // The flash is white 0.25 seconds after the hold and stays so for the flasher's pause
            // of 0.2. It is fading out when the zoom ends at 0.5 and the panels change.
            colorFlasher.StartFade(flash, 0.25f, BannerHold);
            gameOverNew.TweenScale(BannerZoom, 0.5f).WithEase(Ease.InOutExpo).After(BannerHold).OnComplete(EndGameOverAnimation);
        });
    }

    public void SetActivePlayAgainButtons(bool isActive) => playAgainButton.Active = isActive;

    /// <summary>
    /// Passing false is no full undo: it hides the watching panel, but the header still comes on
    /// and the ranking and main canvases still go off. The podium relies on this when it takes
    /// over.
    /// </summary>
    public void SetPreGameOverPanelActive(bool isActive)
    {
        (gameOverPanel_pre.Active, preGameOverPanelActive, commonHeaderBar.Active) = (isActive, isActive, true);
        rankingCanvas.Active = mainCanvas.Active = false;

        // The strip along the bottom would cover the racers that stand on the floor below the middle of the view.
        CameraController.Instance.bottomPanel = Result_pre;
        SetFinalInfo(Hub.player);
    }

    /// <summary>
    /// The podium may have opened by other means before the delay is over; the call then does
    /// nothing.
    /// </summary>
    public void SetDefaultGameOverPanelActive(float delay) => Tween.DelayedCall(Node, delay, SetDefaultGameOverPanelActive);

    public void SetDefaultGameOverPanelActive()
    {
        // Keeps a second call from starting the confetti again.
        if (defaultGameOverPanelActive)
            return;

        SetPreGameOverPanelActive(false);
        (gameOverPanel.Active, newsCanvas.Active, defaultGameOverPanelActive) = (true, false, true);
        // Without a player the rank is null and the comparison false, so no confetti plays.
        if (Hub.player?.Rank <= LastPlaceWithConfetti)
            StartParticles();

        var scoreBoard = Hub.rankingController.positionIndicators_scoreBoard;
        foreach (var (index, slot) in gameOverPlayerSlots.Index())
        {
            // Slots beyond the score board's length are hidden. One within it whose entry is still
            // null stays visible and shows the stranger.
            slot.Node.Active = index < scoreBoard.Length;
            if (scoreBoard.ElementAtOrDefault(index) is { } entry)
                SetPlayerOnSlot(index + 1, entry.player);
        }
    }

    public void StartParticles()
    {
        foreach (var confetti in ambientConfetti)
            confetti.Play();
    }

    public void SetFinalInfo(PlayerRoot? player)
    {
        if (player is null)
            return;

        Result.Show(player, trophyCount, xpCount);
        Result_pre.Show(player, trophyCount, xpCount);
    }

    /// <summary>
    /// Ranks count from 1. The racer has to be on the score board at that rank first; an empty
    /// entry or a rank outside the board is ignored. The slot itself keeps the first racer it was
    /// given.
    /// </summary>
    public void SetPlayerOnSlot(int rank, PlayerRoot player)
    {
        if (Hub.rankingController.positionIndicators_scoreBoard.ElementAtOrDefault(rank - 1) is not null)
            gameOverPlayerSlots[rank - 1].SetPlayer(player);
    }

    public void OnNextTargetPlayer() => Watch(1);

    public void OnPreviousTargetPlayer() => Watch(-1);

    /// <summary>
    /// With nobody to watch, the picture and the name are emptied.
    /// </summary>
    public void SetTargetPlayerInfo() =>
        (targetPlayerAvatar.Sprite, targetPlayerName.Text) = (Hub.targetPlayer?.playerProperties.avatar, Hub.targetPlayer?.Name ?? "");

    public void OnPlayAgainButtonClicked() => MatchingController.Instance.SetMatchingPanelState(true);

    /// <summary>Saves a screenshot in the data folder, named by the time in a form that every file system takes.</summary>
    public void OnShareButtonClicked()
    {
        // The invariant culture keeps the year and digits the same whatever calendar the player's
        // system uses.
        var time = Services.Clock.GetLocalNow().ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Services.Files.PathOf($"Screenshots/{time}.png");
        Screen.Capture(path);
        Log.Info($"Screenshot: {path}");
        (sharedTo.Text, sharedTo.Active) = ($"Picture saved to {path}", true);
    }

    private void EndGameOverAnimation()
    {
        // The tutorial goes straight to the podium, as does a race with fewer than two active
        // players.
        if (Hub.activePlayers.Count < 2 || Hub.tutorialGame)
        {
            SetDefaultGameOverPanelActive();
        }
        else
        {
            // Chooses the racer before the panel is shown, so that it opens with a name and
            // picture.
            OnNextTargetPlayer();
            SetPreGameOverPanelActive(true);
        }

        (gameOverNew.Alpha, isGameOverAnimationActive) = (0, false);
        Hub.gameNewsController.HoldPlayerNews(false);
    }

    private void Watch(int step)
    {
        var count = Hub.activePlayers.Count;
        // An empty list has no index to wrap to, so the last target stays as it is.
        if (count == 0)
            return;

        // The list has shrunk since the index was taken, so the watched racer is looked up again if it is still there.
        var current = Hub.targetPlayer is { } watched && Hub.activePlayers.IndexOf(watched) is >= 0 and var index
            ? index
            : Hub.targetPlayerIndex;
        // Going forward past the end starts again at 0, even from an old index far beyond a
        // shortened list. With 3 racers, a step back from 0 wraps from -1 to 2.
        Hub.SetTargetPlayer(step > 0 && current + step >= count ? 0 : Maths.Wrap(current + step, count));
        SetTargetPlayerInfo();
    }
}
