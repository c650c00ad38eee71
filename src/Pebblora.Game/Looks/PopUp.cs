namespace Pebblora.Game.Looks;

/// <summary>A framed cream sheet under a red title. It springs up whenever it is shown; a blocker behind it is the caller's.</summary>
public class PopUp : Panel
{
    private const float Border = 8;
    private const float HeaderHeight = 26;
    private const float SpringFrom = 0.8f;
    private const float SpringTime = 0.22f;

    /// <param name="onClose">Without it there is no "Close" button.</param>
    public PopUp(string name, string title, Vector2 size, Action? onClose = null)
        : base(name)
    {
        (Size, Tone, BlocksPointer) = (size, Palette.Frame, true);
        var banner = new Image(Art.Get("ui/button").WithColor(Palette.Alert))
        {
            Anchor = Anchors.Top,
            Offset = new Vector2(0, 22),
            Size = new Vector2(MathF.Min(360, size.X - 100), 56),
        };
        Title = banner.Add(new Label(title, TextStyles.Display(26)) { Margin = new Edges(14, 0, 14, 6) });
        Body = new Widget("Body") { Fill = Axes.Both, Margin = new Edges(24, 48, 24, 26) };
        var sheet = new Image(Art.Get("ui/sheet")) { Fill = Axes.Both, Margin = new Edges(Border, HeaderHeight, Border, Border) };
        Children.Add([sheet, Body, banner]);

        if (onClose is not null)
            Add(new CloseButton { Anchor = Anchors.TopRight, Offset = new Vector2(12, 14), OnClick = onClose });
    }

    public Label Title { get; }

    /// <summary>The room on the sheet. Text here is <see cref="Palette.Stone"/>, or a display style.</summary>
    public Widget Body { get; }

    /// <summary>False for a pop-up that its owner brings in with a motion of its own.</summary>
    public bool Springs { get; init; } = true;

    protected override void OnShownChanged()
    {
        if (!IsShown || !Springs)
            return;

        Scale = SpringFrom;
        this.TweenScale(1, SpringTime).WithEase(Ease.OutBack).InRealTime();
    }
}
