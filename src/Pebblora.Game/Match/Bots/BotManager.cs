using Pebblora.Game.Profile;

namespace Pebblora.Game.Match;

/// <summary>Makes the opponents that the matching panel showed, as many as the map has plays for.</summary>
public sealed class BotManager : Component
{
    public List<BotController> botControllers { get; } = [];

    public void SetBots()
    {
        var plays = DataController.gamePlayArchive.GetCategorizedGamePlays(MapGenerator.Instance.currentMap.GetMapID()).gameplays;
        var count = Math.Min(GameManager.maxNumberOfPlayers - GameManager.Instance.players.Count, plays.Count);
        Log.Info($"Bots: {count}");

        var bag = new RandomGenerator(plays.Count);
        foreach (var slot in MatchingController.Instance.botSlots.Take(count))
            CreateBot(slot.playerName, slot.character ?? GameAssetsManager.Instance.CurrentCharacter, slot.playerColor, plays[bag.RandomInt()]);
    }

    public void StartBots() => botControllers.ForEach(bot => bot.StartBot());

    private void CreateBot(string name, GameCharacter character, Color color, GamePlay play)
    {
        var (hub, assets) = (GameManager.Instance, GameAssetsManager.Instance);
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
