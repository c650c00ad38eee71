using Pebblora.Desktop;
using Pebblora.Game.Match.Rig;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>The real window around harness clients: it plays without drawing, and draws when a picture is wanted.</summary>
public sealed class Studio(string folder, int width, int height) : IDisposable
{
    /// <summary>Long enough for a page to slide in.</summary>
    private const float SettleTime = 1;

    /// <summary>A screen that has settled is not pictured in the middle of a hero's blink.</summary>
    private const float LongestBlink = 0.4f;

    private readonly DesktopWindow window = DesktopWindow.Open(width, height, verticalSync: false);

    /// <summary>For a client that is to be pictured.</summary>
    public ClientOptions Options { get; } = new() { ScreenSize = (width, height) };

    /// <summary>Lets the client's screen settle and saves it as NAME.png.</summary>
    public void Shoot(GameClient client, string name, float settle = SettleTime)
    {
        // A pointer left on a button would show it hovered.
        if (!client.Read(() => Input.PointerHeld))
            Input.Post(new InputEvent(InputEventKind.PointerMove, new Vector2(-1)));

        client.Advance(settle);
        for (var waited = 0f; settle >= SettleTime && waited < LongestBlink && IsAnyoneBlinking(); waited += client.FrameTime)
            client.Step();

        var path = Path.Combine(folder, name + ".png");
        Screen.Capture(path);
        window.Draw();
        client.Log.ThrowOnErrors();
        Console.WriteLine(path);
    }

    public void Dispose() => window.Dispose();

    private static bool IsAnyoneBlinking() =>
        Scenes.Root.Subtree().Any(node => node.Get<CharacterAnimationController>() is { } rig && IsBlinking(rig.eyesParent));

    private static bool IsBlinking(Node eyes) => eyes.IsShown && eyes.LocalScale.Y < 1;
}
