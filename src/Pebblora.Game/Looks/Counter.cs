namespace Pebblora.Game.Looks;

/// <summary>An amount on a dark slab, with its icon hanging over the left end.</summary>
public sealed class Counter : Panel
{
    public Counter(string name, Sprite icon, string amount = "")
        : base(name)
    {
        Size = new Vector2(168, 46);
        Icon = Add(new Image(icon) { Anchor = Anchors.Left, Offset = new Vector2(-16, 0), Size = new Vector2(58) });
        Amount = Add(new Label(amount, TextStyles.Display(22)) { Margin = new Edges(Left: 44, Right: 12) });
    }

    public Image Icon { get; }

    public Label Amount { get; }
}
