/*
 * Lays out the shared widgets in three rows on a canvas of its own and takes a single picture of
 * them. Run builds the widgets first, adds the canvas to the persistent scene, lets the client
 * take a step, presses one button and then shoots. The values shown are written here, so the
 * picture does not depend on a player's record.
 */
using Pebblora.Game.Looks;
using Pebblora.Harness;

namespace Pebblora.Tools;

/// <summary>The shared looks side by side, to hold a change to one of them against the others.</summary>
internal sealed class KitTour : IScreenTour
{
    public string Name => "kit";

    public void Run(TestWorld world, Studio studio)
    {
        // Opened without signing in, as no widget here needs an account.
        var client = world.Open(options: studio.Options);
        // Kept in a variable because the pointer is aimed at its bounds further down.
        var hovered = new GameButton("Hover", Palette.Go, "HOVER");
        // Each inner array becomes one horizontal stack. A new widget goes into one of them and
        // needs no other change, since the row's height is taken from its contents.
        Widget[][] rows =
        [
            [
                new GameButton("Normal", Palette.Go, "NORMAL"),
                hovered,
                new GameButton("Disabled", Palette.Go, "DISABLED") { Interactable = false },
                new GameButton("Shop", Palette.Action, "SHOP", Art.Get("icons/shop")) { Size = new(252, 68), Children = { new Badge() } },
                GameButton.Square("Settings", Palette.Action, Art.Get("icons/gear")),
                GameButton.Square("Video", Palette.Epic, Art.Get("icons/video")),
                new GameButton("Small", Palette.Alert, "SMALL") { Size = new(110, 42) },
            ],
            [
                new GameButton("Play", Palette.Gold, "PLAY", Art.Get("icons/play")) { Size = new(316, 112), CaptionSize = 60 },
                new ProgressBar(Palette.Mint)
                {
                    Size = new(280, 30),
                    FillAmount = 0.6f,
                    Children = { new Label("12/20 XP", TextStyles.Display(16)) },
                },
                new Pill(Palette.Action, "LEVEL 3") { Size = new(90, 24) },
                new Counter("Gold", Art.Get("currency/gold"), "1,250"),
                new CheckBox("Check") { IsOn = true },
                new GameSlider("Slider") { Value = 0.3f },
            ],
            [
                .. new[] { Palette.Common, Palette.Legendary }.Select(color => new Card(color)
                {
                    Size = new(152, 230),
                    Picture = { Children = { new Image(Art.Get("heroes/edmund-ball")) { Fill = Axes.Both, Margin = 10 } } },
                }),
                new Panel
                {
                    Size = new(300, 230),
                    Children = { new Label("Wrapped text, which shrinks when it must.", TextStyles.Body(20)) { Wrap = true, Margin = 16 } },
                },
                new Stack(Axes.Y)
                {
                    Width = 260,
                    Spacing = 14,
                    Children =
                    {
                        new InputBox("Name", "Your name") { Width = 260 },
                        new GameDropdown("Choice", ["One", "Two"]),
                        new Ribbon("EDMUND"),
                    },
                },
                new PopUp("PopUp", "WELL DONE!", new(270, 230), onClose: () => { })
                {
                    Body = { Children = { new Label("You reached level 4", TextStyles.Body(17)) { Color = Palette.Stone } } },
                },
            ],
        ];

        // Added to the persistent scene, so no page has to be opened first. Each row is as high as
        // its tallest widget: the Play button's 112 makes the second row at least that high,
        // though the progress bar beside it has only 30. The filled image comes before the rows,
        // as their background.
        Scenes.Persistent.Add(new Canvas("Kit", int.MaxValue - 1)
        {
            Children =
            {
                Image.Filled(Color.Hex(0x221A4A)),
                new Stack(Axes.Y)
                {
                    Fill = Axes.X,
                    Spacing = 50,
                    Children =
                        { rows.Select(row => new Stack(Axes.X) { Spacing = 18, Height = row.Max(w => w.Height), Children = { row } }) },
                },
            },
        });
        // The canvas has only just been added; this step comes before the button's bounds are read
        // for the pointer.
        client.Step();
        // No release follows, so the pointer is still down on the button when the picture is
        // taken.
        client.Send(new InputEvent(InputEventKind.PointerDown, hovered.ScreenBounds.Center));
        studio.Shoot(client, "kit");
    }
}
