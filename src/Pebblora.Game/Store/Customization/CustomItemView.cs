/*
 * Builds the widgets of one card and wires them to a CustomItem. The locked, unlocked and equipped
 * layers are all stacked on the same card, and nothing here chooses between them:
 * CustomizeController calls Initialize on the returned item, which does. A hero differs from the
 * other kinds throughout: it has a level bar and an upgrade arrow, and its click opens the hero
 * panel instead of equipping or buying.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Store.Customization;

/// <summary>Lays out the card of a collectible.</summary>
public static class CustomItemView
{
    /// <summary>
    /// Serves both as the height of a level bar and as the room kept clear of the name in the
    /// footer, so a change moves both.
    /// </summary>
    private const float StateHeight = 38;

    public static Vector2 Size => new(172, 226);

    public static CustomItem Build(GameAsset asset, Widget list)
    {
        // A null hero is the test for every other kind from here on.
        var (hero, isFlag) = (asset as GameCharacter, asset is GameFlag);
        var card = new Card(isFlag ? Palette.Frame : Palette.Of(asset.rarity), footerHeight: 72);
        var button = new CardButton(asset.ID, card) { IgnoresDoubleClick = true };
        card.Picture.Add(new Image(hero?.characterCard ?? asset.sprite)
        {
            Fill = Axes.Both,
            Margin = asset is GameBall ? 0 : new Edges(8, 10, 8, 6),
        });
        card.Footer.Add(new Label(asset.assetName.ToUpperInvariant(), TextStyles.Display(18)) { Margin = new Edges(4, 2, 4, StateHeight) });

        var levelBar = hero is null ? null : new HeroLevelBar(StateHeight);
        var unlocked = card.Add(levelBar is null ? State(new Pill(Palette.Action, "EQUIP", 15)) : State(levelBar));
        // A hero's equipped layer carries only the check mark, because its unlocked layer stays
        // visible beneath with the level bar.
        var equipped = card.Add(hero is null ? State(new Pill(Palette.Go, "EQUIPPED", 15)) : new Widget { Fill = Axes.Both });
        equipped.Add(new Image(Art.Get("icons/check")) { Anchor = Anchors.TopLeft, Offset = new Vector2(8, -12), Size = new Vector2(44) });
        var locked = card.Add(isFlag ? Price(asset.cost) : Locked());
        // First throws if the layer has no pill, so Price must keep one. The lambda reads the gold
        // each time it is called, so the answer follows later gains and spending.
        if (isFlag)
            PriceRefusal.Tag(locked.Subtree().OfType<Pill>().First().Caption, () => UserDataController.GetGold() >= asset.cost);
        if (!isFlag)
        {
            var rarity = $"{asset.rarity}".ToUpperInvariant();
            card.Add(new Pill(Palette.Of(asset.rarity), rarity, 12)
            {
                Anchor = Anchors.Top,
                Offset = new Vector2(0, 11),
                Size = new Vector2(98, 24),
            });
        }

        var item = button.AddComponent(new CustomItem(asset)
        {
            selectButton = button,
            lockedWrapper = locked,
            unlockedWrapper = unlocked,
            equippedWrapper = equipped,
            upgradableWrapper = hero is null ? null : card.Picture.Add(UpgradeArrow()),
            characterLevelBar = levelBar,
        });
        button.AddComponent(new NotificationElement(NotificationElementType.CustomItemUI, card.AddBadge()) { item = item.item });
        button.Clicked += hero is null ? item.SelectItem : item.ShowSelectedPlayer;
        list.Add(button);
        return item;
    }

    /// <summary>A layer over the card with something at its foot.</summary>
    private static Widget State(Widget foot)
    {
        (foot.Anchor, foot.Fill, foot.Margin) = (Anchors.Bottom, Axes.X, foot is Pill ? new Edges(14, 0, 14, 11) : 8);
        // A pill is 30 high and a level bar 38, matching the height that the bar was built with.
        foot.Height = foot is Pill ? 30 : StateHeight;
        return new Widget { Fill = Axes.Both, Children = { foot } };
    }

    private static Widget Locked()
    {
        var layer = State(new Pill(Palette.Panel, "LOCKED", 15));
        // State has already added the pill, so the shade is moved to index 0 to lie behind it; the
        // lock, added last, stays in front.
        layer.Add(Pieces.Shade()).SiblingIndex = 0;
        layer.Add(new Image(Art.Get("icons/lock")) { Anchor = Anchors.Right, Offset = new Vector2(-10, -18), Size = new Vector2(46) });
        return layer;
    }

    private static Widget Price(int gold)
    {
        var coin = new Image(Art.Get("currency/gold")) { Anchor = Anchors.Left, Offset = new Vector2(-4, 0), Size = new Vector2(40) };
        return State(new Pill(Palette.Panel, $"{gold}", 19) { Children = { coin } });
    }

    private static Image UpgradeArrow()
    {
        var arrow = new Image(Art.Get("icons/upgrade"), "Upgradable") { Anchor = Anchors.BottomRight, Size = new Vector2(44) };
        // The sine makes the arrow bob without a jump where the loop repeats: the second offset is
        // 4 at turn 0, 12 at turn 0.5 and 4 again at turn 1.
        arrow.AddComponent(Animator.Loop(0.9f, turn => arrow.Offset = new Vector2(-2, 4 + 8 * MathF.Sin(turn * MathF.PI))));
        return arrow;
    }
}
