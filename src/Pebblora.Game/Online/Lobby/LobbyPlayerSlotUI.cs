/*
 * Shows one lobby place in one of two states, a player or a vacancy, by switching two wrapper
 * nodes that are never both on once the slot is created. SetPlayer fills the place from a member's
 * properties through the smaller setters, which can also be called alone when one value changes.
 * The colour is not among those properties: it comes through SetColor and stays until ClearSlot
 * takes it away.
 */
using Pebblora.Game.Match.Rig;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Leagues;
using Pebblora.Game.Profile.Record;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Lobby;

/// <summary>One of the lobby's places: a player with all that the room knows of them, or an invitation to fill it.</summary>
public sealed class LobbyPlayerSlotUI : Component
{
    private const float PopTime = 0.3f;

    public required Label nameText { get; init; }

    public required Label trophyText { get; init; }

    public required Node colorImage { get; init; }

    /// <summary>What <see cref="colorImage"/> shows while the slot has no colour.</summary>
    public required Color defaultColor { get; init; }

    public required Image flagImage { get; init; }

    public required Image leagueImage { get; init; }

    public required Image powerImage { get; init; }

    public required Node readyObject { get; init; }

    public required Node wrapperPlayer { get; init; }

    public required Node wrapperInvite { get; init; }

    public required CharacterAnimationController character { get; init; }

    /// <summary>
    /// Read from the node itself, so there is no separate flag to keep in step; SetPlayer and
    /// ClearSlot switch both wrappers together.
    /// </summary>
    public bool isEmpty => !wrapperPlayer.Active;

    /// <summary>Null until the master has given the player one.</summary>
    public Color? playerColor { get; private set; }

    /// <summary>What the catalogue does not know shows as the starter item.</summary>
    public void SetPlayer(string playerName, MemberProperties properties)
    {
        (wrapperInvite.Active, wrapperPlayer.Active) = (false, true);
        nameText.Text = playerName;
        SetFlag(properties.FlagId ?? "");
        SetTrophyText(properties.Trophy ?? 0);
        character.SetStructureAndSprites(GameAssetsManager.Instance.CharacterOrStarter(properties.CharacterId ?? ""), null);
        character.IdleAnimation(true);
        // A missing count becomes 0, which hides the icon, so the type that a missing power falls
        // back to is not seen.
        SetPower((GamePowerType)(properties.Power ?? 0), properties.PowerCount ?? 0);
        SetReady(properties.IsReady == true);
        Pop(wrapperPlayer);
    }

    public void SetFlag(string flagID) => flagImage.Sprite = GameAssetsManager.Instance.FlagOrStarter(flagID).sprite;

    public void SetTrophyText(int trophy) =>
        (trophyText.Text, leagueImage.Sprite) = ($"{trophy}", LeagueManager.Instance.GetLeagueSprite(trophy));

    public void SetPower(GamePowerType type, int count) =>
        (powerImage.Active, powerImage.Sprite) = (count > 0, GamePowersManager.Instance.GetPower(type)?.icon);

    public void SetColor(Color color) => playerColor = colorImage.Color = color;

    public void SetReady(bool isReady)
    {
        // Must be tested before the state is written below: only a change from not ready to ready
        // pops, and a repeated update stays still.
        if (isReady && !readyObject.Active)
            Pop(readyObject);

        readyObject.Active = isReady;
    }

    public void ClearSlot()
    {
        (wrapperPlayer.Active, readyObject.Active, wrapperInvite.Active) = (false, false, true);
        (playerColor, colorImage.Color) = (null, defaultColor);
    }

    /// <summary>
    /// The builder does not choose between player and vacancy, so this settles it before isEmpty is
    /// relied on.
    /// </summary>
    protected override void OnCreate() => ClearSlot();

    private static void Pop(Node node)
    {
        // A tween still running from an earlier pop would fight the new one over the scale, so it
        // is stopped before the jump to 0.7.
        node.KillTweens();
        node.Scale = 0.7f;
        node.TweenScale(1, PopTime).WithEase(Ease.OutBack);
    }
}
