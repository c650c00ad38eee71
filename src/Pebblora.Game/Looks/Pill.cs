namespace Pebblora.Game.Looks;

/// <summary>A word on a coloured lozenge, such as a level or a rarity.</summary>
public class Pill : Image
{
    public Pill(Color color, string text, float textSize = 13, string name = "")
        : base(null, name)
    {
        (Tone, Size) = (color, new Vector2(100, 26));
        Caption = Add(new Label(text, TextStyles.Display(textSize) with { Shadow = 0 }) { Margin = new Edges(Left: 7, Right: 7) });
    }

    public Label Caption { get; }

    public Color Tone
    {
        set => Sprite = Art.Get("ui/pill").WithColor(value);
    }

    protected override void OnRefresh() => DetailScale = Height / (Sprite?.Size.Y ?? Height);
}
