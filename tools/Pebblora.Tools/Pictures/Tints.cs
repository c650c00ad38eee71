using System.Reflection;
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Powers;

namespace Pebblora.Tools;

/// <summary>
/// The colours that the game tints its pictures in, each of which is recorded for every picture that takes a colour: the
/// palette's, the racers', the foe's jelly and each theme's flame. A tint left out is painted right all the same, from the SVG
/// file, only with the SVG reader in memory from then on.
/// </summary>
internal static class Tints
{
    /// <summary>Needs the content, and a run for the maps.</summary>
    public static IReadOnlyList<Color> All() =>
    [
        .. typeof(Palette).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.FieldType == typeof(Color))
            .Select(field => (Color)field.GetValue(null)!),
        .. Palette.Players,
        JellyTrapView.Hostile,
        .. MapFiles.Load().Themes.Select(theme => theme.flameColor),
    ];
}
