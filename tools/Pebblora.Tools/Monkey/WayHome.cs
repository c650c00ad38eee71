using Pebblora.Game.Match.Flow;
using Pebblora.Game.Online.Login;
using Pebblora.Game.Shell.Tour;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>Finds the home page from wherever the game is, by the buttons that a sensible player would press.</summary>
internal static class WayHome
{
    private const int MostTries = 400;
    private const float Pause = 0.7f;

    /// <summary>The first of these that is within reach is tapped.</summary>
    private static readonly string[] WaysOut =
    [
        "CloseVideo", "CloseReveal", "NextGift", "Invitation/Decline", "OK", "Leave", "Close", "OutsideSettings", "Outside", "Home", "Back",
    ];

    /// <param name="freeName">Typed if the game asks for a name.</param>
    public static void GoHome(this GameClient client, string freeName = "Latecomer")
    {
        for (var tries = 0; tries < MostTries; tries++)
        {
            client.Advance(Pause);
            if (client.CanTap("Play") && LoginManager.Instance.loginProcessIndex == LoginManager.ChatStep)
                return;

            if (client.CanTap("NamePanel/Name"))
                client.EnterName(freeName, client.CanTap("SetUsername") ? "SetUsername" : "Register");
            else if (GameOrientationManager.Existing?.Target?.targetButton is { } pointedAt && Gestures.IsWithinReach(pointedAt))
                client.TapAt(pointedAt.ScreenBounds.Center);
            else if (!WaysOut.Any(client.TryTap) && GameManager.Existing is not null)
                client.Drag(Screen.Size / 2, Screen.Size * new Vector2(0.3f, 0.7f));
        }

        throw new HarnessException(
            $"There is no way home from \"{Scenes.ActiveName}\", which shows: {string.Join(" | ", client.VisibleTexts())}");
    }
}
