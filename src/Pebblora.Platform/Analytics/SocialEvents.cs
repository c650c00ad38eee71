namespace Pebblora.Platform;

/// <summary>The social network's app events.</summary>
public interface ISocialEvents
{
    /// <summary>Tells the network that the game has come back into use.</summary>
    void ActivateApp();

    void LogAppEvent(string name, IReadOnlyDictionary<string, object> parameters);
}

public sealed class SocialEvents(PlatformContext context) : ISocialEvents
{
    private readonly EventFile file = new(context, "social");

    public void ActivateApp() => file.Append(("activated", true));

    public void LogAppEvent(string name, IReadOnlyDictionary<string, object> parameters) => file.Append(("event", name), ("parameters", parameters));
}
