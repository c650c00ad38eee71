/*
 * Runs the search for bots by a timer: StartMatching empties the slots, seats the player and gives
 * each bot slot a random join time, OnFrame compares those times with searchTimer, and Join fills
 * a slot. The last join ends the search and loads the Game scene after StartDelay. Filled slots
 * stay as they are until the next search, so they can still be read after the panel closes.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Shared.Loading;

namespace Pebblora.Game.Match.Matching;

/// <summary>
/// Gathers the opponents of a single-play match, one by one. The panel stays up until the match has made its bots from it.
/// </summary>
public sealed class MatchingController(OpponentNames botnames) : Singleton<MatchingController>
{
    private const float StartDelay = 2;

    /// <summary>An opponent has at most this many trophies more or fewer than the player.</summary>
    private const int TrophySpread = 100;

    /// <summary>
    /// The colours that no slot is using. StartMatching returns those of filled slots and TakeColor
    /// removes the one it hands out, so the list needs one for each bot slot and one for the
    /// player.
    /// </summary>
    private readonly List<Color> playerColors = [.. Palette.Players];
    private RandomGenerator randomNames = new(0);
    private bool matchingActive;
    private int playersJoined;
    private float searchTimer;
    private Tween start;

    public required Node matchingPanel { get; init; }

    public required Label messageText { get; init; }

    public required MatchSlot localPlayerSlot { get; init; }

    public required IReadOnlyList<MatchSlot> botSlots { get; init; }

    public required Particles ps { get; init; }

    public void SetMatchingPanelState(bool status)
    {
        matchingPanel.Active = status;
        if (status)
        {
            StartMatching();
            ps.Play();
            return;
        }

        LoadingManager.Instance.SetActiveLoadingPanel(false);
        ps.Stop();
    }

    protected override void OnFrame()
    {
        if (!matchingActive)
            return;

        searchTimer += Time.Delta;
        for (var index = 0; index < botSlots.Count; index++)
        {
            if (!botSlots[index].isSlotFilled && botSlots[index].searchTime <= searchTimer)
                Join(index);
        }
    }

    private void StartMatching()
    {
        // A scene load still pending from an earlier search would otherwise cut this one short.
        start.Kill();
        messageText.Text = "Looking For Opponents";
        foreach (var slot in botSlots.Append(localPlayerSlot).Where(slot => slot.isSlotFilled))
        {
            playerColors.Add(slot.playerColor);
            slot.ClearSlot();
        }

        // Racers are known by name, so no opponent may have the player's or another's.
        var (username, catalogue) = (UserDataController.GetUsername(), GameAssetsManager.Instance);
        // Spaces go before Distinct, so that names differing only in spaces count as one.
        randomNames = new RandomGenerator(botnames.names.Select(name => name.Replace(" ", "")).Distinct(), [username]);
        localPlayerSlot.SetPlayer(username, UserDataController.GetTrophy(), catalogue.CurrentCharacter, catalogue.CurrentFlag, TakeColor());
        // The whole-number division makes slots join in pairs: 0 and 1 after 2 to 4 seconds, 2 and
        // 3 after 4 to 8.
        foreach (var (index, slot) in botSlots.Index())
            slot.SetAnimationState(true, 2 * (1 + index / 2), 4 * (1 + index / 2));

        (matchingActive, playersJoined, searchTimer) = (true, 0, 0);
    }

    private void Join(int index)
    {
        var (catalogue, isTutorial) = (GameAssetsManager.Instance, !TutorialManager.IsTutorialCompleted());
        var name = isTutorial ? $"Bot{index}" : randomNames.RandomString();
        var hero = catalogue.CharacterOrStarter(Rng.Pick(catalogue.GetCharactersIDs(GameAssetsManager.GetRarity())));
        var color = TakeColor();
        var flag = isTutorial ? catalogue.CurrentFlag : catalogue.FlagOrStarter(Rng.Pick(catalogue.GetFlagsIDs()));
        // With 30 trophies the range below starts at 0 and not at -70, and ends at 130.
        var trophies = UserDataController.GetTrophy();
        // The spare number is one past the last index, so it matches no other tutorial name: with
        // five slots, a player called Bot2 meets Bot5 in slot 2.
        botSlots[index].SetPlayer(
            name == localPlayerSlot.playerName ? $"Bot{botSlots.Count}" : name,
            Rng.Range(Math.Max(0, trophies - TrophySpread), trophies + TrophySpread),
            hero,
            flag,
            color);

        if (++playersJoined < botSlots.Count)
            return;

        (messageText.Text, matchingActive) = ("Game is Starting", false);
        start = Tween.DelayedCall(Node, StartDelay, () => LoadingManager.Instance.LoadScene("Game"));
    }

    private Color TakeColor()
    {
        var color = Rng.Pick(playerColors);
        playerColors.Remove(color);
        return color;
    }
}
