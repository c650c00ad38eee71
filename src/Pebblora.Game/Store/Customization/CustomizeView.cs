using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Store.Customization;

/// <summary>
/// Lays out the customization page: a tab and two lists of cards for each kind, and the hero panel that slides over them.
/// </summary>
public sealed class CustomizeView
{
    /// <summary>Far enough down to be out of the tallest window.</summary>
    private const float DetailDrop = 1000;

    private static readonly (string Name, string Icon)[] Tabs =
        [("Heroes", "heroes/edmund-avatar"), ("Balls", "heroes/brinna-ball"), ("Flags", "flags/star-banner"),
            ("Trails", "trails/rainbow-trail")];

    public CustomizeView(MenuFrame frame)
    {
        var page = frame.Customize;
        Dictionary<AssetKind, CustomItemObject> lists = [];
        foreach (var (index, (name, icon)) in Tabs.Index())
        {
            var kind = (AssetKind)index;
            var list = new Stack(Axes.Y);
            var (owned, others) = (CardGroup(list, "COLLECTED"), CardGroup(list, kind == AssetKind.Flag ? "FOR SALE" : "FOUND IN PACKS"));
            var scroll = new ScrollList(Axes.Y, list, name + "List") { Margin = 4 };
            var panel = page.Content.Add(new Widget(name + "Panel")
            {
                Fill = Axes.Both,
                Active = false,
                Children = { Pieces.Well(), scroll },
            });
            lists[kind] = new CustomItemObject(others, owned);
            Sections.Add(new MenuSection(panel, page.AddTab(name, CustomizePanelUIController.Headers[index], Art.Get(icon))));
        }

        var shown = new Node("Shown");
        var away = new Node("Away") { LocalPosition = new Vector2(0, -DetailDrop) };
        var margin = page.Content.Margin with { Left = MenuFrame.Margin };
        (Detail.Fill, Detail.Offset) = (Axes.Both, away.LocalPosition);
        page.Panel.Add(new Widget
        {
            Fill = Axes.Both,
            Margin = margin,
            SortingOrder = CanvasOrder.Scene + 2,
            Children = { shown, away, Detail },
        });

        Cards = frame.AddController(new CustomizeController
        {
            customItemObjects = lists,
            CardTemplate = CustomItemView.Build,
            previewCharacter = Detail.Figure.Rig,
        });
        Panel = frame.AddController(new CustomizePanelUIController
        {
            Sections = Sections,
            characterMenu = Detail,
            characterMenu_InPos = away,
            characterMenu_OutPos = shown,
        });

        // The lists fade as the hero panel comes over them, so that nothing shows through its gaps.
        page.Content.AddComponent(Animator.Loop(1, _ => page.Content.Alpha = Maths.Clamp01(-Detail.Offset.Y / 300)));
        page.Opened += () => Panel.SetActiveCustomizePanel((int)CustomItemType.Character);
        foreach (var (index, section) in Sections.Index())
            section.Button.Clicked += () => Panel.SetActiveCustomizePanel(index);

        Detail.Equip.Clicked += Cards.EquipCharacter;
        Detail.Upgrade.Clicked += Cards.UpgradeCharacter;
    }

    /// <summary>In the order of <see cref="CustomItemType"/>.</summary>
    public List<MenuSection> Sections { get; } = [];

    public HeroDetailPanel Detail { get; } = new();

    public CustomizeController Cards { get; }

    public CustomizePanelUIController Panel { get; }

    /// <summary>A grid of cards under a heading, which shows only while there are any.</summary>
    private static Grid CardGroup(Stack list, string caption)
    {
        var heading = list.Add(new Label(caption, TextStyles.Display(19)) { Height = 38, Color = Palette.Heading });
        var cards = list.Add(new Grid(CustomItemView.Size) { Fill = Axes.X, Spacing = 14, RowSpacing = 26, Padding = 12 });
        cards.AddComponent(Animator.Loop(1, _ => heading.Active = cards.Children.Count > 0));
        return cards;
    }
}
