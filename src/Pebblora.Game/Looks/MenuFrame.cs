namespace Pebblora.Game.Looks;

/// <summary>The empty menu: its pages, its layers, and the places on the home page that other features fill.</summary>
public sealed class MenuFrame
{
    public const float Margin = 24;
    public const float Gap = 16;
    public const float TopBarHeight = 104;

    /// <summary>The width of the stacks of things at either side of the home page.</summary>
    public const float SideWidth = 316;

    private readonly Node controllers = new("Controllers");

    public MenuFrame()
    {
        var pages = new Widget("Pages") { Fill = Axes.Both };
        Home = new MenuPage("Home", pages, Anchors.Left, 176);
        (Shop, Customize, Powers, Social) = (Page("Shop"), Page("Customize"), Page("Powers"), Page("Social"));
        (LevelChart, Lobby, PackReveal) = (Page("LevelChart"), Page("Lobby"), Page("PackReveal"));
        Home.Panel.Active = true;
        (PackReveal.Panel.SortingOrder, PackReveal.Panel.BlocksPointer) = (CanvasOrder.Scene + 10, true);

        InputDisabler.SortingOrder = CanvasOrder.Blocker;
        Canvas.Children.Add([new Backdrop(Art.Get("menu/wall")), pages, TopBar, InputDisabler, PopUps, controllers]);

        MenuPage Page(string name) => new(name, pages, Anchors.TopLeft, -TopBarHeight);
    }

    public Canvas Canvas { get; } = new("Menu", CanvasOrder.Scene);

    public MenuPage Home { get; }

    public MenuPage Shop { get; }

    public MenuPage Customize { get; }

    public MenuPage Powers { get; }

    public MenuPage Social { get; }

    public MenuPage LevelChart { get; }

    public MenuPage Lobby { get; }

    /// <summary>Its panel lies over the top bar too.</summary>
    public MenuPage PackReveal { get; }

    public Widget TopBar { get; } = new("TopBar") { Fill = Axes.Both, SortingOrder = CanvasOrder.Scene + 5 };

    public Image InputDisabler { get; } = Pieces.Blocker("InputDisabler");

    /// <summary>The whole screen, above the menu's input blocker.</summary>
    public Widget PopUps { get; } = new("PopUps") { Fill = Axes.Both, SortingOrder = CanvasOrder.PopUp };

    /// <summary>For the bar towards the next level reward, under the player's name.</summary>
    public Widget XpBarPlace { get; } = new("XpBarPlace")
    {
        Anchor = Anchors.TopLeft,
        Offset = new Vector2(Margin, -106),
        Size = new Vector2(SideWidth, 58),
    };

    /// <summary>For the card of the current power, above the play buttons.</summary>
    public Widget PowerPlace { get; } = new("PowerPlace")
    {
        Anchor = Anchors.BottomRight,
        Offset = new Vector2(-Margin, 244),
        Size = new Vector2(SideWidth, 244),
    };

    /// <summary>Gives a controller a node that is never hidden, so it runs and stays subscribed whichever page shows.</summary>
    public T AddController<T>(T controller)
        where T : Component => controllers.AddComponent(controller);
}
