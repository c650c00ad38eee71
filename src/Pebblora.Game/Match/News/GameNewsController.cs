using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.News;

public enum PlayerNews
{
    Finished,
    Eliminated,
}

/// <summary>
/// Tells what happens to the others: a banner for each who is out, one after another, and a short stack of the powers used.
/// </summary>
public sealed class GameNewsController : Component
{
    private const float SlideTime = 2;
    private const float FadeTime = 0.5f;

    private readonly Queue<(PlayerRoot Player, PlayerNews News)> newsInQueue = new();
    private bool playerNewsAnimationPlayingNow;

    /// <summary>The local player's own banner is up, and a racer's would be drawn across it.</summary>
    private bool isHeld;

    /// <summary>It carries the avatar.</summary>
    public required Label playerNewsText { get; init; }

    public required Image playerNewsAvatar { get; init; }

    public required Node playerNewsStartPos { get; init; }

    public required Node playerNewsFinishPos { get; init; }

    /// <summary>The newest first.</summary>
    public required List<PowerNewsSlot> powerNewsSlots { get; init; }

    public required IReadOnlyList<Vector2> powerNewsSlotsRefPoses { get; init; }

    public void DisplayPlayerNews(PlayerRoot player, PlayerNews newsType)
    {
        if (VideoRecordingManager.isVideoVersion)
            return;

        if (player.IsLocalPlayer)
        {
            // The game-over banner takes over. The layer is free again for those whom the player goes on to watch.
            playerNewsText.KillTweens();
            (playerNewsText.Alpha, playerNewsAnimationPlayingNow) = (0, false);
            newsInQueue.Clear();
        }
        else if (playerNewsAnimationPlayingNow || isHeld)
        {
            newsInQueue.Enqueue((player, newsType));
        }
        else
        {
            ShowBanner(player, newsType);
        }
    }

    /// <summary>Keeps the racers' banners waiting, in their order, until the layer is free again.</summary>
    public void HoldPlayerNews(bool hold)
    {
        isHeld = hold;
        if (!hold && !playerNewsAnimationPlayingNow && newsInQueue.TryDequeue(out var next))
            ShowBanner(next.Player, next.News);
    }

    public void DisplayPowerNews(PlayerRoot player, GamePowerType type)
    {
        if (VideoRecordingManager.isVideoVersion)
            return;

        SortPowerNewsList();
        powerNewsSlots[0].FillSlot(player, type);
        for (var i = 0; i < powerNewsSlots.Count; i++)
        {
            powerNewsSlots[i].SetOpacity(i);
            powerNewsSlots[i].SetPosition(powerNewsSlotsRefPoses[i]);
        }
    }

    /// <summary>Moves the oldest row to the front.</summary>
    public void SortPowerNewsList()
    {
        powerNewsSlots.Insert(0, powerNewsSlots[^1]);
        powerNewsSlots.RemoveAt(powerNewsSlots.Count - 1);
    }

    private void ShowBanner(PlayerRoot player, PlayerNews news)
    {
        var banner = playerNewsText;
        banner.SetText(player.Name, news == PlayerNews.Eliminated ? "\n<size=50>ELIMINATED!</size>" : "\n<size=50>FINISHED GAME!</size>");
        (playerNewsAvatar.Sprite, playerNewsAnimationPlayingNow) = (player.playerProperties.avatar, true);

        banner.LocalPosition = playerNewsStartPos.LocalPosition;
        banner.TweenLocalX(0, SlideTime).WithEase(Ease.OutBack);
        banner.TweenAlpha(1, FadeTime).After(0.5f);
        banner.TweenAlpha(0, FadeTime).After(3);
        banner.TweenLocalX(playerNewsFinishPos.LocalPosition.X, SlideTime).WithEase(Ease.InOutBack).After(2.5f).OnComplete(() =>
        {
            Log.Info("Sequence completed");
            playerNewsAnimationPlayingNow = false;
            if (!isHeld && newsInQueue.TryDequeue(out var next))
                ShowBanner(next.Player, next.News);
        });
    }
}
