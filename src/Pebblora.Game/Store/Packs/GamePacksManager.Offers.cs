/*
 * Picks the next daily and special offer and stores it in the player's record. The SetCurrent
 * methods read the stored position, step one ahead and pass it to DailyOfferPack or
 * SpecialOfferPack, which go round their slots until one has a usable pack. Daily slots 1 and 3
 * are built on the spot from cards that a collected hero lacks; the other slots use catalogue
 * packs. When no attempt succeeds, an offer without a pack is stored.
 */
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Store.Offers;

namespace Pebblora.Game.Store.Packs;

public sealed partial class GamePacksManager
{
    private const int DailySlots = 6;
    /// <summary>
    /// Two rounds of the six slots and one more. Going round again can help, since slots 1, 3 and 5
    /// involve a random pick.
    /// </summary>
    private const int DailyAttempts = 13;
    private const int PacksInAGroup = 3;
    /// <summary>
    /// The highest group index that is stored; larger ones are brought down to it.
    /// </summary>
    private const int LastGroup = 2;
    private const int SpecialAttempts = 7;
    /// <summary>
    /// How many heroes from the head of the sorted list the random pick chooses among.
    /// </summary>
    private const int UpgradeCandidates = 3;

    /// <summary>Fewer missing cards than this are given for a video, and more than the second are not offered.</summary>
    private const int FewestCardsSold = 10;
    private const int MostCardsSold = 50;

    /// <summary>Sorts in place: rarest first, then most cards.</summary>
    public static List<GameCharacterData> SortedCharactersByRarity(List<GameCharacterData> heroes)
    {
        // With b on the left, larger values come first, and cards count only between equal
        // rarities. Of two heroes of one rarity with 5 and 3 cards, the one with 5 leads.
        heroes.Sort((a, b) => (RarityOf(b), b.cardCount).CompareTo((RarityOf(a), a.cardCount)));
        return heroes;

        // A hero that the catalogue doesn't know counts as rarity 0 instead of failing the sort.
        static GameAssetRarity RarityOf(GameCharacterData hero) => GameAssetsManager.Instance.GetCharacter(hero.id)?.rarity ?? 0;
    }

    /// <summary>Sorts in place: most cards first, then by id backwards.</summary>
    public static List<GameCharacterData> SortedCharactersByCardCount(List<GameCharacterData> heroes)
    {
        heroes.Sort(
            (a, b) => a.cardCount != b.cardCount ? b.cardCount.CompareTo(a.cardCount) : StringComparer.CurrentCulture.Compare(b.id, a.id));
        return heroes;
    }

    /// <summary>A pack of the cards that one of the player's heroes lacks for its next level, if any is worth offering.</summary>
    public static GamePack? DailyOfferCharacterCardToUpgrade(string id, Func<List<GameCharacterData>, List<GameCharacterData>> order)
    {
        var catalogue = GameAssetsManager.Instance;
        // Sorting comes before filtering, so these are the first three in the given order that
        // still lack cards. A hero that needs 20 cards and has 12 is missing 8.
        var candidates = order(UserDataController.GetCollectedCharactersData())
            .Select(owned => (
                Hero: catalogue.GetCharacter(owned.id),
                Missing: catalogue.GetRequiredCardCountToUpgrade(owned.level + 1) - owned.cardCount))
            .Where(candidate => candidate is { Hero: not null, Missing: > 0 })
            .Take(UpgradeCandidates)
            .ToList();
        candidates.ForEach(candidate => Log.Info($"Best: {candidate.Hero?.ID}"));
        // The empty check comes first so that Pick always has something to pick from. The upper
        // limit is tested only on the hero picked, so null can come back although another
        // candidate lacks fewer cards.
        if (candidates.Count == 0 || Rng.Pick(candidates) is not ({ } hero, <= MostCardsSold and var missing))
            return null;

        Log.Info($"Selected: {hero.ID}");
        Log.Info($"Required Card Count: {missing}");
        // Equal minimum and maximum make the gift exactly the missing number.
        var cards = new GameGift(GameGiftType.Character_Card) { specificAsset = hero, minCount = missing, maxCount = missing };
        // Nine missing cards cost a video. Ten cost 10 * 0.2 + 10 = 12 gems, and fifty cost 20.
        return new GamePack(GamePackType.Dynamic, id, cards)
        {
            costType = missing < FewestCardsSold ? CostType.RewardedAd : CostType.Gem,
            cost = missing < FewestCardsSold ? 0 : (int)MathF.Round(missing * 0.2f + 10),
        };
    }

