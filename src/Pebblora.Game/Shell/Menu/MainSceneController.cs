/*
 * Holds one reference to each controller of the menu scene, so that code without a link to the
 * scene can reach them through the singleton's Instance. MainScene fills the references once, in
 * the object initializer, and they cannot be replaced afterwards. The hub adds little behaviour of
 * its own: it passes the chosen game type and mode on to GameManager and logs the visit when the
 * scene starts.
 */
using Pebblora.Game.Match;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Online.Accounts;
using Pebblora.Game.Online.Friends;
using Pebblora.Game.Online.Lobby;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shell.Badges;
using Pebblora.Game.Shell.Settings;
using Pebblora.Game.Shell.Tour;
using Pebblora.Game.Store.Customization;
using Pebblora.Game.Store.LevelChart;
using Pebblora.Game.Store.Powers;
using Pebblora.Game.Store.Reveal;
using Pebblora.Game.Store.Shop;

namespace Pebblora.Game.Shell.Menu;

/// <summary>The hub of the "Main" scene, through which code anywhere reaches the menu's controllers.</summary>
public sealed class MainSceneController : Singleton<MainSceneController>
{
    public required MainSceneUIController mainSceneUIController { get; init; }

    public required ShopPanelUIController shopPanelUIController { get; init; }

    public required GamePacksAnimationPanelController PackReveal { get; init; }

    public required SocialPanelUIController socialPanelUIController { get; init; }

    public required AccountPanelUIController accountPanelUIController { get; init; }

    public required LobbyController lobbyController { get; init; }

    /// <summary>
    /// Read from the lobby controller on each access, so the panel and its controller cannot come
    /// from different lobbies.
    /// </summary>
    public LobbyPanelUIController lobbyPanelUIController => lobbyController.panel;

    public required SettingsManager settingsManager { get; init; }

    public required LevelChartController levelChartController { get; init; }

    public required CustomizeController customizeController { get; init; }

    public required CustomizePanelUIController customizePanelUIController { get; init; }

    public required PowerPanelUIController powerPanelUIController { get; init; }

    public required MenuNavigationNotificationController menuNavigationNotificationController { get; init; }

    public required GameOrientation mainSceneGameOrientation { get; init; }

    /// <summary>
    /// Writes to static state of GameManager, not to the hub, so the choice stays in force after
    /// the menu is gone, until it is set again. The same holds for the mode.
    /// </summary>
    public void SetGameType(GameType type) => GameManager.gameType = type;

    public void SetGameMode(GameMode mode) => GameManager.gameMode = mode;

    protected override void OnStart()
    {
        EventLogger.Instance.LogScreen("Main Scene");
        EventLogger.Instance.LogMainScene();
    }
}
