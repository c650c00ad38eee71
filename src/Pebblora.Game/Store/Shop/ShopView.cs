/*
 * Builds the shop page from the packs in the game's catalogue and leaves its behaviour to a
 * ShopPanelUIController. Build first makes the sections in a scrolling list, then the tabs, and
 * then fills the rows with boards and cards. Sections and tabs pair up by position, so both arrays
 * must keep the same order. The controller is made near the end because it is handed the finished
 * widgets, and the handlers come last because they call it.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Store.Packs;
using Pebblora.Game.Store.Reveal;

namespace Pebblora.Game.Store.Shop;

/// <summary>Lays out the shop: offers, packs and gems, one below the other, with a tab for each.</summary>
public static class ShopView
{
    private const float HeadingHeight = 62;
    private const float PackHeight = 336;
    private const float GoldHeight = 340;

    /// <summary>Around a section's cards, for what overhangs them and for the scroll bar.</summary>
    private static readonly Edges Inset = new(4, HeadingHeight, 18, 18);

    public static ShopPanelUIController Build(MenuFrame frame)
    {
        var page = frame.Shop;
        var catalogue = GamePacksManager.Instance.gamePacksBase;
        var (offerRow, packRow, goldRow) = (new Columns { Weights = [1.9f], Spacing = 16 }, new Columns(), new Columns { Spacing = 16 });
        Widget[] sections =
        [
            Section("OffersSection", null, offerRow, OfferBoard.BoardHeight),
            Section("PacksSection", "PACKS", packRow, PackHeight),
            Section("GemsSection", "GOLD FOR GEMS", goldRow, GoldHeight),
        ];
        // The advice goes below the gold cards: its top lies at 62 + 340 + 24 = 426 and its end at
        // 558. Section gives this section a height of just 340 + 62 + 18 = 420, so the advice
        // counts on the greater height set below.
        sections[^1].Add(GemAdvice());
        var list = new ScrollList(Axes.Y, new Stack(Axes.Y) { Children = { sections } }, "ShopList")
        {
            Margin = new Edges(Bottom: -MenuFrame.Margin),
        };
        page.Content.Add(list);

        // The last section is as tall as the view, so that its tab can bring it to the top like any other.
        list.AddComponent(Animator.Loop(1, _ => sections[^1].Height = list.Height));
        // Gives the section a full view's height before the loop has run, worked out from the
        // reference canvas less the top bar.
        sections[^1].Height = Canvas.ReferenceSize.Y - MenuFrame.TopBarHeight;

        // Zip pairs these with the sections by position, and tabs[1] has to stay the packs' tab.
        // Zip stops at the shorter array, so a section added without a tab would get no click
        // handler.
        GameButton[] tabs =
        [
            page.AddTab("OffersTab", "OFFERS", Art.Get("icons/star")),
            page.AddTab("PacksTab", "PACKS", Art.Get("packs/free")),
            page.AddTab("GemsTab", "GEMS", Art.Get("currency/gem")),
        ];
        var special = SpecialOfferView.BuildBox(offerRow);
        var daily = offerRow.Add(new OfferBoard("DailyOffer", "DAILY DEAL", Color.Hex(0x2384E0), buttonWidth: 164));
        var watch = daily.AddButton("Watch", Palette.Epic, "FREE", Art.Get("icons/video"));
        GamePack[] packs = [catalogue.commonPack, catalogue.rarePack, catalogue.epicPack, catalogue.legendaryPack, catalogue.mythicPack];
        foreach (var pack in catalogue.GoldForGems)
            ShopItemViews.Gold(goldRow, pack);

        // The initializer builds as well as assigns: the pack cards, the pop-up, the gift table
        // and the confetti are made while it runs, so packRow is empty until this point.
        var shop = frame.AddController(new ShopPanelUIController
        {
            rect = list,
            layouts = sections,
            buttons = tabs,
            PacksTab = tabs[1],
            GemsSection = sections[^1],
            shopPacks = Array.ConvertAll(packs, pack => ShopItemViews.Pack(packRow, pack)),
            specialOfferBox = special,
            specialOfferPop = SpecialOfferView.BuildPopUp(frame),
            dailyOfferLayout = daily.Picture.Add(new GiftTable { Fill = Axes.Both, Margin = new Edges(8, 76, 8, 8) }),
            dailyOfferTimerText = daily.Clock.Caption,
            dailyOfferTimeObject = daily.Clock,
            dailyOfferFakeCostText = daily.FakePrice,
            dailyOfferCostText = daily.Buy.Caption,
            noDailyOfferObject = daily.NoOffer,
            dailyOfferBuyButton = daily.Buy,
            dailyOfferWatchAdButton = watch,
            dailyOfferWatchIcon = watch.Icon,
            DailyOfferBoughtEffect = daily.Add(Celebration.Confetti(pieces: 36, speed: 700)),
        });
        page.Opened += shop.SetActiveShopPanel;
        daily.Buy.Clicked += () => shop.OnClickBuyDailyOfferPack(forceBuy: false);
        watch.Clicked += shop.OnClickWatchRewardedForDailyOfferPack;
        // Tab and section are fresh variables on each pass, so a handler keeps the section of its
        // own tab.
        foreach (var (tab, section) in tabs.Zip(sections))
            tab.Clicked += () => shop.SetActivePanelScroll(section);
        return shop;
    }

    private static Widget Section(string name, string? heading, Columns row, float rowHeight)
    {
        // Without a heading the cards start 26 from the top instead of 62. The packs' section, for
        // one, comes to 336 + 62 + 18 = 416 high.
        var inset = heading is null ? Inset with { Top = 26 } : Inset;
        var section = new Widget(name) { Height = rowHeight + inset.Total.Y, Fill = Axes.X };
        (row.Anchor, row.Fill, row.Margin) = (Anchors.Top, Axes.X, inset);
        row.Height = rowHeight;
        if (heading is not null)
            section.Add(new Label(heading, TextStyles.Display(26)) { Align = Anchors.TopLeft, Margin = 6, Color = Palette.Heading });
        section.Add(row);
        return section;
    }

    private static Panel GemAdvice() => new("GemAdvice")
    {
        Anchor = Anchors.Top,
        Height = 132,
        Fill = Axes.X,
        Margin = Inset with { Top = HeadingHeight + GoldHeight + 24 },
        Children =
        {
            new Image(Art.Get("currency/gem-pile")) { Anchor = Anchors.Left, Offset = new Vector2(26, 0), Size = new Vector2(104) },
            new Label("NEED MORE GEMS?", TextStyles.Display(26)) { Align = Anchors.BottomLeft, Margin = new Edges(152, 0, 20, 66) },
            new Label("Gems come from packs, level rewards and the video on the home page.", TextStyles.Body(19))
            {
                Align = Anchors.TopLeft,
                Margin = new Edges(154, 70, 20, 8),
                Color = Palette.Muted,
            },
        },
    };
}
