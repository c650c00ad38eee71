using Pebblora.Game.Store.RewardedVideos;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>The rewarded video while it counts down, and once its reward is earned.</summary>
internal sealed class VideoTour : IScreenTour
{
    public string Name => "video";

    public void Run(TestWorld world, Studio studio)
    {
        using var client = world.SignedIn(options: studio.Options);
        client.Tap("WatchForGems");
        studio.Shoot(client, "video", settle: RewardedClip.Length / 3);
        studio.Shoot(client, "video-earned", settle: RewardedClip.Length);
        client.Tap("CollectReward");
        studio.Shoot(client, "home-after-video", settle: 2);
    }
}
