/*
 * Lays out the hero panel: a stage with the hero on the left, and a sheet with name, level, stats
 * and buttons on the right. CustomizePanelUIController fills the public widgets, while the panel
 * itself handles only the celebration of an upgrade and the test of whether its price can be paid.
 * It starts inactive, and DisplayCharacterPreview activates it and slides it into place. The
 * widgets are made by property initializers, which run before the constructor body that arranges
 * them.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Rig;
using Pebblora.Game.Profile;
using Pebblora.Game.Shared.Audio;

namespace Pebblora.Game.Store.Customization;

/// <summary>One hero on a pedestal, with its level, its stats and the buttons that equip and upgrade it.</summary>
public sealed class HeroDetailPanel : Widget
{
    private const float SheetWidth = 520;
    private const float Padding = 28;

    /// <summary>
    /// The right margin, 520 + 16 = 536, leaves the sheet its width and a gap of 16.
    /// </summary>
    private readonly Card stage = new(Palette.Common, footerHeight: 0) { Fill = Axes.Both, Margin = new Edges(Right: SheetWidth + 16) };
    private readonly Image flash = Pieces.Glow(Color.White, 620);
    private readonly Particles confetti = Celebration.Confetti(pieces: 48, speed: 900);
    private readonly Particles stars = Celebration.Stars(new Vector2(260, 320), count: 18);

    public HeroDetailPanel()
        : base("HeroDetail")
    {
        (BlocksPointer, Active, flash.Alpha) = (true, false, 0);
        var pedestal = new Image(Art.Get("menu/pedestal")) { Offset = new Vector2(0, -196) };
        // Children further on are drawn over earlier ones, so the hero stands before the pedestal,
        // and the flash, stars and confetti pass in front of the hero.
        stage.Picture.Children.Add([Pieces.Sparkles(new Vector2(520, 440)), pedestal, Figure, flash, stars, confetti]);
        (stars.LocalPosition, confetti.LocalPosition) = (new Vector2(0, 40), new Vector2(0, -170));

        Upgrade.Caption.Offset = new Vector2(0, 15);
        Upgrade.Face.Add(new Widget
        {
            Offset = new Vector2(0, -16),
            Size = new Vector2(110, 30),
            Children = { new Image(Art.Get("currency/gold")) { Anchor = Anchors.Left, Size = new Vector2(32) }, UpgradeCost },
        });
        // Handlers run in the order they were added, and the page adds the upgrade itself only
        // after this constructor, so the celebration starts first.
        Upgrade.Clicked += Celebrate;
        // The price is read back from the label, so its text must stay plain digits: "1200"
        // parses, but "1,200" does not and would count as too dear. The empty text at the start
        // fails in the same way.
        PriceRefusal.Tag(UpgradeCost, () => int.TryParse(UpgradeCost.Text, out var cost) && cost <= UserDataController.GetGold());

        var rows = new Stack(Axes.Y)
        {
            Fill = Axes.X,
            Margin = Padding,
            Spacing = 22,
            Children =
            {
                new Widget { Fill = Axes.X, Height = 60, Children = { HeroName, Rarity } },
                Level,
                Force,
                Bounciness,
                Grip,
                new Widget { Height = 4 },
                new Stack(Axes.X) { Height = Equip.Height, Spacing = 16, Children = { Equip, Upgrade } },
            },
        };
        Children.Add([stage, new Panel { Anchor = Anchors.Right, Fill = Axes.Y, Width = SheetWidth, Children = { rows } }]);
    }

    public HeroFigure Figure { get; } = new(height: 410) { Origin = Anchors.Bottom, Offset = new Vector2(0, -150) };

    /// <summary>
    /// The margin of 160 holds the rarity pill, 150 wide, and a gap of 10, so a long name does not
    /// run under it.
    /// </summary>
    public Label HeroName { get; } = new("", TextStyles.Display(46), "HeroName") { Align = Anchors.Left, Margin = new Edges(Right: 160) };

    public Pill Rarity { get; } = new(Palette.Common, "", 18) { Anchor = Anchors.Right, Size = new Vector2(150, 36) };

    public HeroLevelBar Level { get; } = new(60);

    public StatBar Force { get; } = new("FORCE", Palette.Lava);

    public StatBar Bounciness { get; } = new("BOUNCINESS", Palette.Action);

    public StatBar Grip { get; } = new("GRIP", Palette.Epic);

    public GameButton Equip { get; } = new("Equip", Palette.Action, "EQUIP") { Size = new Vector2(224, 88), CaptionSize = 28 };

    /// <summary>
    /// Each click spends gold and cards, so a double click must not count as two upgrades.
    /// </summary>
    public GameButton Upgrade { get; } = new("Upgrade", Palette.Go, "UPGRADE") { Size = new Vector2(224, 88), IgnoresDoubleClick = true };

    /// <summary>
    /// The left margin equals the width of the coin beside it.
    /// </summary>
    public Label UpgradeCost { get; } = new("", TextStyles.Display(22), "UpgradeCost") { Margin = new Edges(Left: 32) };

    public Color Tone
    {
        // Stage and rarity pill share one colour, so they are set together and cannot drift apart.
        set => stage.Tone = Rarity.Tone = value;
    }

    /// <summary>An upgrade is a reward: it is heard, the hero jumps for it, and the bar that it emptied swells.</summary>
    private void Celebrate()
    {
        flash.Alpha = 1;
        flash.TweenAlpha(0, 0.7f);
        Level.PunchScale(new Vector2(0.08f), 0.35f);
        // A second upgrade can come before the last jump has ended. Without the stop and the reset
        // to 1, the new punch would start from a half-stretched figure.
        Figure.KillTweens(TweenChannel.Motion);
        Figure.Scale = 1;
        Figure.PunchScale(new Vector2(0.12f, 0.18f), 0.5f, vibrato: 6);
        confetti.Play();
        stars.Play();
        AudioManager.Instance.PlaySound(AudioManager.Instance.packGiftEffect);
    }
}
