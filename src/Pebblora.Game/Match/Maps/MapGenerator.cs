using Pebblora.Game.Match.Developer;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Plays;
using Pebblora.Game.Match.View;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.Maps;

/// <summary>Lays out a match's map, and makes it endless by moving the part that is farthest behind to the front.</summary>
public sealed class MapGenerator : Singleton<MapGenerator>
{
    /// <summary>The ring also steps when the view comes this near its end, as only a window wider than 21:9 does.</summary>
    private const float EdgeMargin = 4;

    private GameMap? map;
    private float mapWidth;
    private int leftIndex;
    private int rightIndex;

    public required Node mapsParent { get; init; }

    /// <summary>Its first child keeps level with the followed racer.</summary>
    public required Node dynamicBackground { get; init; }

    public required Scenery scenery { get; init; }

    /// <summary>The placed parts in the map's order, wherever the ring has moved them.</summary>
    public List<MapProperty> selectedMaps { get; } = [];

    /// <summary>Not to be read before the map is built.</summary>
    public GameMap currentMap => map ?? throw new InvalidOperationException("No map has been built.");

    public static float GetMapWidth(MapProperty map) => map.boundsCollider.Bounds.Width;

    public void CreateSingleplayerMap(GameMode gameMode)
    {
        BuildMap(gameMode, GameAssetsManager.Instance.GetRandomMap(gameMode));
        SetMapTheme();
    }

    /// <summary>Every client of the room builds the same map in the same theme, which it takes from the room and the map.</summary>
    public void CreateMultiplayerMap(GameMode gameMode, GameMap map, string roomName)
    {
        BuildMap(gameMode, map);
        scenery.Theme = GameAssetsManager.Instance.gameMapsBase.GetSharedTheme($"{roomName}/{map.GetMapID()}");
    }

    public void CreateLavaMap(GameMap gameMap)
    {
        (map, leftIndex, rightIndex) = (gameMap, 0, gameMap.maps.Count - 1);
        DataController.gamePlayArchive.Clear();
        if (GameManager.gameType == GameType.Singleplayer)
            gameMap.LoadGamePlayArchive();

        foreach (var (i, design) in gameMap.maps.Index())
        {
            var part = MapPartView.Build(design, scenery);
            mapsParent.Add(part.Node);
            selectedMaps.Add(part);
            mapWidth = GetMapWidth(part);
            part.Node.Position = new Vector2(mapWidth * i, 0);
            if (i > 0)
                CameraController.Instance.ChangeMinMax(GameMode.Lava, 0, mapWidth);
        }

        LavaController.Existing?.SetActiveLava();
    }

    public void SetMapTheme() => scenery.Theme = GameAssetsManager.Instance.GetRandomMapTheme();

    private void BuildMap(GameMode gameMode, GameMap gameMap)
    {
        if (gameMode != GameMode.Lava)
            return;

        CreateLavaMap(gameMap);
        dynamicBackground.Active = true;
    }

    /// <summary>Where every racer starts.</summary>
    public Vector2 PlayerInstantiatePosition(GameMode gameMode) => selectedMaps[0].startPoint.Position;

    /// <summary>Takes at most one step of the ring towards a target.</summary>
    public void ScrollMap(Node target)
    {
        var x = target.Position.X;
        var (left, right) = (selectedMaps[leftIndex].Node.Position.X, selectedMaps[rightIndex].Node.Position.X);
        var (view, reach) = (CameraController.Instance.camera.View, mapWidth / 2 - EdgeMargin);

        // The view has a say only while the step it asks for leaves the target within the ring.
        if (x < left || (view.Min.X < left - reach && x < right - mapWidth))
        {
            ScrollLeft();
            CameraController.Instance.ChangeMinMax(GameMode.Lava, 0, -mapWidth);
        }
        else if (x > right || (view.Max.X > right + reach && x > left + mapWidth))
        {
            ScrollRight();
            CameraController.Instance.ChangeMinMax(GameMode.Lava, 0, mapWidth);
        }

        dynamicBackground.Children[0].Position = new Vector2(x, 0);
    }

    public void ScrollRight()
    {
        selectedMaps[leftIndex].Node.Position = selectedMaps[rightIndex].Node.Position + new Vector2(mapWidth, 0);
        (rightIndex, leftIndex) = (leftIndex, Maths.Wrap(leftIndex + 1, selectedMaps.Count));
    }

    public void ScrollLeft()
    {
        selectedMaps[rightIndex].Node.Position = selectedMaps[leftIndex].Node.Position - new Vector2(mapWidth, 0);
        (leftIndex, rightIndex) = (rightIndex, Maths.Wrap(rightIndex - 1, selectedMaps.Count));
    }

    protected override void OnFrame()
    {
        if (map is null)
            return;

        if (VideoRecordingManager.IsScrollingMap)
            ScrollMap(CameraController.Instance.camera);
        else if (GameManager.Existing is { currentGameState: GameStates.GameStarted or GameStates.GameFinished, targetPlayer: { } racer })
            ScrollMap(racer.Node);
    }
}
