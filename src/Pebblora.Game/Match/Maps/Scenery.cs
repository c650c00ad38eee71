using Pebblora.Game.Match.View;

namespace Pebblora.Game.Match.Maps;

/// <summary>Everything of a match's world that takes its picture or colour from the theme. Builders enter their nodes here.</summary>
public sealed class Scenery(GameMapTheme theme)
{
    private readonly List<Action<GameMapTheme>> dressers = [];

    public GameMapTheme Theme
    {
        get;
        set
        {
            field = value;
            dressers.ForEach(dress => dress(value));
        }
    } = theme;

    /// <summary>Dresses a node in the theme, now and whenever that changes.</summary>
    public T Themed<T>(T node, Action<T, GameMapTheme> dress)
        where T : Node
    {
        dress(node, Theme);
        dressers.Add(next => dress(node, next));
        return node;
    }

    /// <summary>A picture of the theme, at the world's scale.</summary>
    public SpriteNode Picture(Func<GameMapTheme, Sprite> pick, Vector2 position = default) => Themed(
        new SpriteNode { PixelsPerUnit = WorldView.PixelsPerUnit, LocalPosition = position }, (node, next) => node.Sprite = pick(next));

    /// <summary>A mesh that is made for a picture of the theme.</summary>
    public MeshNode Mesh(Func<GameMapTheme, Sprite> pick, int order, Func<Sprite, MeshNode> make)
    {
        var mesh = make(pick(Theme));
        mesh.SortingOrder = order;
        return Themed(mesh, (node, next) => node.Sprite = pick(next));
    }
}
