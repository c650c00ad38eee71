using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class MathsTests
{
    [Fact]
    public void TheConventionsHoldAtTheirEdges()
    {
        Assert.Equal(5f, Maths.Clamp(3f, 5, 1));
        Assert.Equal(1, Maths.Sign(0));
        Assert.Equal(9f, Maths.Wrap(-1f, 10));
        Assert.Equal(0f, Maths.Wrap(-1e-9f, 10));
        Assert.Equal(Vector2.Zero, Vector2.Zero.Normalized());
        Assert.Equal(10f, Maths.Lerp(0, 10, 7));
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.016f)]
    [InlineData(0.3f)]
    public void SmoothDampArrivesWithoutOvershooting(float frameTime)
    {
        var (value, velocity) = (0f, 50f);
        for (var time = 0f; time < 3; time += frameTime)
        {
            value = Maths.SmoothDamp(value, 1, ref velocity, 0.2f, frameTime);
            Assert.InRange(value, 0, 1);
        }

        Assert.Equal(1, value, 0.001);
    }

    [Fact]
    public void ASeededRunRepeatsWhateverAnotherRunOrItsParticlesDo()
    {
        using var quiet = new BareRun(seed: 7);
        var expected = Draws();

        using var busy = new BareRun(seed: 7);
        Scenes.Active.Add(new Particles(new ParticleStyle(Art.White) { Rate = 500 }) { AutoPlay = true });
        busy.Advance(0.5f);

        Assert.Equal(expected, Draws());
        Assert.Equal([0, 1, 2], expected.Distinct().Order());

        static int[] Draws() => [.. Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3))];
    }
}
