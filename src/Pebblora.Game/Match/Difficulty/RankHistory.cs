using Pebblora.Game.Match.Flow;

namespace Pebblora.Game.Match.Difficulty;

/// <summary>The rules of the list of a player's latest single-play places, oldest first.</summary>
public static class RankHistory
{
    public const int Length = 10;

    /// <summary>What the very first match counts as, since it is made to be won.</summary>
    public const int FirstMatchRank = 4;

    public static void Add(List<int> ranks, int rank)
    {
        if (ranks.Count >= Length)
            ranks.RemoveAt(0);

        ranks.Add(rank);
    }

    /// <summary>The n-th place of a list that is not empty weighs n, so the newest weighs most.</summary>
    public static float CalculatePlayerRankAverage(IReadOnlyList<int> ranks) =>
        ranks.Select((rank, index) => rank * (index + 1f)).Sum() / (ranks.Count * (ranks.Count + 1) / 2);

    /// <summary>The band that analytics knows an average by.</summary>
    public static float Bucket(float average) => average switch
    {
        <= 1.5f => 1.5f,
        <= 2.5f => 2.5f,
        <= 3.5f => 3.5f,
        _ => GameManager.maxNumberOfPlayers,
    };
}
