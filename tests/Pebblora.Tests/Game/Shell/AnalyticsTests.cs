/*
 * Checks what the game's event logging leaves on disk. Each test drives a client through a
 * TestWorld, raises events by EventLogger, the player's data or passing time, and then reads the
 * lines written per service under the client's analytics folder. Lines parses each JSON line,
 * drops its first entry, the time, and joins the other values, so that expectations can be
 * compared as plain text. Those files outlive a client, so a later run in the same world still
 * shows the earlier run's lines.
 */
using System.Text.Json.Nodes;
using Pebblora.Game.Base;
using Pebblora.Game.Match.Analytics;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EachServiceGetsItsEventsInItsOwnForm()
    {
        var client = world.AtLoginPage();
        var logger = EventLogger.Instance;
        logger.LogPackOpen("Rare");
        logger.LogInGameDuration(5);
        logger.LogGameCount(3);
        logger.LogScreen("Game");
        // A user property is judged by name: the repeated Gamer is expected once, RankAverage both
        // times, and Unknown not at all.
        foreach (var property in new[] { "Gamer", "Gamer", "Unknown", "RankAverage", "RankAverage" })
            logger.SetUserProperty(property, "x");

        Assert.Equal(
            [
                "EnteredSplashScene", "Splash Scene Splash Scene", "GameMode Lava", "Login Scene Login Scene", "EnteredLoginScene",
                "PackOpened PackID Rare", "TotalInGameDuration Duration 5", "level_up level 3", "Game - Lava Game - Lava",
                "Gamer x", "RankAverage x", "RankAverage x",
            ],
            Lines(client, "app"));
        // This service takes only three of the events, and their properties stay one JSON object
        // instead of separate values.
        Assert.Equal(
            ["EnteredLoginScene {}", "PackOpened {\"PackID\":\"Rare\"}", "TotalInGameDuration {\"Duration\":5}"], Lines(client, "social"));
        // Name, property and value are joined by colons into one id, and the application version
        // follows as a value of its own.
        string[] design = ["EnteredSplashScene", "EnteredLoginScene", "PackOpened:Pack:Rare", "TotalInGameDuration:Duration:5"];
        Assert.Equal(design.Select(id => $"{id} {Services.Device.ApplicationVersion}"), Lines(client, "design"));
    }

    [Fact]
    public void WhatThePlayerEquipsIsReported()
    {
        var client = world.SignedIn();
        UserDataController.SetCurrentAssetID(AssetKind.Flag, "Wave_Pennant");
        UserDataController.SetCurrentPower(GamePowerType.Freeze);

        // Signing in has already written lines of its own, so only the last two are compared.
        Assert.Equal(["FlagSelected FlagID Wave_Pennant", "PowerSelected Power Freeze"], Lines(client, "app").TakeLast(2));
    }

    /// <summary>
    /// Milestones are whole minutes of play time stored in seconds. 30 + 20 = 50 seconds over two
    /// runs give none, and 11 more pass 60. With 650 seconds stored, 2, 3, 5 and 10 are all
    /// overdue, yet the first frame reports only 2 and the frames of the next second the others.
    /// </summary>
    [Fact]
    public void PlayTimeAddsUpOverRunsAndCatchesUpOneMilestoneAFrame()
    {
        var client = world.SignedIn();
        client.Advance(30);
        client.Dispose();
        client = world.Open("Rocky");
        client.Advance(20);
        Assert.Empty(Milestones());
        client.Advance(11);
        Assert.Equal(["1"], Milestones());

        client.Dispose();
        client.Platform.Preferences.SetFloat("InGameDuration", 650);
        client = world.Open("Rocky");
        client.Step();
        Assert.Equal(["1", "2"], Milestones());
        client.Advance(1);
        Assert.Equal(["1", "2", "3", "5", "10"], Milestones());

        IEnumerable<string> Milestones() =>
            Lines(client, "app").Where(line => line.StartsWith("Duration ", StringComparison.Ordinal)).Select(line => line.Split(' ')[1]);
    }

    [Fact]
    public void TheFilesStayBounded()
    {
        var client = world.AtLoginPage();
        // 300 names of 4,000 characters make 1.2 million characters, four times what a single file
        // may hold, so the test fails if a file simply grows.
        for (var count = 0; count < 300; count++)
            EventLogger.Instance.LogRewardedVideo(new string('x', 4000));

        var files = new DirectoryInfo(Path.Combine(client.DataDirectory, "analytics")).GetFiles();
        Assert.Equal(6, files.Length);
        Assert.All(files, file => Assert.InRange(file.Length, 1, 300_000));
    }

    /// <summary>Each line's values but the time, joined by blanks.</summary>
    private static IEnumerable<string> Lines(GameClient client, string service) =>
        File.ReadAllLines(Path.Combine(client.DataDirectory, "analytics", service + ".jsonl")).Select(line => string.Join(' ',
            (JsonNode.Parse(line)?.AsObject() ?? []).Skip(1).Select(entry => entry.Value?.ToJsonString().Trim('"'))));
}
