namespace Pebblora.Game.Looks;

/// <summary>How many of a thing there are, written one way wherever a card, a chart or a slot shows it.</summary>
public static class Counts
{
    public static string Times(int count) => $"×{count}";
}
