/*
 * Creates the menu's open-now and error pop-ups, hands them to a new MainSceneUIController
 * together with the widgets of the top bar and the home page, and then connects the buttons'
 * clicks to that controller. A click thus runs a controller method, which changes the same widgets
 * in return. The pop-ups' close actions look the controller up through the MainSceneController
 * singleton at the moment they run, because the hub is built only after Build has returned. For
 * the same reason Build itself must not read Menu.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Shell.Tour;

namespace Pebblora.Game.Shell.Menu;

/// <summary>Adds the menu's own pop-ups to the frame, and binds them, the top bar and the home page to their controller.</summary>
public static class MainMenuView
{
    public static MainSceneUIController Build(MenuFrame frame, TopBarView topBar, HomeView home)
    {
        // The lambda puts off reading Menu until the pop-up is closed. Closing through the
        // controller also clears the offered slot, stops the countdown and lifts the input
        // disabler, which hiding the pop-up alone would not do.
        var packPop = frame.PopUps.Add(new OpenPackPopUp(() => Menu.SetActiveOpenPackNowPop(false)));
        var errorText = new Label("", TextStyles.Body(22)) { Color = Palette.Stone, Wrap = true, Margin = new Edges(Bottom: 76) };
        // CloseError serves both as the pop-up's own close action and for the OK button, so either
        // way the input disabler goes off together with the pop-up.
        var errorPop = frame.PopUps.Add(new PopUp("LobbyErrorPop", "OOPS!", new Vector2(540, 300), CloseError) { Active = false });
        errorPop.Body.Children.Add([errorText, new GameButton("OK", Palette.Go, "OK") { Anchor = Anchors.Bottom, OnClick = CloseError }]);

        var menu = frame.AddController(new MainSceneUIController
        {
            inventoryBarObject = topBar.Inventory,
            homeButtonObject = topBar.Home,
            backButtonObject = topBar.Back,
            settingsButtonObject = topBar.Settings,
            navigationHeaderText = topBar.Title,
            playerGoldText = topBar.Gold.Amount,
            playerGemText = topBar.Gems.Amount,
            playerNameText = home.PlayerName,
            playerLevelText = home.Level.Caption,
            playerTrophyText = home.Trophies,
            playerFlag = home.Flag,
            playerLeague = home.League,
            mainSceneCharacter = home.Figure.Rig,
            PlayerAvatar = home.Avatar,
            HeroName = home.HeroName.Caption,
            HeroRarity = home.HeroRarity,
            standardPackSlot = home.StandardSlot,
            freePackSlot = home.FreeSlot,
            watchRewardedForGemButton = home.WatchVideo,
            watchRewardedForGemIcon = home.WatchVideoGem,
            watchRewardedForGemButton_inPosX = home.WatchVideoIn,
            watchRewardedForGemButton_outPosX = home.WatchVideoOut,
            openPackPop = packPop,
            openPackByWatchingAdButton = packPop.Watch,
            openPackForGemText = packPop.Pay.Caption,
            openPackTimeText = packPop.TimeLeft,
            openPackImage = packPop.Pack,
            inputDisabler = frame.InputDisabler,
            lobbyErrorPop = errorPop,
            lobbyErrorText = errorText,
            gameOrientationPointerHand = frame.Canvas.Add(PointerHand()),
            homeNavigation = frame.Home.Navigation,
            shopNavigation = frame.Shop.Navigation,
            customizeNavigation = frame.Customize.Navigation,
            socialNavigation = frame.Social.Navigation,
            packAnimationNavigation = frame.PackReveal.Navigation,
        });

        frame.Canvas.ButtonClicked += menu.OnButtonClick;
        topBar.Home.Clicked += menu.BackToHomeNavigation;
        topBar.Back.Clicked += menu.BackToPreviousNavigation;
        home.Play.Clicked += menu.OnPlayButtonClicked;
        // One click runs both handlers in the order of subscription: the frame's lobby opens
        // first, then the controller shows the lobby panel and connects.
        home.PlayWithFriends.Clicked += frame.Lobby.Open;
        home.PlayWithFriends.Clicked += menu.OnPlayWithFriendsButtonClicked;
        home.WatchVideo.Clicked += menu.OnClickWatchRewardedForGems;
        packPop.Pay.Clicked += menu.OnClickOpenPackForGemsButton;
        packPop.Watch.Clicked += menu.OnClickOpenPackByWatchingAdsButton;
        return menu;
    }

    private static MainSceneUIController Menu => MainSceneController.Instance.mainSceneUIController;

    /// <summary>Its fingertip is just under its position, and it has its proper size at the scale that the tour gives it.</summary>
    private static Node PointerHand()
    {
        const float Tilt = 24;
        // The origin lies above the picture's top edge by 0.08 × 84, or about 6.7 units, which
        // makes the gap between the hand's position and the fingertip.
        var picture = new Image(Art.Get("icons/hand")) { Origin = new Vector2(0.4f, 1.08f), Size = new Vector2(84) };
        // Cancels the tour's scale: if HandScale were 4, the picture would get 0.25, and 0.25 × 4
        // = 1. The correction and the tilt sit on this inner widget, so a new scale on the outer
        // one leaves them intact.
        var fitted = new Widget { Scale = 1 / GameOrientationManager.HandScale, Children = { picture } };
        var hand = new Widget("PointerHand") { SortingOrder = CanvasOrder.TourHand, Active = false, Children = { fitted } };

        // At the right edge it leans the other way, to stay in the window.
        hand.AddComponent(Animator.Loop(1, _ => fitted.LocalRotation = hand.ScreenBounds.Center.X > 0.9f * Screen.Width ? -Tilt : Tilt));
        return hand;
    }

    private static void CloseError() => Menu.SetActiveLobbyErrorPop(false);
}
