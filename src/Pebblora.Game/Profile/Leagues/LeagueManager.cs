/*
 * Turns a trophy count into a league and a league into its badge. The thresholds are fixed in
 * League, while the badges come from the catalogue, where Load refuses a list without entries
 * because GetLeagueSprite falls back on the first one.
 */
using Pebblora.Game.Base;

namespace Pebblora.Game.Profile.Leagues;

public enum LeagueType
{
    Bronze,
    Silver,
    Gold,
    Crystal,
    Master,
    Champion,
    Titan,
}

public sealed record League(LeagueType league, Sprite leagueSprite);

/// <summary>The leagues and their badges.</summary>
public sealed class LeagueManager(List<League> leagues) : Singleton<LeagueManager>
{
    private const string File = "catalogue/leagues.json";

    /// <exception cref="InvalidDataException">The file is broken.</exception>
    public static LeagueManager Load()
    {
        var leagues = ContentJson.ReadEntries<League>(File);
        ContentJson.Require(leagues.Count > 0, File, "", "It has no league.");
        return new LeagueManager(leagues);
    }

    /// <summary>
    /// The first arm that fits wins and each bound is left out: 49 is Bronze, 50 is Silver, 2000 is
    /// Titan. A negative count is Bronze.
    /// </summary>
    public static LeagueType League(int trophies) => trophies switch
    {
        < 50 => LeagueType.Bronze,
        < 250 => LeagueType.Silver,
        < 500 => LeagueType.Gold,
        < 1000 => LeagueType.Crystal,
        < 1500 => LeagueType.Master,
        < 2000 => LeagueType.Champion,
        _ => LeagueType.Titan,
    };

    public Sprite GetLeagueSprite(LeagueType type) => (leagues.Find(entry => entry.league == type) ?? leagues[0]).leagueSprite;

    public Sprite GetLeagueSprite(int trophies) => GetLeagueSprite(League(trophies));
}
