/*
 * Shows a hero's level on a disc and its card count on a bar, for both the small card and the hero
 * panel; the texts stay empty until SetCharacterLevelBar is called, and again after each change.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Store.Customization;

/// <summary>A hero's level, and beside it the cards held of those that the next level needs.</summary>
public sealed class HeroLevelBar : Widget
{
    private readonly ProgressBar bar = new(Palette.Gold) { Fill = Axes.X };
    private readonly Label level;
    private readonly Label cards;

    /// <summary>
    /// All sizes follow from the height. At 60 the bar is 41 high and starts at 45, so the disc,
    /// added after it, overlaps its end.
    /// </summary>
    public HeroLevelBar(float height)
    {
        (Fill, Height) = (Axes.X, height);
        (bar.Height, bar.Margin) = (MathF.Round(height * 0.68f), new Edges(Left: height * 0.75f));
        cards = bar.Add(new Label("", TextStyles.Display(height * 0.42f), "Cards"));
        var disc = Pieces.Disc(Palette.Frame, height);
        disc.Anchor = Anchors.Left;
        level = disc.Add(new Label("", TextStyles.Display(height * 0.5f), "Level"));
        Children.Add([bar, disc]);
    }

    public void SetCharacterLevelBar(GameCharacterData hero)
    {
        var catalogue = GameAssetsManager.Instance;
        var isMax = hero.level >= catalogue.GetMaxCharacterUpgradeLevel();
        // The lowest level that can be bought is 2, so level 0 asks for the same count as level 1.
        var needed = catalogue.GetRequiredCardCountToUpgrade(Math.Max(2, hero.level + 1));
        level.Text = $"{hero.level}";
        cards.Text = isMax ? "MAX LEVEL" : $"{hero.cardCount}/{needed}";
        // The cast prevents integer division: 3 cards of 4 give 0.75, not 0.
        bar.FillAmount = isMax ? 1 : (float)hero.cardCount / needed;
        bar.Bar.Sprite = ProgressBar.FillSprite(isMax ? Palette.Mint : hero.cardCount >= needed ? Palette.Go : Palette.Gold);
    }
}
