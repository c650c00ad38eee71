using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Profile.Catalogue;

/// <summary>The catalogue of powers.</summary>
public sealed class GamePowersManager(GamePowersBase gamePowersBase) : Singleton<GamePowersManager>
{
    private readonly List<GamePower> powers = [];

    public IReadOnlyList<GamePower> GetPowers() => powers;

    /// <summary>In catalogue order, each as often as the list names its type.</summary>
    public List<GamePower> GetPowers(IEnumerable<GamePowerType> types) =>
        [.. powers.SelectMany(power => types.Where(type => type == power.type).Select(_ => power))];

    public List<GamePowerType> GetPowerTypes() => powers.ConvertAll(power => power.type);

    /// <summary>Null only for a number that is no power type, as a damaged record or a peer may give.</summary>
    public GamePower? GetPower(GamePowerType type) => powers.Find(power => power.type == type);

    public GamePower? GetPower(int type) => GetPower((GamePowerType)type);

    protected override void OnStart() => FillPowerList();

    private void FillPowerList() => powers.AddRange(gamePowersBase.Powers);
}
