namespace Pebblora.Game.Looks;

public static class Countdown
{
    /// <summary>Seconds left as "05:07:09". The hours are not capped, and a time that has passed reads zero.</summary>
    public static string Text(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return $"{seconds / 3600:00}:{seconds / 60 % 60:00}:{seconds % 60:00}";
    }
}
