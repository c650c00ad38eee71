/*
 * Checks how a difficulty file edited on the server reaches a client. Match stands for one match:
 * it reads the value in use before and after a fresh controller has had a frame to fetch.
 * Incomplete files come first and must change nothing; a complete one is fetched in one match and
 * in use from the start of the next.
 */
using System.Text.Json;
using Pebblora.Game.Match.Difficulty;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class RemoteConfigTests
{
    [Fact]
    public void TheOperatorsFileReachesTheNextMatchUnlessItIsNoCompleteRecord()
    {
        using var world = new TestWorld();
        var file = Path.Combine(world.Server.DataDirectory, "Game_Difficulty.json");
        var shipped = JsonSerializer.Deserialize<GameDifficulty>(File.ReadAllText(file)) ?? new GameDifficulty();
        var edited = shipped with { crazyLavaTime = 1234 };
        var client = world.AtLoginPage();

        // The records here carry the edited time of 1234 but lack some tiers, values or a power,
        // so one accepted by mistake would show up as 1234.
        string[] invalid =
        [
            "not JSON",
            "null",
            JsonSerializer.Serialize(edited with { interactiveBot = shipped.interactiveBot[..3] }),
            JsonSerializer.Serialize(edited with
            {
                interactivePower = shipped.interactivePower.ConvertAll(tier => tier with { values = [] }),
            }),
            JsonSerializer.Serialize(edited with
            {
                interactivePower = shipped.interactivePower.ConvertAll(tier =>
                    tier with { values = tier.values.FindAll(rate => rate.power != GamePowerType.Freeze) }),
            }),
            JsonSerializer.Serialize(edited with
            {
                interactiveLava = shipped.interactiveLava.ConvertAll(tier => tier with { values = tier.values[..2] }),
            }),
        ];
        Assert.All(invalid, text =>
        {
            File.WriteAllText(file, text);
            Assert.Equal(shipped.crazyLavaTime, Match().Fetched);
        });

        // The edit outlives a restart of the server, and its activation a restart of the game.
        File.WriteAllText(file, JsonSerializer.Serialize(edited));
        world.Server.Stop();
        world.Server.Start();
        // The new value is fetched during this match, which itself still began with the old one.
        Assert.Equal((shipped.crazyLavaTime, 1234), Match());

        client.Dispose();
        // With the server stopped, 1234 can only come from what the client stored.
        world.Server.Stop();
        client = world.AtLoginPage();
        Assert.Equal((1234, 1234), Match());

        (float AtStart, float Fetched) Match()
        {
            var config = new RemoteConfigController();
            var node = Scenes.Active.Add(new Node { Components = { config } });
            var atStart = config.GetDifficultyValues().crazyLavaTime;
            client.Step();
            node.DestroyNow();
            return (atStart, config.GetDifficultyValues().crazyLavaTime);
        }
    }
}