    /// <summary>Stores the offer of the next daily slot that has one. The caller saves.</summary>
    public void SetCurrentDailyOfferPack() => DailyOfferPack(UserDataController.GetCurrentDailyOfferMainIndex() + 1);

    /// <summary>
    /// Tries the given slot first and then those after it: a start at 5 goes on with 0, 1 and 2.
    /// </summary>
    public void DailyOfferPack(int mainIndex)
    {
        for (var attempt = 1; attempt <= DailyAttempts; attempt++, mainIndex++)
        {
            mainIndex = mainIndex < DailySlots ? mainIndex : 0;
            // Only the last slot has two packs, and the choice is drawn again on each visit.
            var subIndex = mainIndex == DailySlots - 1 ? Rng.Range(0, 2) : 0;
            if (DailyPackOf(mainIndex, subIndex) is { } pack)
            {
                Log.Info($"Daily Offer{mainIndex}");
                // The position is stored with the pack, so that the next call can go on from
                // there.
                UserDataController.SetCurrentDailyOfferPack(PackOffer.Make(pack, mainIndex, subIndex));
                return;
            }

            if (attempt < DailyAttempts)
                Log.Info("Daily Offer: Bu paket şu an kullanılmaya uygun değil. Bir sonraki paket deneniyor.");
        }

        UserDataController.SetCurrentDailyOfferPack(PackOffer.Make(null, 0, 0));
    }

    /// <summary>Stores the next usable offer of the current group. The caller saves.</summary>
    public void SetCurrentSpecialOfferPack() =>
        SpecialOfferPack(UserDataController.GetCurrentSpecialOfferMainIndex(), UserDataController.GetCurrentSpecialOfferSubIndex() + 1);

    public void SpecialOfferPack(int mainIndex, int subIndex)
    {
        // An index other than 0 or 1 takes the third group. The search never leaves the chosen
        // group.
        var group = mainIndex switch
        {
            0 => gamePacksBase.SpecialOfferPacks_0,
            1 => gamePacksBase.SpecialOfferPacks_1,
            _ => gamePacksBase.SpecialOfferPacks_2,
        };
        // Keeps the stored index in line with the group used: 5 is stored as 2.
        mainIndex = Math.Min(mainIndex, LastGroup);

        for (var attempt = 1; attempt <= SpecialAttempts; attempt++, subIndex++)
        {
            // Catches both the step past the last pack, where 3 becomes 0, and a negative stored
            // position.
            subIndex = subIndex is >= 0 and < PacksInAGroup ? subIndex : 0;
            if (group[subIndex].IsUseableAsOffer())
            {
                Log.Info($"Special Offer{mainIndex} - {subIndex}");
                UserDataController.SetCurrentSpecialOfferPack(PackOffer.Make(group[subIndex], mainIndex, subIndex));
                return;
            }

            if (attempt < SpecialAttempts)
                Log.Info("Special Offer: Bu paket şu an kullanılmaya uygun değil. Bir sonraki paket deneniyor.");
        }

        UserDataController.SetCurrentSpecialOfferPack(PackOffer.Make(null, 0, 0));
    }

    /// <summary>
    /// Gives fixed packs the same null for "not now" that the made-up hero packs use.
    /// </summary>
    private static GamePack? IfUsable(GamePack pack) => pack.IsUseableAsOffer() ? pack : null;

    private GamePack? DailyPackOf(int slot, int subIndex) => slot switch
    {
        0 => IfUsable(gamePacksBase.DailyOfferPack_0),
        1 => DailyOfferCharacterCardToUpgrade("Daily_Offer_1_Pack", SortedCharactersByRarity),
        2 => IfUsable(gamePacksBase.DailyOfferPack_2),
        3 => DailyOfferCharacterCardToUpgrade("Daily_Offer_3_Pack", SortedCharactersByCardCount),
        4 => IfUsable(gamePacksBase.DailyOfferPack_4),
        5 => IfUsable(subIndex == 1 ? gamePacksBase.DailyOfferPack_5_2 : gamePacksBase.DailyOfferPack_5_1),
        _ => null,
    };
}
