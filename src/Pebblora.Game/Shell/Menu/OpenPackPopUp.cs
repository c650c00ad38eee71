/*
 * Lays out the pop-up that offers to open a waiting pack early: the pack's picture, the time left
 * and two buttons. It holds no logic; MainMenuView hands its widgets to the menu's controller,
 * which fills them and handles the clicks.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Shell.Menu;

/// <summary>The offer to open a waiting pack at once, for gems or for a video.</summary>
public sealed class OpenPackPopUp : PopUp
{
    public OpenPackPopUp(Action onClose)
        : base("OpenPackPop", "OPEN NOW?", new Vector2(500, 456), onClose)
    {
        Active = false;
        var rays = Pieces.Rays(Palette.Gold, 320);
        // Pack already exists here, since property initializers run before the constructor's body.
        // The shared offset keeps the rays centred on it.
        rays.Offset = Pack.Offset = new Vector2(0, 84);
        var clock = new Image(Art.Get("icons/clock")) { Anchor = Anchors.Left, Offset = new Vector2(-14, 0), Size = new Vector2(58) };
        Body.Children.Add(
        [
            rays,
            Pack,
            new Panel { Offset = new Vector2(0, -60), Size = new Vector2(210, 48), Children = { clock, TimeLeft } },
            new Stack(Axes.X) { Anchor = Anchors.Bottom, Height = 70, Spacing = MenuFrame.Gap, Children = { Pay, Watch } },
        ]);
    }

    public Image Pack { get; } = new() { Size = new Vector2(230, 210) };

    /// <summary>
    /// The left margin keeps the text clear of the clock at the panel's left edge.
    /// </summary>
    public Label TimeLeft { get; } = new("", TextStyles.Display(26), "TimeLeft") { Margin = new Edges(Left: 40, Right: 10) };

    /// <summary>
    /// The caption "0" gives way to the price each time a slot is offered.
    /// </summary>
    public GameButton Pay { get; } = new("Pay", Palette.Go, "0", Art.Get("currency/gem"))
    {
        Size = new Vector2(190, 70),
        CaptionSize = 30,
        IgnoresDoubleClick = true,
    };

    public GameButton Watch { get; } = new("Watch", Palette.Epic, "FREE", Art.Get("icons/video"))
    {
        Size = new Vector2(190, 70),
        IgnoresDoubleClick = true,
    };
}
