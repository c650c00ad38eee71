/*
 * Shows one fixed place while the racers move between rows. During the race the ranking controller
 * passes UpdateElement whoever now holds the place; when a racer's race ends, it passes that racer
 * to the row of the final place, which locks and ignores later calls. The racer's finished or
 * eliminated flag must be set before that call, as both the lock and the look are read from it.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Racers;

namespace Pebblora.Game.Match.Ranking;

/// <summary>A row of the rank list. It shows whoever holds its place, and keeps the one who ends there.</summary>
public sealed class RankingNavigationElement : Component
{
    private PlayerRoot? player;
    private bool isLocked;

    public required Label nameText { get; init; }

    public required Label rankText { get; init; }

    public required Image avatar { get; init; }

    public required Node colorImage { get; init; }

    public required Image stateIcon { get; init; }

    public required Image background { get; init; }

    /// <summary>For a finish, then for an elimination.</summary>
    public required Sprite[] stateSprites { get; init; }

    public required Sprite localPlayerBackgroundSprite { get; init; }

    public required Sprite otherPlayerBackgroundSprite { get; init; }

    public required Sprite eliminatedBackgroundSprite { get; init; }

    public void UpdateElement(PlayerRoot racer)
    {
        // A racer already shown still gets through once it is out, as the row must then lock and
        // change its look.
        if (isLocked || (racer == player && !racer.IsOut))
            return;

        var isEliminated = racer.positionIndicator is { playerEliminated: true };
        (player, isLocked) = (racer, racer.IsOut);
        (nameText.Text, avatar.Sprite, colorImage.Color) = (racer.Name, racer.playerProperties.avatar, racer.Color);
        (stateIcon.Active, stateIcon.Sprite) = (isLocked, stateSprites[isEliminated ? 1 : 0]);
        background.Sprite = isEliminated ? eliminatedBackgroundSprite
            : racer.IsLocalPlayer ? localPlayerBackgroundSprite : otherPlayerBackgroundSprite;
        nameText.Color = rankText.Color = isEliminated ? Palette.Muted : Color.White;
        nameText.StrikeThrough = isEliminated;
    }
}
