/*
 * Fills the player's header, shows errors and notices, and starts single-player matching or the
 * friends' lobby. OnCreate subscribes to changes of gems, gold, flag, video and pack offer;
 * OnStart then fills the whole header from UserDataController, sets up the pack slots and lifts
 * the loading panel. After that, the subscriptions keep the amounts and the flag current. The
 * error and open-now pop-ups share one input disabler, which is switched together with them.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match;
using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Matching;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Match.Rig;
using Pebblora.Game.Online.Backend;
using Pebblora.Game.Online.Chat;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Leagues;
using Pebblora.Game.Shared.Audio;
using Pebblora.Game.Shared.Loading;
using Pebblora.Game.Store.LevelChart;
using Pebblora.Game.Store.RewardedVideos;
using Pebblora.Game.Store.Slots;
using Pebblora.Protocol;

namespace Pebblora.Game.Shell.Menu;

/// <summary>The menu screen. This file has the player's header and the ways to play; the pages and the rewards lie beside it.</summary>
public sealed partial class MainSceneUIController : Component, IMenu
{
    /// <summary>Said once, on the first menu after a lobby or a party race lost its room. The error pop-up keeps no colon.</summary>
    public const string PartyEndedText = "The party has ended, because the connection to its room was lost.";

    public required CharacterAnimationController mainSceneCharacter { get; init; }

    public required Label playerNameText { get; init; }

    public required Label playerLevelText { get; init; }

    public required Label playerTrophyText { get; init; }

    public required Label playerGoldText { get; init; }

    public required Label playerGemText { get; init; }

    public required Image playerFlag { get; init; }

    public required Image playerLeague { get; init; }

    public required Image PlayerAvatar { get; init; }

    public required Label HeroName { get; init; }

    public required Pill HeroRarity { get; init; }

    public required Widget inputDisabler { get; init; }

    public required Widget lobbyErrorPop { get; init; }

    public required Label lobbyErrorText { get; init; }

    public required Node gameOrientationPointerHand { get; init; }

    private static MainSceneController Hub => MainSceneController.Instance;

    /// <param name="choice">0 for the scrolling map.</param>
    public static void SetVideoRecordType(bool isOn, int choice)
    {
        // Turning recording off leaves the last record type in place; the choice counts only while
        // isOn is true.
        VideoRecordingManager.isVideoVersion = isOn;
        if (isOn)
            VideoRecordingManager.recordType = choice == 0 ? VideoRecordType.ScrollingMap : VideoRecordType.GameplayWithoutUI;
    }

    public static void SetMapColor(int color)
    {
        // The color is dropped unless video recording is already on, so SetVideoRecordType has to
        // come first.
        if (VideoRecordingManager.isVideoVersion)
            VideoRecordingManager.videoMapColor = color;
    }

    public void SetPlayerName(string name) => playerNameText.Text = name;

    public void SetPlayerCurrentCharacter(string id)
    {
        // Portrait, name, rarity and figure are taken from this one hero, so the parts of the home
        // page cannot show different characters.
        var hero = GameAssetsManager.Instance.CharacterOrStarter(id);
        PlayerAvatar.Sprite = hero.sprite;
        // Invariant casing gives the same capitals in every device language; Turkish rules, for
        // instance, would turn i into a dotted İ.
        HeroName.Text = hero.assetName.ToUpperInvariant();
        (HeroRarity.Tone, HeroRarity.Caption.Text) = (Palette.Of(hero.rarity), $"{hero.rarity}".ToUpperInvariant());
        mainSceneCharacter.ShowIdle(hero);
    }

    /// <summary>
    /// A plain switch and not a count: the last call decides, whichever pop-up made it.
    /// </summary>
    public void SetActiveInputDisabler(bool isActive) => inputDisabler.Active = isActive;

    /// <summary>What the player clicked shakes its head, and the amount in the header that falls short flashes and shakes too.</summary>
    public void RefusePayment(Widget? clicked, bool inGold)
    {
        // The clicked widget may be null, as when the open-now pop-up has already closed; the
        // header's amount still flashes and its parent shakes.
        var amount = inGold ? playerGoldText : playerGemText;
        PriceRefusal.Shake(clicked);
        PriceRefusal.Flash(amount);
        PriceRefusal.Shake(amount.Parent as Widget);
    }

    /// <summary>Shows only what follows the last colon of the message.</summary>
    public void SetActiveLobbyErrorPop(bool isActive, string message = "")
    {
        SetActiveInputDisabler(isActive);
        lobbyErrorPop.Active = isActive;
        // Without a colon LastIndexOf gives -1, so the slice starts at 0 and keeps the whole
        // message. "Join failed: Room is full" has its colon at 11 and is cut from 12, which keeps
        // the space before "Room". Closing passes an empty message and so clears the text.
        lobbyErrorText.Text = message[(message.LastIndexOf(':') + 1)..];
    }

    public void SetButtonInteractable(Button button, bool isInteractable) => button.Interactable = isInteractable;

    /// <summary>
    /// Subscribed to the canvas and not to single buttons, so it ignores which one was clicked and
    /// plays the same sound.
    /// </summary>
    public void OnButtonClick(Button button) => AudioManager.Instance.PlayButtonEffect();

    public void OnPlayButtonClicked()
    {
        PhotonChatController.SetPresence(Presence.Playing);
        // Set before the matching panel opens, so that the panel finds the new type in place.
        Hub.SetGameType(GameType.Singleplayer);
        MatchingController.Instance.SetMatchingPanelState(true);
    }

    public void OnPlayWithFriendsButtonClicked()
    {
        PhotonChatController.SetPresence(Presence.Playing);
        Hub.SetGameType(GameType.Multiplayer);
        // The panel is shown before connecting starts, so the player already sees the lobby while
        // the connection is made.
        Hub.lobbyPanelUIController.SetActiveLobbyPanel(true);
        Hub.lobbyController.Connect();
    }

    protected override void OnCreate()
    {
        // An offer without a slot closes the pop-up.
        OpenNowOffer.Current.Asked.Subscribe(this, slot => SetActiveOpenPackNowPop(slot is not null, slot));
        // The offer lives outside this component, so without this it would go on holding a slot of
        // a menu that is gone.
        WhenDestroyed(() => OpenNowOffer.Current.Slot = null);
        AdmostController.VideoChanged.Subscribe(this, SetActiveWatchRewardedForGemsButton);
        UserDataController.UpdateGemCount.Subscribe(this, SetPlayerGem);
        UserDataController.UpdateGoldCount.Subscribe(this, SetPlayerGold);
        UserDataController.UpdateFlag.Subscribe(this, SetPlayerFlag);
        // The condition reads the price when it is evaluated, so it follows the slot on offer. A
        // balance equal to the price is enough, as it is when paying.
        PriceRefusal.Tag(openPackForGemText, () => UserDataController.GetGem() >= openPackGemCost);
    }

    protected override void OnStart()
    {
        // Shows the home page without SwitchTo, so starting the menu leaves no step in the
        // history.
        currentActiveNavigation.SetMenuActive(true, 0);
        SetPlayerInfo();
        SetCurrentPacksOnSlots();
        SetActiveWatchRewardedForGemsButton();
        // Comes after the header and the slots are filled, so the player does not see them empty.
        LoadingManager.Instance.SetActiveLoadingPanel(false);
        if (RoomNetwork.Instance.TakePartyEndNotice())
            SetActiveLobbyErrorPop(true, PartyEndedText);

        // Uses the same pop-up as the party notice, so when both are due, this text is the one
        // that stays.
        ShowSaveNotice();
    }

    /// <summary>Tells the player which record a login kept, if it had to choose.</summary>
    public void ShowSaveNotice()
    {
        if (PlayFabController.TakeNotice() is { } notice)
            SetActiveLobbyErrorPop(true, notice);
    }

    private void SetPlayerInfo()
    {
        SetPlayerName(UserDataController.GetUsername());
        // The level is worked out from the XP each time and not read as a value of its own.
        playerLevelText.Text = $"LEVEL {LevelManager.Instance.GetLevel(UserDataController.GetXP())}";
        SetPlayerFlag(UserDataController.GetCurrentAssetID(AssetKind.Flag));
        playerTrophyText.Text = $"{UserDataController.GetTrophy()}";
        SetPlayerGold();
        SetPlayerGem();
        playerLeague.Sprite = LeagueManager.Instance.GetLeagueSprite(UserDataController.GetLeague());
        SetPlayerCurrentCharacter(UserDataController.GetCurrentAssetID(AssetKind.Character));
    }

    private void SetPlayerGold() => playerGoldText.Text = $"{UserDataController.GetGold()}";

    private void SetPlayerGem() => playerGemText.Text = $"{UserDataController.GetGem()}";

    private void SetPlayerFlag(string id) => playerFlag.Sprite = GameAssetsManager.Instance.FlagOrStarter(id).sprite;
}
