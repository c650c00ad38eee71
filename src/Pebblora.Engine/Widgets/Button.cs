namespace Pebblora.Engine;

public class Button(string name = "") : Control(name)
{
    /// <summary>The longest gap, in seconds, between the two clicks of a double click.</summary>
    public const float DoubleClickTime = 0.4f;

    /// <summary>How many pixels the pointer may stray between them.</summary>
    private const float DoubleClickReach = 6;

    private double lastClick = double.NegativeInfinity;

    /// <summary>The latest click on any button.</summary>
    private sealed class LatestClick
    {
        public double Time = double.NegativeInfinity;
        public Vector2 Place;
    }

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
        // The first click may have been on another button, and have put this one under the pointer.
        var latest = Runtime.State<LatestClick>();
        var first = Vector2.Distance(latest.Place, Input.PointerPosition) <= DoubleClickReach ? latest.Time : lastClick;
        if (IgnoresDoubleClick && Time.RealNow - first < DoubleClickTime)
            return;

        (lastClick, latest.Time, latest.Place) = (Time.RealNow, Time.RealNow, Input.PointerPosition);
        var ancestor = Parent;
        while (ancestor is not (null or Canvas))
            ancestor = ancestor.Parent;

        (ancestor as Canvas)?.Announce(this);
        Clicked?.Invoke();
    }
}
