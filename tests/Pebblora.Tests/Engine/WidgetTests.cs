using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class WidgetTests : IDisposable
{
    private static readonly Vector2 Middle = new(640, 360);

    private readonly BareRun run = new();
    private readonly List<string> clicks = [];
    private readonly Canvas canvas;

    public WidgetTests() => canvas = Scenes.Active.Add(new Canvas("Canvas", 0));

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(1280, 720, 1156, 24, 100)]
    [InlineData(1024, 768, 924.8f, 19.2f, 80)]
    [InlineData(2560, 1080, 2374, 36, 150)]
    public void AnAnchoredWidgetKeepsToItsCornerAtEveryWindowShape(int width, int height, float left, float top, float pixelsWide)
    {
        var widget = canvas.Add(new Widget { Anchor = Anchors.TopRight, Margin = 24, Size = new Vector2(100, 50) });
        Screen.Resize(width, height);

        Assert.InRange(Vector2.Distance(new Vector2(left, top), widget.ScreenBounds.Min), 0, 0.01f);
        Assert.Equal(pixelsWide, widget.ScreenBounds.Width, 0.01);
    }

    [Fact]
    public void ClicksWithinOneFrameAreAllTakenButADoubleClickCanCountOnce()
    {
        canvas.Add(Button("plain")).Offset = new Vector2(-200, 0);
        canvas.Add(Button("guarded")).IgnoresDoubleClick = true;

        Send([.. Click(Middle with { X = 440 }), .. Click(Middle with { X = 440 }), .. Click(Middle), .. Click(Middle)]);
        Assert.Equal(["plain", "plain", "guarded"], clicks);
    }

    [Fact]
    public void AFlickWithinOneFrameIsSeenAtBothItsEndsWhileHeld()
    {
        Array.ForEach([new(InputEventKind.PointerDown, Middle), new InputEvent(InputEventKind.PointerUp, Vector2.One)], Input.Post);
        var frames = Enumerable.Range(0, 3).Select(_ =>
        {
            run.Step();
            return (Input.PointerPosition, Input.PointerHeld, Input.PointerWentUp);
        });

        Assert.Equal([(Middle, true, false), (Vector2.One, true, false), (Vector2.One, false, true)], frames.ToList());
    }

    [Fact]
    public void OnlyWhatIsRaisedOverABlockerIsClickedAndItIsDrawnLast()
    {
        var button = canvas.Add(Button("button"));
        button.Add(new Label("on top", new TextStyle(10)));
        canvas.Add(Image.Filled(Color.Black.WithAlpha(0.5f))).BlocksPointer = true;
        Send(Click(Middle));
        Assert.Empty(clicks);

        button.SortingOrder = 1;
        Send(Click(Middle));
        var list = new DrawList();
        list.Rebuild();
        Assert.Equal(["button"], clicks);
        Assert.Equal("on top", list.Items[^1].Label?.Text);
    }

    [Fact]
    public void WhatAnOpaqueCoverHidesIsNotDrawnButKeptAtHandUntilTheCoverFades()
    {
        var picture = canvas.Add(new Image(Art.Get("brand/icon")));
        var cover = canvas.Add(Image.Filled(Color.White));
        var list = new DrawList();

        list.Rebuild();
        Assert.Equal([Art.Solid], list.Items.ToArray().Select(item => item.Sprite));
        Assert.Equal([picture.Sprite], list.Hidden.ToArray().Select(hidden => hidden.Sprite));

        cover.Alpha = 0.99f;
        list.Rebuild();
        Assert.Equal([picture.Sprite, Art.Solid], list.Items.ToArray().Select(item => item.Sprite));
        Assert.True(list.Hidden.IsEmpty);
    }

    [Fact]
    public void AListScrollsByDragAndWheelWithinItsEndsAndIsNotClickedByADragOrBeyondItsClip()
    {
        var rows = new Stack(Axes.Y) { Children = { Enumerable.Range(0, 6).Select(row => Button($"row {row}")) } };
        var view = canvas.Add(new ScrollView(Axes.Y, rows) { Size = new Vector2(100, 200) });
        run.Step();

        Send(Click(Middle with { Y = 500 }));
        Send(new(InputEventKind.PointerDown, Middle), Move(345), Move(315), new(InputEventKind.PointerUp, Middle with { Y = 315 }));
        Assert.InRange(view.ScrollPosition, 30, 60);
        Assert.Empty(clicks);

        Send(new InputEvent(InputEventKind.Wheel, new Vector2(0, -20)));
        run.Advance(2);
        Send(Click(Middle with { Y = 450 }));
        Assert.Equal(400, view.ScrollPosition);
        Assert.Equal(["row 5"], clicks);

        static InputEvent Move(float y) => new(InputEventKind.PointerMove, Middle with { Y = y });
    }

    [Fact]
    public void AGridFillsRowsByItsWidthAndSkipsWhatIsHidden()
    {
        var cells = Enumerable.Range(0, 5).Select(index => new Widget { Active = index != 1 }).ToArray();
        var grid = canvas.Add(new Grid(new Vector2(100, 50)) { Width = 320, Spacing = 10, Children = { cells } });
        run.Step();

        Assert.Equal(110, grid.Height);
        Assert.Equal(
            [new(-110, 30), new(0, 30), new(110, 30), new(-110, -30)],
            cells.Where(cell => cell.Active).Select(cell => cell.LocalPosition));
    }

    [Fact]
    public void ATextFieldEditsAtItsCaretEvenWhenAFilterRewritesTheText()
    {
        var label = new Label("", new TextStyle(10));
        var field = canvas.Add(new TextField(label) { Size = new Vector2(200, 40), MaxLength = 8, Children = { label } });
        field.Changed += () => field.Text = field.Text.Replace("!", "");

        Send([Text("lost"), .. Click(Middle), Text("abd"), Press(Key.Left), Text("!"), Text("c\n"), Press(Key.Home), Press(Key.Delete)]);
        Assert.Equal("bcd", field.Text);

        Send(Press(Key.A) with { Control = true }, Text("a long pasted line"), Press(Key.Backspace));
        Assert.Equal("a long ", field.Text);

        static InputEvent Text(string text) => new(InputEventKind.Text, Text: text);
        static InputEvent Press(Key key) => new(InputEventKind.KeyDown, Key: key);
    }

    [Fact]
    public void OnlyOurOwnTextIsReadAsMarkup()
    {
        var label = new Label("", new TextStyle(10));
        label.SetText("<size=9>x</size>", "\n<size=50>OUT</size>");

        Assert.Equal("<size=9>x</size>\nOUT", label.Text);
        Assert.Equal([new SizedSpan(17, 3, 50)], label.SizedSpans);
    }

    private static InputEvent[] Click(Vector2 point) => [new(InputEventKind.PointerDown, point), new(InputEventKind.PointerUp, point)];

    private Button Button(string name) => new(name) { Size = new Vector2(100), OnClick = () => clicks.Add(name) };

    private void Send(params InputEvent[] events)
    {
        Array.ForEach(events, Input.Post);
        while (Input.HasPendingEvents)
            run.Step();
    }
}
