/*
 * Pictures scenery without a match, by building single map parts on a stage scene of its own. Run
 * registers that scene, then calls Show for each view; Show loads it afresh, so nothing from the
 * previous picture remains. The first loop shows themes close up with lava, the second whole
 * parts.
 */
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.View;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>Each theme on a stretch of cave with the lava behind, and each map part as a whole.</summary>
internal sealed class WorldTour : IScreenTour
{
    private const string Stage = "Stage";

    /// <summary>
    /// Paired with the themes by position. Zip stops at the shorter list, so a fifth theme would
    /// need an entry here to be pictured.
    /// </summary>
    private static readonly (string Part, float X)[] ThemeViews = [("jaws", -38), ("springs", 2), ("ledges", 2), ("pillars", 18)];

    public string Name => "world";

    public void Run(TestWorld world, Studio studio)
    {
        var client = world.Open(options: studio.Options);
        var maps = GameAssetsManager.Instance.gameMapsBase;
        // Maps may share a part, and a repeated key would throw, hence Distinct.
        var parts = maps.LavaMaps.SelectMany(map => map.maps).Distinct().ToDictionary(part => part.mapID);
        Scenes.Register(Stage, root => root.Add(WorldView.Build()));

        foreach (var (theme, (part, x)) in maps.Themes.Zip(ThemeViews))
        {
            var camera = Show(parts[part], theme, x, CameraController.RestSize);
            // Puts the lava 7 units in from the view's left edge, wherever the camera stands.
            MapGenerator.Instance.Node.Add(LavaView.Build()).Position = new Vector2(camera.View.Min.X + 7, 0);
            studio.Shoot(client, $"theme-{theme.name}");
        }

        foreach (var (i, part) in parts.Values.Index())
        {
            // Themes are dealt out in rotation. The size is half the view's height, so dividing by
            // the aspect fits the part's full width.
            Show(part, maps.Themes[i % maps.Themes.Count], 0, MapPart.Width / 2 / Screen.Aspect);
            studio.Shoot(client, $"part-{part.mapID}");
        }

        Camera Show(MapPart part, GameMapTheme theme, float x, float size)
        {
            Scenes.Load(Stage);
            client.Advance(0.1f);
            var generator = MapGenerator.Instance;
            generator.mapsParent.Add(MapPartView.Build(part, generator.scenery).Node);
            generator.scenery.Theme = theme;
            generator.dynamicBackground.Active = true;
            generator.dynamicBackground.Children[0].Position = new Vector2(x, 0);
            (Camera.Main.Position, Camera.Main.Size) = (new Vector2(x, 1), size);
            return Camera.Main;
        }
    }
}
