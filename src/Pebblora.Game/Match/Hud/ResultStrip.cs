/*
 * Shows the local player's result in one line and fits the panel's width to it on each call of
 * Show.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Leagues;

namespace Pebblora.Game.Match.Hud;

/// <summary>The local player's league, name and place, and in single play what the match gave.</summary>
public sealed class ResultStrip : Panel
{
    private readonly Image playerLeague = new() { Size = new Vector2(76, 68) };
    private readonly Label rankText = new("", TextStyles.Display(44)) { Size = new Vector2(58, 60), Color = Palette.Gold };
    private readonly Label nameText = new("", TextStyles.Display(26)) { Size = new Vector2(190, 50), Align = Anchors.Left };
    private readonly Counter trophies = new("Trophies", Art.Get("icons/trophy")) { Width = 112 };
    private readonly Counter experience = new("Experience", Art.Get("match/xp")) { Width = 112 };
    private readonly Stack line = new(Axes.X) { Fill = Axes.Y, Spacing = 20, Padding = new Edges(Left: 16, Right: 22) };

    public ResultStrip()
        : base("Result")
    {
        (Height, Tone) = (88, Palette.PanelLight);
        Add(line).Children.Add([playerLeague, rankText, nameText, trophies, experience]);
    }

    public void Show(PlayerRoot player, int trophyCount, int xpCount)
    {
        playerLeague.Sprite = LeagueManager.Instance.GetLeagueSprite(UserDataController.GetLeague());
        (rankText.Text, nameText.Text) = ($"{player.Rank}.", player.Name);
        (trophies.Amount.Text, experience.Amount.Text) = ($"{trophyCount}", $"{xpCount}");
        // A party match hides both counters. This has to come before the layout, which measures
        // the line.
        trophies.Active = experience.Active = !GameManager.IsParty;
        // Width would still be that of the previous content without this call. In single play the
        // parts take 548, the four gaps 80 and the padding 38, together 666.
        line.UpdateLayout();
        Width = line.Width;
    }
}
