using Pebblora.Game.Looks;

namespace Pebblora.Game.Shell.Startup;

/// <summary>The intro: the heroes bound through the cave with the lava at their heels, and the logo lands behind them.</summary>
public static class IntroClip
{
    private const float Duration = 3.6f;
    private const float RunTime = 1.9f;
    private const float HeadStart = 0.17f;
    private const float FloorHeight = -195;

    /// <summary>The largest pictures of the intro, drawn at their own size, which take longest to paint.</summary>
    public static IEnumerable<Sprite> LargeArt => [Art.Get(TitleArt.Cave), Art.Get(TitleArt.LavaWall)];

    /// <summary>
    /// The pictures of their own files that the intro shows untinted. It builds an intro in the current run to find them, and
    /// leaves it out of every scene.
    /// </summary>
    public static IReadOnlyList<Sprite> Pictures()
    {
        var frame = new Widget();
        Build(frame);
        return
        [
            .. frame.Subtree().OfType<Image>().Select(image => image.Sprite).OfType<Sprite>()
                .Where(sprite => sprite.FillColor is null && Art.Exists(sprite.Id)).Distinct(),
        ];
    }

    /// <summary>Fills a frame of the canvas's reference size, and answers the motion of what it put there.</summary>
    public static Animation Build(Widget frame)
    {
        var fliers = TitleArt.Heroes.Select((hero, index) => TitleArt.Flier(hero, 150, Palette.Players[index])).ToArray();
        var lava = TitleArt.Lava();
        var rays = Pieces.Rays(Color.White.WithAlpha(0.4f), 1000);
        var logo = TitleArt.Logo(760);
        var shade = Image.Filled(Palette.Ink);
        frame.Children.Add([new Image(Art.Get(TitleArt.Cave)), rays, .. fliers, lava, logo, shade]);

        return new Animation(Duration, progress =>
        {
            var time = progress * Duration;
            for (var index = 0; index < fliers.Length; index++)
                Bound(fliers[index], index, (time - index * HeadStart) / RunTime);

            lava.Offset = new Vector2(Maths.Lerp(-1050, -490, Ease.OutQuad.At(Maths.InverseLerp(0.3f, 2.2f, time))), 0);
            logo.Scale = Ease.OutBack.At(Maths.InverseLerp(1.9f, 2.35f, time));
            rays.Alpha = Maths.InverseLerp(2, 2.5f, time);
            shade.Alpha = MathF.Max(Maths.InverseLerp(0.3f, 0, time), Maths.InverseLerp(Duration - 0.25f, Duration, time));
        });
    }

    /// <summary>Places a hero on a way across the frame, in arcs of its own length and height.</summary>
    private static void Bound(Widget flier, int index, float progress)
    {
        const float Way = 1800;
        var (arcs, height) = (1.7f + 0.3f * (index % 3), 420 - 55f * (index * 2 % 5));
        var phase = Maths.Wrap(progress * arcs + 0.23f * index, 1);
        flier.Offset = new Vector2(Way * progress - 760, FloorHeight + height * 4 * phase * (1 - phase));
        flier.LocalRotation = 0.6f * new Vector2(Way / arcs, height * 4 * (1 - 2 * phase)).Angle();
    }
}
