using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly BareRun run = new() { FrameTime = 0.05f };
    private readonly Node node;

    public TweenTests() => node = Scenes.Active.Add(new Node());

    public void Dispose() => run.Dispose();

    [Fact]
    public void ATweenReadsItsStartAfterItsDelayAndEasesOut()
    {
        var completions = 0;
        node.TweenLocalX(110, 1).After(0.5f).OnComplete(() => completions++);
        node.LocalPosition = new Vector2(10, 7);

        run.Advance(1);
        Assert.Equal(85, node.LocalPosition.X, 0.01);

        run.Advance(0.5f);
        Assert.Equal((new Vector2(110, 7), 1), (node.LocalPosition, completions));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 5)]
    public void GoingBackAndForthEndsWhereItsLastLoopDoes(int loops, float end)
    {
        node.TweenScale(5, 0.2f).Yoyo(loops);
        run.Advance(1);

        Assert.Equal(end, node.Scale);
        Assert.False(node.IsTweening());
    }

    [Fact]
    public void PunchesAndShakesMoveTheNodeAndPutItBack()
    {
        node.PunchScale(new Vector2(0.5f), 0.5f);
        node.ShakePosition(0.5f, new Vector2(3));
        run.Advance(0.1f);
        Assert.Equal(1.5f, node.Scale, 0.01);
        Assert.NotEqual(Vector2.Zero, node.LocalPosition);

        run.Advance(0.5f);
        Assert.Equal((1, Vector2.Zero), (node.Scale, node.LocalPosition));
    }

    [Fact]
    public void APathGoesThroughItsPoints()
    {
        node.TweenPath([new Vector2(5, 5), new Vector2(10, 0)], 1).WithEase(Ease.Linear);
        run.Advance(0.5f);
        Assert.InRange(Vector2.Distance(node.Position, new Vector2(5, 5)), 0, 0.1f);

        run.Advance(0.5f);
        Assert.Equal(new Vector2(10, 0), node.Position);
    }

    [Fact]
    public void AKillTakesOnlyWhatItNamesAndAnOldHandleNeverReachesAReusedTween()
    {
        var ended = node.TweenRotation(90, 0.05f);
        run.Advance(0.2f);

        node.TweenLocalX(1, 0.1f);
        node.TweenScale(2, 0.1f).WithId("zoom").OnComplete(() => Assert.Fail("A killed tween completed."));
        node.TweenAlpha(0, 0.1f);
        ended.Kill();
        Tween.Kill("zoom");
        node.KillTweens(TweenChannel.Tint);
        run.Advance(0.2f);

        Assert.Equal((1, 1, 1), (node.LocalPosition.X, node.Scale, node.Alpha));
    }

    [Fact]
    public void ATweenThatIsRestartedEveryFrameAllocatesNothing()
    {
        Restart(frames: 50);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Restart(frames: 50);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        void Restart(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                node.KillTweens();
                node.TweenAlpha(0, 1);
                run.Runtime.Step(0.01f);
            }
        }
    }
}
