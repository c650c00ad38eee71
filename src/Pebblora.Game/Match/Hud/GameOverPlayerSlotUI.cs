/*
 * Fills one podium place: SetPlayer copies the racer's name and colour, poses the character and
 * swaps the stranger for the player.
 */
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Match.Rig;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Match.Hud;

/// <summary>One place on the podium. It shows a stranger until its racer is known.</summary>
public sealed class GameOverPlayerSlotUI : Component
{
    /// <summary>
    /// Set with the first racer, so a place that is filled ignores repeated calls.
    /// </summary>
    private bool inUse;

    public required CharacterAnimationController characterAnimationController { get; init; }

    public required Label nameText { get; init; }

    public required Node colorImage { get; init; }

    public required Node unknownPlayerWrapper { get; init; }

    public required Node playerWrapper { get; init; }

    public void SetPlayer(PlayerRoot player)
    {
        if (inUse)
            return;

        (nameText.Text, colorImage.Color, inUse) = (player.Name, player.Color, true);
        // The podium has a figure of its own, so it needs just the character's ID.
        characterAnimationController.ShowIdle(
            GameAssetsManager.Instance.CharacterOrStarter(player.characterAnimationController.characterID));
        (unknownPlayerWrapper.Active, playerWrapper.Active) = (false, true);
    }
}
