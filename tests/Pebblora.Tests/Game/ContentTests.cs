using System.Text.RegularExpressions;
using System.Xml.Linq;
using Pebblora.Game.Base;
using Pebblora.Game.Boot;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Store.Packs;
using Pebblora.Harness;

namespace Pebblora.Tests;

/// <summary>
/// The sweep over the content folder. Loading it checks ids, pictures and tables; the rest is what the game's design relies on.
/// </summary>
[Collection(ContentTree.Name)]
public sealed partial class ContentTests : IDisposable
{
    private readonly BareRun run = new();

    public ContentTests() => GameBoot.CreateCatalogues();

    public void Dispose() => run.Dispose();

    [Fact]
    public void EveryRarityIsStockedAndEveryLevelMakesAHeroStronger()
    {
        var heroes = GameAssetsManager.Instance.GetAssets().OfType<GameCharacter>().ToList();

        Assert.All(heroes.GroupBy(hero => hero.rarity), rarity => Assert.True(rarity.Count() >= 2, $"heroes.json: {rarity.Key}"));
        Assert.All(heroes, hero =>
        {
            var stats = hero.gameCharacterPropertiesByLevel;
            Assert.True(stats.Zip(stats.Skip(1)).All(step => step.Second.force > step.First.force), $"heroes.json: {hero.ID}");
            Assert.True(stats.All(level => level is { force: <= 1000, bounciness: <= 1000, grip: <= 1000 }), $"heroes.json: {hero.ID}");
            Assert.Single(GameAssetsManager.Instance.GetAssetSets(), set => set.character == hero);
        });
    }

    [Fact]
    public void WhateverIsSoldHasAPriceInGems()
    {
        var packs = GamePacksManager.Instance.gamePacksBase;
        GamePack[] sold =
        [
            packs.commonPack, packs.rarePack, packs.epicPack, packs.legendaryPack, packs.mythicPack,
            .. packs.GoldForGems, .. packs.SpecialOfferPacks_0, .. packs.SpecialOfferPacks_1, .. packs.SpecialOfferPacks_2,
        ];

        Assert.All(sold, pack => Assert.True(pack is { costType: CostType.Gem, cost: > 0 }, $"packs.json: {pack.ID}"));
        Assert.All(sold, pack =>
            Assert.True(pack.gifts.Where(gift => gift.type == GameGiftType.Gem).Sum(gift => gift.maxCount) < pack.cost, pack.ID));
        Assert.DoesNotContain(packs.allGamePacks, pack => pack.costType == CostType.Money);
    }

    [Fact]
    public void EveryPictureIsAWellFormedSvgWithoutTextAndEverySoundHasALength()
    {
        Assert.All(Art.AllIds, id =>
        {
            Assert.False(Art.Get(id).Bounds.IsEmpty, id);
            Assert.DoesNotContain(
                XDocument.Parse(Art.Get(id).ReadSource()).Descendants(), element => element.Name.LocalName is "text" or "image");
        });

        Scenes.Persistent.Add(Game.Shared.Audio.AudioManager.Create());
        var sources = typeof(Game.Shared.Audio.AudioManager).GetProperties().Where(property => property.PropertyType == typeof(AudioSource));
        Assert.All(sources, source =>
            Assert.True(source.GetValue(Game.Shared.Audio.AudioManager.Instance) is AudioSource { Clip.Duration: > 0 }, source.Name));
    }

    [Fact]
    public void ABrokenFileIsNamedWithItsEntry()
    {
        var broken = Assert.Throws<InvalidDataException>(() => ContentJson.ReadEntries<GameCharacter>("catalogue/balls.json"));

        Assert.Matches(FileAndEntry(), broken.Message);
    }

    [GeneratedRegex("catalogue/balls.json.* at Edmund_Ball")]
    private static partial Regex FileAndEntry();
}
