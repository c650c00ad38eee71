/*
 * Creates the widgets of the power display and wires them to the components that drive them. The
 * constructor builds the button, the countdown bars and the veil, then hands the same instances to
 * a PowerButton and a PowerController, so those change what is on screen without looking anything
 * up. The caller has to place the exposed widgets and put the controller and its button on a node,
 * since nothing here does.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Match.Powers;

/// <summary>Builds what the powers show on the screen layer, for the match's screen to place.</summary>
public sealed class PowerHudView
{
    private const float ButtonSide = 124;

    public PowerHudView()
    {
        var ring = new Image(Art.Get("match/power-ring")) { Fill = Axes.Both, FillMethod = ImageFill.Radial };
        var socket = new Image(Art.Get("match/power-socket")) { Fill = Axes.Both };
        var icon = new Image { Size = new Vector2(72) };
        var stock = Pieces.Disc(Palette.Action, 42);
        (stock.Anchor, stock.Offset) = (Anchors.BottomRight, new Vector2(6, -2));
        // Sits inside the stock disc, so it moves and scales with it and with the whole face.
        var count = stock.Add(new Label("", TextStyles.Display(20)) { Margin = 5 });
        var face = new Widget
        {
            Fill = Axes.Both,
            Children = { socket, ring, icon, stock },
        };
        Button = new SwellingButton("Power", face) { Size = new Vector2(ButtonSide), Anchor = Anchors.BottomRight, Margin = 28 };

        // PowerController gives each running hold its own bar and throws when it finds none idle,
        // so there must be as many bars as powers that can hold the player at once.
        var bars = Enumerable.Range(0, PowerKinds.Holding).Select(_ => Countdown()).ToList();
        Countdowns = new Stack(Axes.Y, "Power Countdowns")
        {
            Anchor = Anchors.Top,
            Offset = new Vector2(0, -104),
            Width = 240,
            Spacing = 8,
            Children = { bars.Select(bar => bar.Node) },
        };

        // Starts invisible; PowerController fades it in on a freeze and out on the thaw.
        var ice = new Image(Art.Get("match/frost"), "Frost") { Fill = Axes.Both, Stretch = true, Alpha = 0 };
        var fog = Fog();
        Veil = new Widget("Veil") { Fill = Axes.Both, IgnoresPointer = true, Children = { fog, ice } };

        var button = new PowerButton { powerButton = Button, refreshBar = ring, powerImage = icon, powerCountText = count };
        Controller = new PowerController { button = button, fog = fog, ice = ice, powerCountdowns = bars };
    }

    public Button Button { get; }

    /// <summary>The bars of the powers that hold the local player.</summary>
    public Widget Countdowns { get; }

    /// <summary>Fog and frost, which go over the world and under everything else.</summary>
    public Widget Veil { get; }

    /// <summary>It and its button go on a node of the world.</summary>
    public PowerController Controller { get; }

    private static PowerCountdown Countdown()
    {
        // The bar fills the right 206 of 240 units and the icon the left 44, so they overlap by 10
        // and the row reads as one piece.
        var bar = new ProgressBar(Color.White) { Size = new Vector2(206, 22), Anchor = Anchors.Right };
        var icon = new Image { Size = new Vector2(44), Anchor = Anchors.Left };
        // Hidden until PowerCountdown.Show turns it on; the component hides it again once its
        // processor stops.
        return new Widget { Size = new Vector2(240, 44), Active = false, Children = { bar, icon } }
            .AddComponent(new PowerCountdown { refreshBar = bar.Bar, icon = icon });
    }

    private static Particles Fog() => new(new ParticleStyle(Art.Get("match/fog"))
    {
        Burst = 5,
        Rate = 3,
        Area = new Vector2(900, 320),
        Lifetime = (1.8f, 2.4f),
        Direction = (170, 190),
        Speed = (20, 70),
        Size = (620, 860),
        EndScale = 1.15f,
        FadeIn = 0.2f,
        FadeOut = 0.35f,
        Colors = [Palette.Muted.WithAlpha(0.85f), Color.Hex(0xE4DFFA, 0.85f), Color.Hex(0xB3A9E0, 0.85f)],
    });

    /// <summary>Grows under the pointer and gives under a press.</summary>
    private sealed class SwellingButton : Button
    {
        private readonly Widget face;

        public SwellingButton(string name, Widget face)
            : base(name) => this.face = Add(face);

        /// <summary>
        /// A press is tested first, so a face that is both hovered and pressed shrinks to 0.94.
        /// Only the face is scaled, which leaves the button's own scale alone.
        /// </summary>
        protected override void OnRefresh() => face.Scale = IsPressed ? 0.94f : IsHovered ? 1.06f : 1;
    }
}
