namespace Pebblora.Engine;

/// <summary>A button that opens a list of options below itself. A click anywhere else closes the list.</summary>
public class Dropdown : Button
{
    private const int ListOrder = 10_000;
    private static readonly Vector2 BeyondAnyScreen = new(20_000);

    /// <param name="createRow">Makes the button for an option.</param>
    public Dropdown(string name, IReadOnlyList<string> options, Func<string, Button> createRow)
        : base(name)
    {
        Options = options;
        var rows = new Stack(Axes.Y) { Anchor = Anchors.Bottom, Origin = Anchors.Top, Fill = Axes.X };
        var outside = new Button("Outside") { Size = BeyondAnyScreen };
        var list = Add(new Widget("List") { Fill = Axes.Both, SortingOrder = ListOrder, Active = false, Children = { outside, rows } });

        Clicked += () => list.Active = true;
        outside.Clicked += () => list.Active = false;
        foreach (var (index, option) in options.Index())
        {
            rows.Add(createRow(option)).Clicked += () =>
            {
                list.Active = false;
                Value = index;
            };
        }
    }

    /// <summary>Raised whenever the choice changes, by the pointer or by code.</summary>
    public event Action<int>? Changed;

    public IReadOnlyList<string> Options { get; }

    /// <summary>The index of the chosen option.</summary>
    public int Value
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
