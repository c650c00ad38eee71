using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly BareRun run = new() { FrameTime = 0.025f };
    private readonly List<string> calls = [];

    public void Dispose() => run.Dispose();

    [Fact]
    public void AFrameRunsItsStepsInOrderAndEverythingIsCreatedBeforeAnythingStarts()
    {
        Scenes.Register("Scene", root => root.Children.Add([Probed("a"), Probed("b")]));
        Scenes.Load("Scene");
        run.Step();

        Assert.Equal("a.create b.create a.show b.show a.start b.start a.physics b.physics a.frame b.frame a.late b.late", TakeCalls());
    }

    [Fact]
    public void WhatIsHiddenStartsWhenFirstShownAndGetsNoStepsMeanwhile()
    {
        var parent = Scenes.Active.Add(new Node { Active = false, Children = { Probed("a") } });
        run.Step();
        Assert.Equal("a.create", TakeCalls());

        parent.Active = true;
        run.Step();
        parent.Active = false;
        run.Step();
        parent.Active = true;
        run.Step();
        Assert.Equal("a.show a.start a.physics a.frame a.late a.hide a.show a.physics a.physics a.frame a.late", TakeCalls());
    }

    [Fact]
    public void AScenesSingletonCallsTweensAndSubscriptionsEndWithIt()
    {
        var signal = new Signal();
        Scenes.Register("First", root => root.AddComponent(new Hub()));
        Scenes.Register("Second", _ => { });
        var kept = Scenes.Persistent.Add(new Node());
        Scenes.Load("First");
        run.Step();

        signal.Subscribe(Hub.Instance, () => calls.Add("signal"));
        Hub.Instance.CallAfter("Call", 0.5f, () => calls.Add("call"));
        Hub.Instance.Node.TweenScale(2, 0.5f).OnComplete(() => calls.Add("tween"));
        var load = Scenes.LoadHeldBack("Second");
        run.Advance(0.2f);
        Assert.Equal(("First", SceneLoad.HoldPoint), (Scenes.ActiveName, load.Progress));

        load.AllowActivation = true;
        run.Advance(1);
        signal.Raise();
        Assert.Equal(("Second", true), (Scenes.ActiveName, kept.IsShown));
        Assert.Null(Hub.Existing);
        Assert.Empty(calls);
    }

    [Fact]
    public void ASecondCopyOfASingletonTakesItsNodeAway()
    {
        var first = Scenes.Persistent.Add(new Node()).AddComponent(new Hub());
        var copy = Scenes.Active.Add(new Node { Components = { new Hub() } });

        Assert.Same(first, Hub.Instance);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void NamedCallsGoByGameTimeUnlessAskedAndDelayedCallsByRealTime()
    {
        var hub = Scenes.Active.AddComponent(new Hub());
        hub.CallEvery("Tick", 0.1f, 1, () => calls.Add("tick"));
        hub.CallEvery("Poll", 0.1f, 1, () => calls.Add("poll"), inRealTime: true);
        Tween.DelayedCall(hub.Node, 0.5f, () => calls.Add("real"));

        Time.Scale = 0;
        run.Advance(2);
        hub.CancelCalls("Poll");
        Assert.Equal("poll real poll", TakeCalls());

        Time.Scale = 1;
        run.Advance(2.2f);
        hub.CancelCalls("Tick");
        run.Advance(2);
        Assert.Equal("tick tick tick", TakeCalls());
    }

    [Fact]
    public void AStalledFrameCountsForAThirdOfASecond()
    {
        Scenes.Active.Add(Probed("a"));
        run.Runtime.Step(30);

        Assert.Equal(16, calls.Count(call => call == "a.physics"));
    }

    [Fact]
    public void AComponentThatThrowsIsReportedAndTheFrameGoesOn()
    {
        var hub = Scenes.Active.AddComponent(new Hub());
        hub.CallAfter("Fail", 0, () => throw new InvalidOperationException("broken"));
        hub.CallAfter("Next", 0, () => calls.Add("next"));

        Assert.Contains("broken", Assert.Throws<HarnessException>(run.Step).Message);
        Assert.Equal("next", TakeCalls());
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsInOrderInTheNextFrame()
    {
        var queue = MainThreadQueue.Current;
        var poster = new Thread(() => Array.ForEach(["1", "2", "3"], text => queue.Post(() => calls.Add(text))));
        poster.Start();
        poster.Join();
        Assert.Empty(calls);

        run.Step();
        Assert.Equal("1 2 3", TakeCalls());
    }

    private Node Probed(string name) => new(name) { Components = { new Probe(calls) } };

    private string TakeCalls()
    {
        var taken = string.Join(' ', calls);
        calls.Clear();
        return taken;
    }

    private sealed class Hub : Singleton<Hub>;

    private sealed class Probe(List<string> calls) : Component
    {
        protected override void OnCreate() => Note("create");

        protected override void OnShow() => Note("show");

        protected override void OnStart() => Note("start");

        protected override void OnPhysicsStep() => Note("physics");

        protected override void OnFrame() => Note("frame");

        protected override void OnLateFrame() => Note("late");

        protected override void OnHide() => Note("hide");

        private void Note(string hook) => calls.Add($"{Node.Name}.{hook}");
    }
}
