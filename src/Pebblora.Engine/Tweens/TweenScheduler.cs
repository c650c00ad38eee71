namespace Pebblora.Engine;

/// <summary>Advances the running tweens in the order in which they were made, and keeps the ended ones for reuse.</summary>
internal sealed class TweenScheduler
{
    private readonly Stack<TweenRun> pool = new();

    public List<TweenRun> Running { get; } = [];

    public TweenRun Start(Node owner, object? target, TweenProperty? property, Vector4 to, float duration)
    {
        var run = pool.TryPop(out var reused) ? reused : new TweenRun();
        run.Begin(owner, target, property, to, duration);
        Running.Add(run);
        return run;
    }

    public void Advance()
    {
        var (gameDelta, realDelta) = (Time.Delta, Time.RealDelta);

        // A tween made by a callback gets its first step in the next frame.
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            var run = Running[i];
            if (run.Owner is { IsDestroyed: true })
                run.End();
            else if (run.IsAlive)
                run.Advance(gameDelta, realDelta);
        }

        var kept = 0;
        for (var i = 0; i < Running.Count; i++)
        {
            if (Running[i].IsAlive)
                Running[kept++] = Running[i];
            else
                pool.Push(Running[i]);
        }

        Running.RemoveRange(kept, Running.Count - kept);
    }
}
