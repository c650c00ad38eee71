namespace Pebblora.Engine;

/// <summary>A button that is on or off, and flips when clicked.</summary>
public class Toggle : Button
{
    public Toggle(string name = "")
        : base(name) => Clicked += () => IsOn = !IsOn;

    /// <summary>Raised whenever the value changes, by a click or by code.</summary>
    public event Action<bool>? Changed;

    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Changed?.Invoke(field);
        }
    }
}
