using Pebblora.Game.Looks;
using Pebblora.Platform;

namespace Pebblora.Game.Store.RewardedVideos;

/// <summary>Plays the rewarded video in real time, over everything. Closing it before its countdown ends earns nothing.</summary>
public sealed class RewardedClip : Component, IRewardedClip
{
    public const float Length = 6;

    private Action? completed;
    private Action? closed;
    private float time;

    /// <summary>Puts the film at a second of its length.</summary>
    public required Action<float> Pose { get; init; }

    public required Label Countdown { get; init; }

    public required ProgressBar Progress { get; init; }

    /// <summary>Shown once the reward is earned.</summary>
    public required Node Collect { get; init; }

    public void Play(Action completed, Action closed)
    {
        (this.completed, this.closed, time) = (completed, closed, 0);
        Node.Active = true;
        Show();
    }

    public void Close()
    {
        Node.Active = false;
        closed?.Invoke();
        (completed, closed) = (null, null);
    }

    protected override void OnFrame()
    {
        time += Time.RealDelta;
        if (time >= Length)
        {
            completed?.Invoke();
            completed = null;
        }

        Show();
    }

    private void Show()
    {
        Pose(time);
        Progress.FillAmount = time / Length;
        Collect.Active = time >= Length;
        Countdown.Text = time >= Length ? "Reward earned!" : $"Reward in {MathF.Ceiling(Length - time)}";
    }
}
