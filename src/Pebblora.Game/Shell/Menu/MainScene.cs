/*
 * Assembles the menu scene in one pass: first the frame, the top bar and the home page, then the
 * feature pages, and last the hub that holds their controllers. Later steps take widgets from
 * earlier ones, such as the tabs and panels that the badges and the tour point at, so the order
 * follows these dependencies as well as the start order. The hub is registered with MenuLink
 * before the canvas joins the root.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Online.Accounts;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Online.Lobby;
using Pebblora.Game.Shell.Badges;
using Pebblora.Game.Shell.Settings;
using Pebblora.Game.Shell.Tour;
using Pebblora.Game.Store.Customization;
using Pebblora.Game.Store.Gifts;
using Pebblora.Game.Store.LevelChart;
using Pebblora.Game.Store.Powers;
using Pebblora.Game.Store.Reveal;
using Pebblora.Game.Store.Shop;

namespace Pebblora.Game.Shell.Menu;

/// <summary>Builds the "Main" scene: the menu's frame, and every feature's page in it.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Node root)
    {
        var frame = new MenuFrame();
        var topBar = new TopBarView(frame);
        var home = new HomeView(frame);

        // The controllers start in the order in which they are built here.
        frame.AddController(new GamePacksUIController());
        var menu = MainMenuView.Build(frame, topBar, home);
        var shop = ShopView.Build(frame);
        var reveal = RevealView.Build(frame);
        var friends = FriendsView.Build(frame);
        var chart = new LevelChartView(frame);
        var customize = new CustomizeView(frame);
        var powers = PowersView.Build(frame);
        // These three group widgets of the shop, friends and reveal pages, so they have to follow
        // the calls that build those pages. The badges take the two sections, and the tour takes
        // the target.
        var requests = new MenuSection(friends.requestsPanel, friends.requestsButton);
        var packs = new MenuSection(frame.Shop.Panel, shop.PacksTab);
        var opening = new TourTarget(frame.PackReveal.Panel, reveal.closeButton, reveal.animationObject);
        // The initializer runs from top to bottom before AddController is called. The account,
        // lobby, settings, badge and tour builders therefore finish their work on the frame before
        // the hub is added to it, and moving a line here changes their order.
        var hub = frame.AddController(new MainSceneController
        {
            mainSceneUIController = menu,
            shopPanelUIController = shop,
            PackReveal = reveal,
            socialPanelUIController = friends,
            levelChartController = chart.Controller,
            customizeController = customize.Cards,
            customizePanelUIController = customize.Panel,
            powerPanelUIController = powers,
            accountPanelUIController = AccountView.Build(frame),
            lobbyController = LobbyView.Build(frame),
            settingsManager = SettingsView.Build(frame, topBar.Settings),
            menuNavigationNotificationController =
                BadgesView.Build(frame, home, customize.Sections, powers.gamePowerUIParent, packs, requests),
            mainSceneGameOrientation = TourSteps.Build(frame, topBar, home, customize, chart.XpBar, opening),
        });

        // Before the scene comes alive, so that every card finds the menu and its badges as it is created.
        MenuLink.Register(hub, menu, hub.menuNavigationNotificationController);
        root.Add(frame.Canvas);
    }
}
