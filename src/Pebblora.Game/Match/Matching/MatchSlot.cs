/*
 * Switches one place between a waiting look and a racer's card, and keeps the racer's name,
 * character and colour for others to read. A search begins with SetAnimationState(true, ...),
 * which draws the searchTime and starts the pulses; SetPlayer then shows the card and stops them.
 * ClearSlot brings back the waiting look but starts no pulse, so SetAnimationState has to follow
 * it.
 */
using Pebblora.Game.Match.Rig;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Leagues;

namespace Pebblora.Game.Match.Matching;

/// <summary>One place on the matching panel. It pulses while it waits for its racer.</summary>
public sealed class MatchSlot : Component
{
    private const float PulseTime = 0.8f;
    private const float PulseScale = 0.85f;
    private const float PulsePause = 1.6f;

    public required RacerCard playerWrapper { get; init; }

    public required Node waitingWrapper { get; init; }

    public required IReadOnlyList<Node> shadows { get; init; }

    public GameCharacter? character { get; private set; }

    public string playerName { get; private set; } = "";

    public Color playerColor { get; private set; }

    public bool isSlotFilled { get; private set; }

    /// <summary>When its opponent joins, in seconds from the start of the search.</summary>
    public float searchTime { get; private set; }

    public void SetPlayer(string playerName, int trophy, GameCharacter character, GameFlag flag, Color color)
    {
        // Until the tutorial is completed the card shows 0 trophies, and the league picture is
        // chosen from that 0 as well.
        var shownTrophies = TutorialManager.IsTutorialCompleted() ? trophy : 0;
        (this.playerName, this.character, playerColor, isSlotFilled) = (playerName, character, color, true);

        var card = playerWrapper;
        (card.Active, waitingWrapper.Active) = (true, false);
        (card.NameText.Text, card.TrophyText.Text, card.Flag.Sprite, card.RacerColor) =
            (playerName, $"{shownTrophies}", flag.sprite, color);
        card.League.Sprite = LeagueManager.Instance.GetLeagueSprite(shownTrophies);
        card.Figure.Rig.ShowIdle(character);
        card.Scale = 0.7f;
        card.TweenScale(1, 0.3f).WithEase(Ease.OutBack);
        SetAnimationState(false, 0, 0);
    }

    public void ClearSlot()
    {
        if (!isSlotFilled)
            return;

        playerWrapper.Figure.Rig.IdleAnimation(false);
        playerWrapper.Figure.Rig.ClearSprites();
        (playerWrapper.Active, waitingWrapper.Active) = (false, true);
        (playerName, character, isSlotFilled) = ("", null, false);
    }

    public void SetAnimationState(bool isActive, float minSearchTime, float maxSearchTime)
    {
        foreach (var shadow in shadows)
        {
            shadow.KillTweens(TweenChannel.Motion);
            shadow.Scale = 0;
        }

        if (!isActive)
            return;

        // During the tutorial a time of 0 lets the opponent join in the first frame of the search.
        searchTime = TutorialManager.IsTutorialCompleted() ? Rng.Range(minSearchTime, maxSearchTime) : 0;
        // One random lead shifts the whole slot, so that slots do not pulse in step; a lead of 0.5
        // starts three shadows at 0.5, 1.3 and 2.1 seconds.
        var lead = Rng.Range(0f, 1f);
        foreach (var (index, shadow) in shadows.Index())
            Pulse(shadow, lead + PulseTime * index);
    }

    private static void Pulse(Node shadow, float delay)
    {
        shadow.KillTweens();
        (shadow.Scale, shadow.Alpha) = (0, 0);
        shadow.TweenAlpha(1, PulseTime / 2).Yoyo(2).WithEase(Ease.Linear).After(delay);
        // A round lasts 0.8 + 1.6 = 2.4 seconds, three times PulseTime, so three shadows keep
        // their spacing of 0.8 seconds.
        shadow.TweenScale(PulseScale, PulseTime).WithEase(Ease.Linear).After(delay).OnComplete(() => Pulse(shadow, PulsePause));
    }
}
