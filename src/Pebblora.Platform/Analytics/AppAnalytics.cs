namespace Pebblora.Platform;

/// <summary>The app-analytics service: events with at most one parameter, the current screen, and properties of the user.</summary>
public interface IAppAnalytics
{
    const string LevelUpEvent = "level_up";
    const string LevelParameter = "level";

    void LogEvent(string name);

    /// <param name="value">A text or a number.</param>
    void LogEvent(string name, string parameter, object value);

    void SetCurrentScreen(string screenName, string screenClass);

    void SetUserProperty(string property, string value);
}

public sealed class AppAnalytics(PlatformContext context) : IAppAnalytics
{
    private readonly EventFile file = new(context, "app");

    public void LogEvent(string name) => file.Append(("event", name));

    public void LogEvent(string name, string parameter, object value) => file.Append(("event", name), ("parameter", parameter), ("value", value));

    public void SetCurrentScreen(string screenName, string screenClass) => file.Append(("screenName", screenName), ("screenClass", screenClass));

    public void SetUserProperty(string property, string value) => file.Append(("property", property), ("value", value));
}
