using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>Every stop of the guided tour that follows a new player's first match.</summary>
internal sealed class NewcomerTour : IScreenTour
{
    public string Name => "newcomer";

    public void Run(TestWorld world, Studio studio)
    {
        using var client = world.NewPlayer("Newcomer", studio.Options);
        client.FinishMatch();
        for (var stop = 1; client.AwaitHand() is not null; stop++)
        {
            studio.Shoot(client, $"tour-{stop:00}");
            client.FollowHand();
        }
    }
}
