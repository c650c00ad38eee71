/*
 * Fills a match with bots. SetBots works out how many the current map allows, sets up the random
 * choice of plays for that map, then makes a bot for each matching slot up to that number, and
 * registers it with GameManager. StartBots sets them going, and reaches only the bots already in
 * the list, so it must follow SetBots.
 */
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.Matching;
using Pebblora.Game.Match.Plays;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Match.Bots;

/// <summary>Makes the opponents that the matching panel showed, as many as the map has plays for.</summary>
public sealed class BotManager : Component
{
    public List<BotController> botControllers { get; } = [];

    public void SetBots()
    {
        var mapID = MapGenerator.Instance.currentMap.GetMapID();
        var count = MaxAvailableBotCount(
            mapID, DataController.gamePlayArchive, GameManager.maxNumberOfPlayers - GameManager.Instance.players.Count);
        Log.Info($"Bots: {count}");
        // Must precede CreateBots, which draws its plays by the same map ID.
        SetRandomGamePlayGenerators(mapID);
        CreateBots(count, mapID);
    }

    public void StartBots() => botControllers.ForEach(bot => bot.StartBot());

    /// <summary>
    /// The smaller of the free places and the map's recorded plays wins: with 7 places and 4 plays,
    /// 4 bots are made.
    /// </summary>
    private static int MaxAvailableBotCount(string mapID, GamePlayArchive archive, int limit) =>
        Math.Min(limit, archive.GetCategorizedGamePlays(mapID).gameplays.Count);

    private static void SetRandomGamePlayGenerators(string mapID) => DataController.SetRandomGenerator(mapID);

    private void CreateBots(int botCount, string mapID)
    {
        // Take stops quietly at the end of the slots, so fewer slots than botCount give fewer
        // bots.
        foreach (var slot in MatchingController.Instance.botSlots.Take(botCount))
        {
            // A slot may come without a character, and then the bot wears CurrentCharacter.
            var character = slot.character ?? GameAssetsManager.Instance.CurrentCharacter;
            CreateBot(slot.playerName, character, slot.playerColor, DataController.GetRandomGamePlay(mapID));
        }
    }

    private void CreateBot(string name, GameCharacter character, Color color, GamePlay play)
    {
        var (hub, assets) = (GameManager.Instance, GameAssetsManager.Instance);
        // The character and colour come from the slot, while the rest is drawn here. Only the ball
        // is drawn by rarity; flag and trail come from their ID lists.
        var look = RacerLook.Of(
            character.ID,
            Rng.Pick(assets.GetBallsIDs(GameAssetsManager.GetRarity())),
            Rng.Pick(assets.GetFlagsIDs()),
            Rng.Pick(assets.GetTrailsIDs()),
            color);

        var bot = RacerTemplates.Bot(hub.racersParent, MapGenerator.Instance.PlayerInstantiatePosition(GameManager.gameMode), play);
        bot.Dress(name, look);
        botControllers.Add(bot);
        hub.AddRacer(bot);
        Log.Info($"{bot.Name} added");
    }
}
