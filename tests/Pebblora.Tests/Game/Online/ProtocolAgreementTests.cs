/*
 * Holds the game's own lists and limits against the protocol's IsValid checks, trying the last
 * value that must pass and the first that must not.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Protocol;

namespace Pebblora.Tests;

/// <summary>The server checks what clients say by the protocol's limits, which must let through all that the game can say.</summary>
public class ProtocolAgreementTests
{
    [Fact]
    public void TheServerLetsEveryPowerOfTheGameThroughAndRefusesTheNextNumber()
    {
        static bool Passes(int type) =>
            new RemoteCall.SetPowerActive(true, (byte)type, "Ada", 0, 0).IsValid() && new MemberProperties { Power = type }.IsValid();

        Assert.All(PowerKinds.All, type => Assert.True(Passes((int)type), $"A use of {type} would be dropped."));
        // With the kinds numbered from 0, their count is the first number that belongs to none.
        Assert.False(Passes(PowerKinds.All.Count));
    }

    [Fact]
    public void ARoomHoldsAFullMatchAndNoMoreAndEachOfItsRacersHasAColourOfTheirOwn()
    {
        static bool Passes(int size) => new ClientMessage.CreateRoom(size, new RoomProperties(0, 1)).IsValid();

        Assert.True(Passes(GameManager.maxNumberOfPlayers));
        Assert.False(Passes(GameManager.maxNumberOfPlayers + 1));
        // Distinct drops repeated colours, so a palette with a duplicate would come out too short
        // for a full match.
        Assert.Equal(GameManager.maxNumberOfPlayers, Palette.Players.Distinct().Count());
    }

    /// <summary>
    /// A power added without a reach would make ReachOf throw, which fails here and not in a match.
    /// </summary>
    [Fact]
    public void EveryPowerSaysWhomItWorksOn() =>
        Assert.All(PowerKinds.All, type => Assert.Null(Record.Exception(() => PowerKinds.ReachOf(type))));
}
