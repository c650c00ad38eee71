namespace Pebblora.Platform;

/// <summary>The game-analytics service: design events, whose id carries their parameter.</summary>
public interface IDesignAnalytics
{
    /// <summary>The version of the game that the events come from.</summary>
    string Build { get; set; }

    void LogDesignEvent(string id);
}

public sealed class DesignAnalytics(PlatformContext context) : IDesignAnalytics
{
    private readonly EventFile file = new(context, "design");

    public string Build { get; set; } = "";

    public void LogDesignEvent(string id) => file.Append(("id", id), ("build", Build));
}
