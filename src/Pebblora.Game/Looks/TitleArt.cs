namespace Pebblora.Game.Looks;

/// <summary>The pieces of the title picture, which the intro, the login page and the loading overlay share.</summary>
public static class TitleArt
{
    public const string Cave = "title/cave";
    public const string LavaWall = "title/lava";

    /// <summary>The heroes who pose for it.</summary>
    public static readonly IReadOnlyList<string> Heroes = ["quartzo", "brinna", "edmund", "aurelius", "vesper"];

    public static Image Logo(float width) => new(Art.Get("brand/logo"), "Logo") { Size = new Vector2(width, width * 0.3f) };

    /// <param name="size">The side of the picture, which leaves room around the ball for its crest.</param>
    public static Image Ball(string hero, float size) => new(Art.Get($"heroes/{hero}-ball")) { Size = new Vector2(size) };

    /// <summary>A ball in flight to the right, with a streak behind it.</summary>
    public static Widget Flier(string hero, float size, Color streak) => new()
    {
        Children =
        {
            new Image(Art.Get("title/swoosh").WithColor(streak)) { Size = new Vector2(2, 1) * size, Origin = new Vector2(1, 0.74f) },
            Ball(hero, size),
        },
    };

    /// <summary>A wall of lava that heaves and throws sparks. Its front is at its position.</summary>
    public static Widget Lava()
    {
        var wall = new Image(Art.Get(LavaWall));
        wall.AddComponent(Animator.Loop(5, turn => wall.Offset = Maths.Direction(360 * turn) * new Vector2(8, 34)));
        var sparks = new ParticleStyle(Art.Get("effects/dot"))
        {
            Rate = 9,
            Area = new Vector2(40, 640),
            Prewarm = true,
            Lifetime = (1.2f, 2.4f),
            Size = (4, 10),
            Speed = (30, 80),
            Direction = (10, 70),
            Colors = [Palette.Gold, Palette.Lava, Palette.Cream],
        };
        return new Widget("Lava") { Children = { new Particles(sparks) { AutoPlay = true }, wall } };
    }
}
