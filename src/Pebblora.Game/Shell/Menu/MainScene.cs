using Pebblora.Game.Online;

namespace Pebblora.Game.Shell;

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
        frame.AddController(new MainSceneController
        {
            mainSceneUIController = MainMenuView.Build(frame, topBar, home),
            socialPanelUIController = FriendsView.Build(frame),
            accountPanelUIController = AccountView.Build(frame),
            settingsManager = SettingsView.Build(frame, topBar.Settings),
        });
        root.Add(frame.Canvas);
    }
}
