using System.Collections.Concurrent;

namespace Pebblora.Engine;

/// <summary>The game's pictures: the SVG files in content/art, named by path without the extension, as in "icons/gear".</summary>
public static class Art
{
    private static readonly ConcurrentDictionary<string, Sprite> Loaded = new();

    /// <summary>A plain white square, for fills and for what has no picture.</summary>
    public static Sprite White { get; } = BuiltIn("white", "M-9-9H9V9H-9Z", isOpaque: false);

    /// <summary>Like <see cref="White"/>, for large fills: it is drawn without blending while it is not faded.</summary>
    public static Sprite Solid { get; } = BuiltIn("solid", "M-9-9H9V9H-9Z", isOpaque: true);

    /// <summary>White with a clear rim above and below, which smooths the sides of a line.</summary>
    public static Sprite Stroke { get; } = BuiltIn("stroke", "M-9-7H9V7H-9Z", isOpaque: false);

    public static IEnumerable<string> AllIds => ContentFiles.List("art", "*.svg").Select(name => name["art/".Length..^".svg".Length]);

    public static bool Exists(string id) => ContentFiles.Exists(FileOf(id));

    /// <summary>
    /// The same sprite for the same id. A picture that is missing is logged as an error and shows as <see cref="White"/>.
    /// </summary>
    public static Sprite Get(string id)
    {
        if (Find(id) is { } sprite)
            return sprite;

        Log.Error($"There is no picture named \"{id}\".");
        return White;
    }

    /// <summary>Null when there is no such picture. Safe to call from any thread.</summary>
    public static Sprite? Find(string id) =>
        Loaded.TryGetValue(id, out var sprite) ? sprite
        : Exists(id) ? Loaded.GetOrAdd(id, new Sprite(id, SpriteHeader.Read(ContentFiles.PathOf(FileOf(id)))))
        : null;

    internal static string FileOf(string id) => $"art/{id}.svg";

    private static Sprite BuiltIn(string id, string path, bool isOpaque) => new(
        id,
        new SpriteHeader(new Rect(-8, -8, 16, 16)) { IsSoft = true, IsOpaque = isOpaque },
        $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="-8 -8 16 16"><path d="{path}" fill="#FFF"/></svg>""");
}
