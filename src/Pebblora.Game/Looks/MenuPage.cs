namespace Pebblora.Game.Looks;

/// <summary>A page of the menu as its builder sees it: room for content, and a column for buttons on its left.</summary>
public sealed class MenuPage
{
    private const float ButtonPitch = 78;

    private readonly Widget column;

    /// <param name="columnTop">The offset of the first button's top edge from the anchor.</param>
    internal MenuPage(string name, Widget layer, Vector2 columnAnchor, float columnTop)
    {
        Content = new Widget("Content")
        {
            Fill = Axes.Both,
            Margin = new Edges(MenuFrame.Margin, MenuFrame.TopBarHeight, MenuFrame.Margin, MenuFrame.Margin),
        };
        Panel = layer.Add(new Widget(name + "Page") { Fill = Axes.Both, Active = false, Children = { Content } });

        // The column lies outside the panel, so that its buttons can still slide away once the panel has gone.
        column = layer.Add(new Widget(name + "Buttons")
        {
            Anchor = columnAnchor,
            Offset = new Vector2(0, columnTop),
            SortingOrder = CanvasOrder.Scene + 1,
        });
        var inPosition = column.Add(new Node("In") { LocalPosition = new Vector2(MenuFrame.Margin + ButtonSize.X / 2, 0) });
        var outPosition = column.Add(new Node("Out") { LocalPosition = new Vector2(OutX, 0) });
        Navigation = new MenuNavigation(Panel, inPosition, outPosition);
    }

    /// <summary>Raised when the player opens the page from home, but not on the way back to it.</summary>
    public event Action? Opened;

    public static Vector2 ButtonSize => new(252, 68);

    public MenuNavigation Navigation { get; }

    /// <summary>The whole screen, shown while the page is.</summary>
    public Widget Panel { get; }

    /// <summary>The room below the top bar, and right of the buttons if there are any: at least 964 by 592, or 1232 by 592.</summary>
    public Widget Content { get; }

    private static float OutX => -ButtonSize.X;

    /// <summary>Adds a tab to the column. It shows as the chosen one while it is not interactable.</summary>
    public GameButton AddTab(string name, string caption, Sprite icon) =>
        Add(new GameButton(name, Palette.Action, caption, icon) { IsTab = true }, null);

    /// <summary>Adds a button to the column that opens another page.</summary>
    public GameButton AddLink(string name, string caption, Sprite icon, MenuPage target)
    {
        var button = Add(new GameButton(name, Palette.Action, caption, icon), target.Navigation);
        button.Clicked += Navigation.localMenuNavigation[^1].SetMenuNavigationActive;
        button.Clicked += target.Enter;
        return button;
    }

    /// <summary>Switches to this page, with the back and home buttons in the top bar.</summary>
    public void Open()
    {
        MenuLink.Instance.SetMenuNavigationActive(Navigation);
        Enter();
    }

    private void Enter()
    {
        MenuLink.Instance.ShowPageButtons(true);
        Opened?.Invoke();
    }

    private GameButton Add(GameButton button, MenuNavigation? target)
    {
        var row = Navigation.localMenuNavigation.Count;
        (button.Size, button.Offset) = (ButtonSize, new Vector2(OutX, -ButtonSize.Y / 2 - row * ButtonPitch));
        button.Caption.Align = Anchors.Left;
        Navigation.localMenuNavigation.Add(new MenuNavigationElement(button, target));
        Content.Margin = Content.Margin with { Left = MenuFrame.Margin + ButtonSize.X + MenuFrame.Gap };
        return column.Add(button);
    }
}
