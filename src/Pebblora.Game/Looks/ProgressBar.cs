namespace Pebblora.Game.Looks;

/// <summary>A pill that fills from the left. A label added to it lies over the fill.</summary>
public class ProgressBar : Widget
{
    public ProgressBar(Color color, string name = "")
        : base(name)
    {
        Size = new Vector2(200, 24);
        Bar = new Image(FillSprite(color)) { Fill = Axes.Both, Margin = 3 };
        Children.Add([new Image(Art.Get("ui/bar-track")) { Fill = Axes.Both }, Bar]);
    }

    /// <summary>The fill, for a component that sets its amount or swaps its sprite.</summary>
    public Image Bar { get; }

    public float FillAmount
    {
        get => Bar.FillAmount;
        set => Bar.FillAmount = value;
    }

    public static Sprite FillSprite(Color color) => Art.Get("ui/bar-fill").WithColor(color);

    protected override void OnRefresh()
    {
        foreach (var child in Children)
        {
            if (child is Image { Sprite.Header.Slice: not null } pill)
                pill.DetailScale = pill.Height / pill.Sprite.Size.Y;
        }
    }
}
