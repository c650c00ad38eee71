using Pebblora.Desktop;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>The real window around harness clients: it plays without drawing, and draws when a picture is wanted.</summary>
public sealed class Studio(string folder, int width, int height) : IDisposable
{
    /// <summary>Long enough for a page to slide in.</summary>
    private const float SettleTime = 1;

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

        var path = Path.Combine(folder, name + ".png");
        Screen.Capture(path);
        window.Draw();
        client.Log.ThrowOnErrors();
        Console.WriteLine(path);
    }

    public void Dispose() => window.Dispose();
}
