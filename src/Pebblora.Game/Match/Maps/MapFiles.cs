/*
 * Turns the JSON catalogue and the part files it names into one GameMapsBase. Load reads the
 * catalogue first, then each part once, and only then assembles the maps, because ToMap looks its
 * parts up by id. Maps that name the same part therefore share one MapPart. The private records at
 * the end give the shape of the JSON and stay inside this class.
 */
using System.Text.Json;
using Pebblora.Game.Base;
using Pebblora.Game.Match.Grounds;

namespace Pebblora.Game.Match.Maps;

/// <summary>Reads and checks content/maps, whose README describes the files.</summary>
public static class MapFiles
{
    private const string CatalogueFile = "maps/catalogue.json";

    /// <summary>With fewer, the part that the ring moves could be in view.</summary>
    private const int FewestParts = 4;

    /// <exception cref="InvalidDataException">Names the file and the entry that is wrong.</exception>
    public static GameMapsBase Load()
    {
        var catalogue = ContentJson.Read<CatalogueEntry>(CatalogueFile);
        // GameMapsBase falls back on the first theme and the first lava map, so neither list may
        // be empty; the pattern rejects null as well.
        ContentJson.Require(catalogue is { Themes: [_, ..], LavaMaps: [_, ..] }, CatalogueFile, "", "A theme and a lava map are needed.");
        // Distinct matters because ToDictionary throws on a repeated key: maps of parts a, b, c, d
        // and a, b, e, f give six ids.
        var partIds = catalogue.LavaMaps.Append(catalogue.TutorialMap).SelectMany(map => map.Parts).Distinct();
        var parts = partIds.ToDictionary(id => id, ReadPart);
        return new GameMapsBase([.. catalogue.Themes.Select(ToTheme)], ToMap(catalogue.TutorialMap), [.. catalogue.LavaMaps.Select(ToMap)]);

        GameMap ToMap(MapEntry map)
        {
            // Comes before the look at the first part, which an empty list would not have.
            ContentJson.Require(map.Parts.Length >= FewestParts, CatalogueFile, map.Name, $"It has fewer than {FewestParts} parts.");
            // Racers start at the first part's start point; later parts may leave theirs out.
            ContentJson.Require(parts[map.Parts[0]].Start is not null, CatalogueFile, map.Name, "Its first part has no start.");
            return new GameMap(map.Name, [.. map.Parts.Select(id => parts[id])]);
        }
    }

    private static MapPart ReadPart(string id)
    {
        var file = $"maps/parts/{id}.json";
        var part = ContentJson.Read<PartEntry>(file);
        return new MapPart(
            id,
            [
                Outline(OutlineKind.Floor, part.Floor, "floor"),
                Outline(OutlineKind.Ceiling, part.Ceiling, "ceiling"),
                .. (part.Islands ?? []).Select((island, i) => Outline(OutlineKind.Island, island, $"island {i + 1}")),
            ],
            part.Start);

        // Parsing and checking share the try, so a FormatException from either is reported with
        // the file and the entry. Islands count from 1 there.
        GroundOutline Outline(OutlineKind kind, string text, string entry)
        {
            try
            {
                return MapPart.Checked(GroundOutline.Parse(kind, text));
            }
            catch (FormatException exception)
            {
                throw ContentJson.Broken(file, entry, exception.Message);
            }
        }
    }

    /// <summary>
    /// Each Prop needs a picture in every theme, named in kebab case: BuriedLarge is looked up as
    /// "buried-large" in the theme's folder. A missing one stops the whole load.
    /// </summary>
    private static GameMapTheme ToTheme(ThemeEntry theme)
    {
        return new GameMapTheme
        {
            name = theme.Name,
            backgroundColor = theme.BackgroundColor,
            gradientColor = theme.GradientColor,
            flameColor = theme.FlameColor,
            moteColor = theme.MoteColor,
            spriteTile = Picture("rock"),
            rim = Picture("rim"),
            farSprite = Picture("far"),
            parallaxSprite = Picture("middle"),
            nearSprite = Picture("near"),
            glow = Picture("glow"),
            torchBottomSprite = Picture("torch"),
            props = Enum.GetValues<Prop>()
                .ToDictionary(prop => prop, prop => Picture(JsonNamingPolicy.KebabCaseLower.ConvertName($"{prop}"))),
        };

        Sprite Picture(string name) =>
            Art.Find($"themes/{theme.Name}/{name}")
            ?? throw ContentJson.Broken(CatalogueFile, theme.Name, $"It has no picture \"{name}\".");
    }

    private sealed record CatalogueEntry(ThemeEntry[] Themes, MapEntry TutorialMap, MapEntry[] LavaMaps);

    private sealed record ThemeEntry(string Name, Color BackgroundColor, Color GradientColor, Color FlameColor, Color MoteColor);

    private sealed record MapEntry(string Name, string[] Parts);

    private sealed record PartEntry(string About, string Floor, string Ceiling, string[]? Islands = null, Vector2? Start = null);
}
