using Pebblora.Protocol;

namespace Pebblora.Game.Profile.Leagues;

/// <summary>What a place is worth in the player's league, and what leaving costs.</summary>
public sealed class TrophyController : Component
{
    private static readonly Dictionary<LeagueType, (int[] ByRank, int ForLeaving)> Table = Checked(new()
    {
        [LeagueType.Bronze] = ([12, 8, 6, 4, 2], -2),
        [LeagueType.Silver] = ([12, 6, 4, 0, 0], -2),
        [LeagueType.Gold] = ([10, 6, 4, 0, -2], -2),
        [LeagueType.Crystal] = ([10, 6, 2, -2, -4], -4),
        [LeagueType.Master] = ([10, 4, 0, -4, -6], -6),
        [LeagueType.Champion] = ([8, 4, 0, -4, -8], -8),
        [LeagueType.Titan] = ([8, 4, 0, -6, -10], -10),
    });

    /// <summary>0 for a rank outside the places of a match.</summary>
    public int Trophy(int rank) => Table[UserDataController.GetLeague()].ByRank.ElementAtOrDefault(rank - 1);

    /// <summary>A negative number.</summary>
    public int PenaltyTrophyAmount() => Table[UserDataController.GetLeague()].ForLeaving;

    /// <summary>Takes the penalty, down to 0 at most, and saves.</summary>
    public void LeaveGamePenalty()
    {
        var penalty = PenaltyTrophyAmount();
        Log.Info($"Penalty: {penalty}");
        UserDataController.SetTrophy(Math.Max(0, UserDataController.GetTrophy() + penalty));
        UserDataController.SaveUserData();
    }

    /// <summary>Reads the table, so that a fault in it stops the game when it starts rather than at the end of a match.</summary>
    /// <exception cref="InvalidOperationException">A league has no row, or a row has no value for some place of a match.</exception>
    public static void CheckTable() => Checked(Table);

    private static Dictionary<LeagueType, (int[] ByRank, int ForLeaving)> Checked(
        Dictionary<LeagueType, (int[] ByRank, int ForLeaving)> table)
    {
        foreach (var league in Enum.GetValues<LeagueType>())
        {
            if (!table.TryGetValue(league, out var row) || row.ByRank.Length != RealtimeLimits.RoomSize)
                throw new InvalidOperationException($"The trophies of {league} are not given for each of {RealtimeLimits.RoomSize} places.");
        }

        return table;
    }
}
