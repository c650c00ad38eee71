namespace Pebblora.Game.Looks;

/// <summary>A button whose look is its children, such as a card or a panel. It rings them in white under the pointer.</summary>
public class CardButton : Button
{
    private const float PressedScale = 0.97f;

    private readonly Image ring = new(Art.Get("ui/ring")) { Fill = Axes.Both, Margin = -6 };
    private readonly Widget look;

    /// <param name="look">Is made to fill the button.</param>
    public CardButton(string name, Widget look)
        : base(name)
    {
        this.look = look;
        look.Fill = Axes.Both;
        Children.Add([ring, look]);
    }

    protected override void OnRefresh()
    {
        ring.Active = IsHovered && !IsPressed;
        look.Scale = IsPressed ? PressedScale : 1;
    }
}
