namespace Pebblora.Harness;

/// <summary>Acts on a client as a player does: by pointer and key events that go through the real hit test.</summary>
public static class Gestures
{
    /// <summary>How long a widget may take to slide in or be uncovered.</summary>
    private const float Patience = 10;

    /// <summary>
    /// Waits until a widget of this name stands still where the pointer can reach it, and clicks it. One that stays covered, off the
    /// screen or disabled throws. "Shop/Buy" names a "Buy" anywhere under a "Shop".
    /// </summary>
    public static void Tap(this GameClient client, string path) => client.Tap(() => Matching(path), path);

    /// <inheritdoc cref="Tap(GameClient, string)"/>
    public static void Tap(this GameClient client, Widget widget) => client.Tap(() => [widget], widget.ToString());

    /// <summary>Clicks a widget of this name if one is within reach now, even as it moves, and answers whether there was one.</summary>
    public static bool TryTap(this GameClient client, string path)
    {
        if (client.Read(() => Matching(path).FirstOrDefault(IsWithinReach)) is not { } widget)
            return false;

        client.TapAt(widget.ScreenBounds.Center);
        return true;
    }

    /// <summary>Clicks a screen point, whatever is there.</summary>
    public static void TapAt(this GameClient client, Vector2 point)
    {
        client.Send(new InputEvent(InputEventKind.PointerDown, point), new InputEvent(InputEventKind.PointerUp, point));
    }

    /// <summary>Presses at one screen point, moves to another over a few frames, and lets go.</summary>
    public static void Drag(this GameClient client, Vector2 from, Vector2 to, int frames = 6)
    {
        client.Send(new InputEvent(InputEventKind.PointerDown, from));
        for (var frame = 1; frame <= frames; frame++)
            client.Send(new InputEvent(InputEventKind.PointerMove, Maths.Lerp(from, to, (float)frame / frames)));

        client.Send(new InputEvent(InputEventKind.PointerUp, to));
    }

    /// <summary>Types into the field that has the keyboard.</summary>
    public static void Type(this GameClient client, string text) => client.Send(new InputEvent(InputEventKind.Text, Text: text));

    public static void Press(this GameClient client, Key key)
    {
        client.Send(new InputEvent(InputEventKind.KeyDown, Key: key));
        client.Send(new InputEvent(InputEventKind.KeyUp, Key: key));
    }

    /// <summary>Queues events and runs frames until they have all been taken.</summary>
    public static void Send(this GameClient client, params InputEvent[] events)
    {
        client.Do(() => Array.ForEach(events, Input.Post));
        client.WaitUntil(() => !Input.HasPendingEvents);
    }

    /// <summary>The first shown widget of this name and type.</summary>
    public static T Find<T>(this GameClient client, string path)
        where T : Widget =>
        client.Read(() => Matching(path).OfType<T>().FirstOrDefault())
            ?? throw new HarnessException($"No {typeof(T).Name} \"{path}\" is shown.");

    /// <summary>Whether a click on a widget of this name would reach it now.</summary>
    public static bool CanTap(this GameClient client, string path) => client.Read(() => Matching(path).Any(IsWithinReach));

    /// <summary>Whether a label with this text is on the screen and not faded out.</summary>
    public static bool Sees(this GameClient client, string text) => client.VisibleTexts().Contains(text);

    public static IReadOnlyList<string> VisibleTexts(this GameClient client) => client.Read(() =>
    {
        var list = new DrawList();
        list.Rebuild();
        return list.Items.ToArray().Select(item => item.Label?.Text).OfType<string>().ToList();
    });

    /// <summary>Whether a click on the middle of a widget would reach it and find it enabled.</summary>
    public static bool IsWithinReach(Widget widget) =>
        widget is { IsShown: true } and not Control { Interactable: false }
            && Input.HitTest(widget.ScreenBounds.Center)?.IsWithin(widget) == true;

    private static void Tap(this GameClient client, Func<IEnumerable<Widget>> candidates, string name)
    {
        Vector2? point = null;
        client.WaitUntil(
            () =>
            {
                var previous = point;
                point = (candidates().FirstOrDefault(IsWithinReach) ?? ScrollTo(candidates()))?.ScreenBounds.Center;
                return point is { } now && previous is { } before && Vector2.Distance(now, before) < 3;
            },
            Patience,
            $"\"{name}\" to come within reach");
        client.TapAt(point.GetValueOrDefault());
    }

    /// <summary>Scrolls the first candidate into view, as a player would, if it lies in a scroll view that can be reached.</summary>
    private static Widget? ScrollTo(IEnumerable<Widget> candidates)
    {
        var widget = candidates.FirstOrDefault(candidate => candidate is not Control { Interactable: false });
        var view = Ancestors(widget).OfType<ScrollView>().FirstOrDefault();
        if (widget is not null && view is not null && IsWithinReach(view))
            view.Reveal(widget);

        return null;
    }

    private static IEnumerable<Widget> Matching(string path)
    {
        var names = path.Split('/');
        return Scenes.Root.Subtree().OfType<Widget>()
            .Where(widget => widget.IsShown && widget.Name == names[^1])
            .Where(widget => names[..^1].All(name => Ancestors(widget).Any(ancestor => ancestor.Name == name)));
    }

    private static IEnumerable<Node> Ancestors(Node? node)
    {
        while ((node = node?.Parent) is not null)
            yield return node;
    }
}
