/*
 * Creates the nodes and controllers of a match and wires them to one another. Most controllers sit
 * on one hub node beside the GameManager, which receives them through its required properties. The
 * HUD view is built once and its pieces are shared out between the canvas, the hub and the powers
 * node. A party gets a waiting notice where single play gets a reconnect hold, so
 * GameManager.gameType must be set before Build runs.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Bots;
using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Difficulty;
using Pebblora.Game.Match.Effects;
using Pebblora.Game.Match.Hud;
using Pebblora.Game.Match.Launch;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Party;
using Pebblora.Game.Match.Plays;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Match.View;
using Pebblora.Game.Profile.Leagues;

namespace Pebblora.Game.Match.Flow;

/// <summary>Puts a match's scene together. The map and the racers come later, as the match moves through its states.</summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Where the lava waits, just inside the left edge of the first view.</summary>
    private static readonly Vector2 LavaStart = new(-10, 0);

    public static void Build(Node root)
    {
        // One instance supplies every HUD reference below, so that the controllers drive the same
        // labels and buttons that the canvas shows.
        var screen = new MatchHudView();
        var pin = new SpriteNode(Art.Get("match/pin"), "Pin")
        {
            PixelsPerUnit = WorldView.PixelsPerUnit,
            SortingOrder = WorldOrder.Markers,
            Active = false,
        };

        // The hub joins the root before it has components; they are added once the view, effects
        // and canvas are in the tree.
        var hub = root.Add(new Node("Match"));
        root.Add(WorldView.Build());
        root.Add(EffectsView.Build());
        root.Add(screen.Canvas);
        // Developer controls are for single play only, and their canvas sorts one step above the
        // scene's order.
        if (Services.Settings.DeveloperMode && !GameManager.IsParty)
            root.Add(new Canvas("Developer", CanvasOrder.Scene + 1) { Children = { DeveloperView.Build() } });

        // The initializer runs before the outer AddComponent, so the controllers named in it are
        // already on the hub when the GameManager joins them.
        hub.AddComponent(new GameManager
        {
            countdownText = screen.CountdownText,
            localPlayerPin = root.Add(pin),
            racersParent = root.Add(new Node("Racers")),
            inputController = InputView.Build(root),
            rankingController = hub.AddComponent(screen.Ranking),
            photonGameController = hub.AddComponent(new PhotonGameController()),
            botManager = hub.AddComponent(new BotManager()),
            trophyController = hub.AddComponent(new TrophyController()),
            tutorialManager = hub.AddComponent(new TutorialManager()),
            gamePlayRecorder = hub.AddComponent(new GamePlayRecorder()),
            gameUIController = hub.AddComponent(screen.Hud),
            gameNewsController = screen.News,
        });
        // A new one comes with each build of the scene, so the difficulty is read and fetched
        // again for each match.
        hub.AddComponent(new RemoteConfigController());
        if (!GameManager.IsParty)
            hub.AddComponent(new ReconnectHold());
        else
            hub.AddComponent(new PartyWaitNotice { line = screen.WaitingText });
        root.Add(new Node("Powers") { Components = { screen.Powers, screen.Powers.button } });

        // The start is a child of the lava's node, so its position is relative to that node and
        // moves with it.
        var lavaStart = new Node("Start") { LocalPosition = LavaStart };
        root.Add(new Node("Lava Flow") { Children = { lavaStart }, Components = { new LavaController { lavaStartPosition = lavaStart } } });
    }
}
