/*
 * Writes one racer's update and reads it back, checking the values, the size and that the writer
 * is empty afterwards.
 */
using Pebblora.Game.Match.Network;

namespace Pebblora.Tests;

public sealed class StreamTests
{
    /// <summary>A racer's update as its view writes it: place, movement and turn.</summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(-170, -170)]
    [InlineData(400, 40)]
    [InlineData(-725, -5)]
    public void AnUpdateCarriesAFlatPlaceAndOneTurnAndNothingMore(float turn, float shown)
    {
        var (place, movement) = (new Vector2(1234.5f, -6.25f), new Vector2(0.5f, -0.125f));
        var writing = new StreamWriting();
        writing.Vector(place);
        writing.Vector(movement);
        writing.Rotation(turn);
        var bytes = writing.TakeBytes()!;

        var reading = new StreamReading(bytes);
        Assert.Equal((place, movement), (reading.Vector(), reading.Vector()));
        // Whole turns are lost on the way: 400 - 360 = 40 and -725 + 720 = -5, while -170 stays.
        Assert.Equal(shown, reading.Rotation(), 3);
        // Two vectors of two floats and one turn make 5 floats, or 20 bytes.
        Assert.Equal(5 * sizeof(float), bytes.Length);
        Assert.Null(writing.TakeBytes());
    }
}
