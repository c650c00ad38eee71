using Pebblora.Game.Match.Maps;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Match.View;

/// <summary>Builds the stage of a match: its camera, the background, and the generator that lays the map on it.</summary>
public static class WorldView
{
    /// <summary>The scale of the world's pictures: one of their pixels is one of the screen's at 720p.</summary>
    public const float PixelsPerUnit = 20;

    /// <summary>The view's size before the intro pulls back.</summary>
    private const float CloseUp = 11;

    /// <summary>The camera's height above the middle of the cave stays between 0 and this.</summary>
    private const float Headroom = 9;

    /// <summary>The camera's first x in a wide, a standard and a squarish window: each shows the waiting lava at its left edge.</summary>
    private static readonly float[] FirstX = [23, 15, 8];

    public static Node Build()
    {
        var scenery = new Scenery(GameAssetsManager.Instance.gameMapsBase.Themes[0]);
        var camera = new Camera("Main Camera") { IsMain = true, Size = CloseUp, LocalPosition = new Vector2(FirstX[1], 0) };
        var world = new Node("World") { Children = { camera } };

        camera.AddComponent(new CameraController
        {
            camera = camera,
            shakeTransform = world.Add(new Node("Shake")),
            minMax_Set = [.. FirstX.Select(x => new Rect(x, 0, 0, Headroom))],
        });

        var background = BackgroundView.Build(scenery);
        world.Add(background.Node);
        world.AddComponent(new ParallaxController { camera = camera, dynamicParallax = background });
        world.AddComponent(new MapGenerator
        {
            dynamicBackground = world.Add(BackgroundView.Haze(scenery, camera.LocalPosition)),
            mapsParent = world.Add(new Node("Maps")),
            scenery = scenery,
        });
        return world;
    }
}
