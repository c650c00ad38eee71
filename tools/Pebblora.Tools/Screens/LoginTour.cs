using Pebblora.Game.Shell.Startup;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>From the first frame to the login page with its warning, its provider form and the loading overlay.</summary>
internal sealed class LoginTour : IScreenTour
{
    public string Name => "login";

    public void Run(TestWorld world, Studio studio)
    {
        var client = world.Open(options: studio.Options);
        studio.Shoot(client, "splash");
        Scenes.Load(SplashScenes.Video);
        studio.Shoot(client, "intro-race", settle: 1.2f);
        studio.Shoot(client, "intro-logo", settle: 1.7f);

        client.WaitForScene("Login");
        studio.Shoot(client, "login");
        client.EnterName("Bo");
        studio.Shoot(client, "login-warning", settle: 0.7f);
        client.Tap("GameCenter");
        studio.Shoot(client, "login-provider");

        world.Server.Stop();
        client.EnterName("Rocky", "SetUsername");
        studio.Shoot(client, "loading");
    }
}
