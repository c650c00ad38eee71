/*
 * Builds the power button, the fog and frost overlays and the countdown bars, and hands their
 * parts to a PowerController that drives them. The button, overlays and countdowns stay separate
 * properties, so the owner can place each at its own depth on the canvas.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Match;

/// <summary>The power button, and what the others' powers put over the player's view.</summary>
internal sealed class PowerView
{
    /// <summary>Freeze and fog can hold the player at once.</summary>
    private const int CountdownBars = 2;

    public PowerView()
    {
        var ring = new Image(Art.Get("hud/power-ring")) { Fill = Axes.Both, FillMethod = ImageFill.Radial };
        var icon = new Image { Size = new Vector2(96) };
        var count = new Label("", TextStyles.Display(20));
        var chip = Pieces.Disc(Palette.Action, 40);
        (chip.Anchor, chip.Offset) = (Anchors.BottomRight, new Vector2(2, -2));
        chip.Add(count);
        Button.Children.Add([new Image(Art.Get("hud/power-button")) { Fill = Axes.Both }, ring, icon, chip]);
        // Sets the scale anew on every step, so a scale given to the button elsewhere does not
        // last. Pressed is tested before hovered, because a pressed button is usually hovered too.
        Button.AddComponent(Animator.Loop(1, _ => Button.Scale = Button.IsPressed ? 0.95f : Button.IsHovered ? 1.06f : 1));

        var ice = new Image(Art.Get("hud/frost"), "Frost") { Fill = Axes.Both, Stretch = true, Alpha = 0 };
        // The burst of 4 makes the fog visible at once. After that, 3.5 puffs a second living 1.6
        // to 2.2 seconds keep about 6 to 8 in the air.
        var fog = new Particles(
            new ParticleStyle(Art.Get("hud/fog"))
            {
                Burst = 4,
                Rate = 3.5f,
                Area = new Vector2(1000, 380),
                Size = (620, 860),
                Lifetime = (1.6f, 2.2f),
                Speed = (20, 60),
                FadeIn = 0.25f,
                FadeOut = 0.35f,
            },
            "Fog");
        Overlays.Children.Add([fog, ice]);

        // Filling the list calls Countdown once for each bar, which also adds that bar to the
        // Countdowns stack.
        Controller = new PowerController
        {
            button = Button.AddComponent(new PowerButton { powerButton = Button, refreshBar = ring, powerImage = icon, powerCountText = count }),
            fog = fog,
            ice = ice,
            powerCountdowns = [.. Enumerable.Range(0, CountdownBars).Select(_ => Countdown())],
        };
    }

    /// <summary>
    /// Starts transparent and deaf to the pointer; both must be changed before the player can use
    /// it.
    /// </summary>
    public Button Button { get; } = new("Power") { Anchor = Anchors.BottomRight, Margin = 24, Size = new Vector2(132), Alpha = 0, IgnoresPointer = true };

    public Widget Overlays { get; } = new("Overlays") { Fill = Axes.Both };

    public Stack Countdowns { get; } = new(Axes.Y, "Countdowns") { Anchor = Anchors.Top, Offset = new Vector2(0, -104), Width = 240, Spacing = 22 };

    public PowerController Controller { get; }

    /// <summary>
    /// The bar starts inactive and is reused rather than made anew for each effect.
    /// </summary>
    private PowerCountdown Countdown()
    {
        var icon = new Image { Anchor = Anchors.Left, Offset = new Vector2(-40, 0), Size = new Vector2(58) };
        var bar = Countdowns.Add(new ProgressBar(Color.White) { Size = new Vector2(240, 26), Active = false, Children = { icon } });
        return bar.AddComponent(new PowerCountdown { refreshBar = bar.Bar, icon = icon });
    }
}
