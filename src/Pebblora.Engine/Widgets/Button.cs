namespace Pebblora.Engine;

public class Button(string name = "") : Control(name)
{
    /// <summary>The longest gap, in seconds, between the two clicks of a double click.</summary>
    public const float DoubleClickTime = 0.4f;

    private double lastClick = double.NegativeInfinity;

    public event Action? Clicked;

    /// <summary>A handler of <see cref="Clicked"/>, for initialisers.</summary>
    public Action OnClick
    {
        init => Clicked += value;
    }

    /// <summary>Takes a double click for one click, as anything that spends or collects should.</summary>
    public bool IgnoresDoubleClick { get; set; }

    internal override void Click()
    {
        if (IgnoresDoubleClick && Time.RealNow - lastClick < DoubleClickTime)
            return;

        lastClick = Time.RealNow;
        var ancestor = Parent;
        while (ancestor is not (null or Canvas))
            ancestor = ancestor.Parent;

        (ancestor as Canvas)?.Announce(this);
        Clicked?.Invoke();
    }
}
