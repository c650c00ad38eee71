namespace Pebblora.Game.Looks;

/// <summary>A name or a title on a banner with folded tails.</summary>
public sealed class Ribbon : Image
{
    public Ribbon(string text, Color? color = null, string name = "")
        : base(Art.Get("ui/ribbon").WithColor(color ?? Palette.Alert), name)
    {
        Width = 300;
        Caption = Add(new Label(text, TextStyles.Title) { Margin = new Edges(48, 2, 48, 12) });
    }

    public Label Caption { get; }
}
