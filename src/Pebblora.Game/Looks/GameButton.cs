namespace Pebblora.Game.Looks;

/// <summary>The game's button: it lifts under the pointer, sinks when pressed, and turns matte grey when disabled.</summary>
public class GameButton : Button
{
    private const float Lip = 6;
    private const float PressDepth = 4;
    private const float HoverLift = 2;
    private const float DisabledAlpha = 0.6f;

    /// <summary>A button lower than this has thinner borders.</summary>
    private const float FullHeight = 50;
    private const float ThinBorders = 0.7071f;

    private readonly Image shadow = Pieces.Shadow();
    private readonly Image ring = new(Art.Get("ui/ring")) { Fill = Axes.Both, Margin = -6 };
    private readonly Image body = new() { Fill = Axes.Both };
    private readonly Sprite disabled = Art.Get("ui/button-disabled");
    private Sprite? raised;
    private Sprite? sunken;
    private Color tone;

    /// <summary>With both an icon and a caption, the icon is on the left.</summary>
    public GameButton(string name, Color color, string caption = "", Sprite? icon = null)
        : base(name)
    {
        Size = new Vector2(180, 58);
        Tone = color;
        Icon = new Image(icon) { Anchor = Anchors.Left };
        Caption = new Label(caption, TextStyles.Display(22));
        Face = new Widget("Face") { Fill = Axes.Both, Margin = new Edges(Bottom: Lip), Children = { Icon, Caption } };
        Children.Add([shadow, ring, body, Face]);
    }

    /// <summary>The top of the button, which moves with it; anything else that it shows goes here.</summary>
    public Widget Face { get; }

    public Label Caption { get; }

    public Image Icon { get; }

    public float CaptionSize
    {
        set => Caption.Style = TextStyles.Display(value);
    }

    public Color Tone
    {
        get => tone;
        set => (tone, raised, sunken) = (value, Art.Get("ui/button").WithColor(value), Art.Get("ui/button-pressed").WithColor(value));
    }

    /// <summary>
    /// Makes this a tab: while it cannot be pressed, because it is the chosen one, it stays sunk in gold instead of grey.
    /// </summary>
    public bool IsTab { get; init; }

    /// <summary>A button that shows only an icon.</summary>
    public static GameButton Square(string name, Color color, Sprite icon, float side = 66) =>
        new(name, color, "", icon) { Size = new Vector2(side) };

    protected override void OnRefresh()
    {
        var isChosen = IsTab && !Interactable;
        var isDown = IsPressed || isChosen;
        var lift = new Vector2(0, IsHovered && !isDown ? HoverLift : 0);

        body.Sprite = isChosen ? Art.Get("ui/button-pressed").WithColor(Palette.Gold) : !Interactable ? disabled : isDown ? sunken : raised;
        body.DetailScale = shadow.DetailScale = ring.DetailScale = Height < FullHeight ? ThinBorders : 1;
        body.Offset = ring.Offset = lift;
        ring.Margin = -6 * ring.DetailScale;
        ring.Active = lift.Y > 0;
        shadow.Active = !isDown;
        Face.Margin = new Edges(Bottom: Lip * body.DetailScale);
        Face.Offset = isDown ? new Vector2(0, -PressDepth * body.DetailScale) : lift;
        Face.Alpha = Interactable || isChosen ? 1 : DisabledAlpha;
        ArrangeFace();
    }

    private void ArrangeFace()
    {
        const float Padding = 12;
        var isAlone = Caption.Text.Length == 0;
        var side = Icon.Sprite is null ? 0 : MathF.Round(Face.Height * 0.92f);
        Icon.Size = new Vector2(side);
        Icon.Anchor = isAlone ? Anchors.Center : Anchors.Left;
        Icon.Offset = new Vector2(isAlone ? 0 : Padding - 2, 0);
        Caption.Margin = new Edges(Left: side > 0 ? Padding + side : Padding, Right: Padding);
    }
}
