using Pebblora.Game.Match;
using Pebblora.Game.Online;
using Pebblora.Game.Profile;
using Pebblora.Game.Store;

namespace Pebblora.Game.Shell;

/// <summary>The hub of the "Main" scene, through which code anywhere reaches the menu's controllers.</summary>
public sealed class MainSceneController : Singleton<MainSceneController>
{
    public required MainSceneUIController mainSceneUIController { get; init; }

    public required ShopPanelUIController shopPanelUIController { get; init; }

    public required GamePacksAnimationPanelController PackReveal { get; init; }

    public required SocialPanelUIController socialPanelUIController { get; init; }

    public required AccountPanelUIController accountPanelUIController { get; init; }

    public required LobbyController lobbyController { get; init; }

    public LobbyPanelUIController lobbyPanelUIController => lobbyController.panel;

    public required SettingsManager settingsManager { get; init; }

    public required LevelChartController levelChartController { get; init; }

    public required CustomizeController customizeController { get; init; }

    public required CustomizePanelUIController customizePanelUIController { get; init; }

    public required PowerPanelUIController powerPanelUIController { get; init; }

    public required MenuNavigationNotificationController menuNavigationNotificationController { get; init; }

    public required GameOrientation mainSceneGameOrientation { get; init; }

    public void SetGameType(GameType type) => GameManager.gameType = type;

    public void SetGameMode(GameMode mode) => GameManager.gameMode = mode;

    protected override void OnStart()
    {
        EventLogger.Instance.LogScreen("Main Scene");
        EventLogger.Instance.LogMainScene();
    }
}
