/*
 * Sends game events to the app, design and social analytics services. Most Log methods fix an
 * event's name and parameter and pass them to one of two Report overloads, which reshape the event
 * for each service; the splash, level, screen and user property calls reach a service directly.
 * The splash is logged by the component's own start, and a return from pause is passed on by its
 * pause hook. Properties that go out once are remembered in the preferences, under a key made from
 * the property's name.
 */
using System.Globalization;
using Pebblora.Game.Base;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Platform;

namespace Pebblora.Game.Match.Analytics;

/// <summary>The game's one front to its three analytics services. Most events go to all three, each in the form that it takes.</summary>
public sealed class EventLogger : Singleton<EventLogger>
{
    public void LogSplashScene()
    {
        // Bypasses Report, which would also send the event to the social service.
        const string Name = "EnteredSplashScene";
        Services.AppAnalytics.LogEvent(Name);
        Services.DesignAnalytics.LogDesignEvent(Name);
    }

    public void LogLoginScene() => Report("EnteredLoginScene");

    public void LogMainScene() => Report("EnteredMainScene");

    public void LogRegisterType(LoginType type) => Report("RegisterType", "Type", type.ToString());

    public void LogLinkType(LoginType type) => Report("LinkType", "Type", type.ToString());

    public void LogGameOrientationStepCompleted(string step) => Report("GameOrientationStepCompleted", "Step", step);

    public void LogPowerSelected(GamePowerType power) => Report("PowerSelected", "Power", power.ToString());

    public void LogPowerUsed(GamePowerType power) => Report("PowerUsed", "Power", power.ToString());

    public void LogTrailSelected(string trailID) => Report("TrailSelected", "TrailID", trailID);

    public void LogFlagSelected(string flagID) => Report("FlagSelected", "FlagID", flagID);

    public void LogBallSelected(string ballID) => Report("BallSelected", "BallID", ballID);

    public void LogCharacterSelected(string characterID) => Report("CharacterSelected", "CharacterID", characterID);

    /// <summary>The event of equipping a collectible of this kind.</summary>
    public void LogAssetSelected(AssetKind kind, string id)
    {
        // A kind without a case here is passed over and logs no event.
        switch (kind)
        {
            case AssetKind.Character:
                LogCharacterSelected(id);
                break;
            case AssetKind.Ball:
                LogBallSelected(id);
                break;
            case AssetKind.Trail:
                LogTrailSelected(id);
                break;
            case AssetKind.Flag:
                LogFlagSelected(id);
                break;
        }
    }

    public void LogCharacterUpgraded(string characterID) => Report("CharacterUpgraded", "CharacterID", characterID);

    /// <summary>
    /// The design service gets "PackOpened:Pack:" and the ID, while the other two get the ID under
    /// "PackID".
    /// </summary>
    public void LogPackOpen(string packID) => Report("PackOpened", "PackID", packID, designParameter: "Pack");

    public void LogSpecialOfferPopState(string state)
    {
        Log.Info(state);
        Report("SpecialOfferPopState", "State", state);
    }

    public void LogRewardedVideo(string reward) => Report("RewardedVideo", "Reward", reward);

    public void LogGameRank(string rank) => Report("GameRank", "Rank", rank);

    /// <param name="duration">A milestone, in minutes.</param>
    public void LogInGameDuration(float duration) =>
        Report("TotalInGameDuration", "Duration", duration.ToString(CultureInfo.InvariantCulture), socialValue: duration);

    public void LogLeftGame(GameMode gameMode) => Report("PlayerLeftGame", "GameMode", gameMode.ToString());

    public void LogGameType(GameType type) => Report("GameType", "GameType", type.ToString());

    /// <summary>
    /// Only the app analytics service gets this, as its predefined level-up event with the number
    /// of games standing in as the level.
    /// </summary>
    public void LogGameCount(int gameCount) =>
        Services.AppAnalytics.LogEvent(IAppAnalytics.LevelUpEvent, IAppAnalytics.LevelParameter, gameCount);

    /// <summary>No service takes this event.</summary>
    public void LogGameMode(GameMode gameMode)
    {
    }

    public void LogScreen(string sceneName)
    {
        // The match scene is split by mode, so GameManager.gameMode must already hold the new mode
        // when "Game" is logged. Other scenes go out under their own names.
        var screen = sceneName == "Game" ? $"Game - {GameManager.gameMode}" : sceneName;
        Services.AppAnalytics.SetCurrentScreen(screen, screen);
    }

    /// <summary>Three properties go out once for each install, three on every call, and any other not at all.</summary>
    public void SetUserProperty(string property, string param)
    {
        // For "Gamer" the key is "GamerPropertySet", so each property has a flag of its own.
        var flag = $"{property}PropertySet";
        switch (property)
        {
            // The guard applies to all three names. Once a name's flag is stored, this case stops
            // matching and no other takes the name, so a later call sends nothing even if the
            // value has changed.
            case "GameMode" or "Gamer" or "GameChanger" when !Services.Preferences.HasKey(flag):
                Services.AppAnalytics.SetUserProperty(property, param);
                // Stored after the send, so that if the service throws, the flag stays unset and
                // the next call tries again.
                Services.Preferences.SetInt(flag, 1);
                break;
            // These change over time, so they carry no flag and each call sends the latest value.
            case "Duration" or "RankAverage" or "AverageOfThree":
                Services.AppAnalytics.SetUserProperty(property, param);
                break;
        }
    }

    protected override void OnStart()
    {
        LogSplashScene();
        LogScreen("Splash Scene");
    }

    protected override void OnPause(bool paused)
    {
        // The hook runs on pausing and on resuming, and only resuming counts as an activation.
        if (!paused)
            Services.SocialEvents.ActivateApp();
    }

    private static void Report(string name)
    {
        Services.AppAnalytics.LogEvent(name);
        // The social service takes its parameters as a dictionary, so an event without a parameter
        // passes an empty one.
        Services.SocialEvents.LogAppEvent(name, new Dictionary<string, object>());
        Services.DesignAnalytics.LogDesignEvent(name);
    }

    /// <summary>
    /// The two optional arguments each change one service's form only: designParameter replaces the
    /// parameter's name in the design event, and socialValue replaces the text in the social one. A
    /// duration of 5 thus reaches the app and design services as the text "5", but the social
    /// service as a number.
    /// </summary>
    private static void Report(string name, string parameter, string value, string? designParameter = null, object? socialValue = null)
    {
        Services.AppAnalytics.LogEvent(name, parameter, value);
        Services.SocialEvents.LogAppEvent(name, new Dictionary<string, object> { [parameter] = socialValue ?? value });
        // The design service has no separate parameters here, so name, parameter and value are
        // joined by colons into one identifier, as in "GameRank:Rank:1".
        Services.DesignAnalytics.LogDesignEvent($"{name}:{designParameter ?? parameter}:{value}");
    }
}
