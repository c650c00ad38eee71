using Pebblora.Game.Base;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Profile.Catalogue;

/// <summary>A power's entry in the catalogue.</summary>
/// <param name="refreshTime">Seconds from the end of one use until the next is allowed.</param>
/// <param name="usageTime">Seconds for which a use lasts.</param>
public sealed record GamePower(
    GamePowerType type, string name, float refreshTime, float usageTime, Sprite icon, Sprite billboard, Color color, string info);

public sealed record GamePowersBase(List<GamePower> Powers)
{
    private const string File = "catalogue/powers.json";

    /// <exception cref="InvalidDataException">The file is broken.</exception>
    public static GamePowersBase Load()
    {
        var powers = ContentJson.ReadEntries<GamePower>(File);
        foreach (var type in Enum.GetValues<GamePowerType>())
        {
            var isUsable = powers.Exists(power => power.type == type && power is { usageTime: > 0, refreshTime: > 0 });
            ContentJson.Require(isUsable, File, $"{type}", "It is missing, or takes no time.");
        }

        return new GamePowersBase(powers);
    }
}
