/*
 * Creates and places the widgets of the top bar and adds them to the frame; their clicks and later
 * contents are set elsewhere, mostly by the menu's controller. The bar starts as the home page
 * needs it: Settings shows, while Back and Home are hidden.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Shell.Menu;

/// <summary>What stays along the top of every page: the way back, the title and the currencies.</summary>
public sealed class TopBarView
{
    private const float ButtonSide = 66;
    private const float CounterWidth = 164;
    /// <summary>
    /// One counter and the gap beside it: 164 + 30 = 194. Gold is moved left by this much to clear
    /// Gems, and the row of two is 388 wide.
    /// </summary>
    private const float CounterPitch = CounterWidth + 30;

    public TopBarView(MenuFrame frame)
    {
        // Home and Settings get the same corner and offset, so no more than one of them may be
        // active at a time.
        const float Margin = MenuFrame.Margin;
        (Back.Anchor, Back.Offset, Back.Active, Back.Shortcut) = (Anchors.TopLeft, new Vector2(Margin, -Margin), false, Key.Escape);
        (Home.Anchor, Home.Offset, Home.Active) = (Anchors.TopRight, new Vector2(-Margin), false);
        (Settings.Anchor, Settings.Offset) = (Anchors.TopRight, new Vector2(-Margin));
        (Title.Anchor, Title.Offset, Title.Size) = (Anchors.TopLeft, new Vector2(Margin + ButtonSide + 20, -Margin), new Vector2(620, 62));

        (Gold.Anchor, Gold.Width, Gold.Offset) = (Anchors.Right, CounterWidth, new Vector2(-CounterPitch, 0));
        (Gems.Anchor, Gems.Width) = (Anchors.Right, CounterWidth);
        // Moved left by the width of the corner button and a gap, so that the counters do not lie
        // under Home or Settings.
        Inventory = new Widget("Inventory")
        {
            Anchor = Anchors.TopRight,
            Offset = new Vector2(-Margin - ButtonSide - MenuFrame.Gap, -Margin),
            Size = new Vector2(2 * CounterPitch, ButtonSide),
            Children = { Gold, Gems, Unsaved },
        };
        (Unsaved.Anchor, Unsaved.Origin, Unsaved.Offset, Unsaved.Size, Unsaved.Active) =
            (Anchors.BottomRight, new Vector2(1, 1), new Vector2(0, 6), new Vector2(220, 26), false);
        // Sits on the row and not on the pill that it shows and hides, so it does not depend on
        // the pill being active.
        Inventory.AddComponent(new SaveStateMarker(Unsaved));
        frame.TopBar.Children.Add([Back, Title, Inventory, Home, Settings]);
    }

    public GameButton Back { get; } = GameButton.Square("Back", Palette.Action, Art.Get("icons/back"), ButtonSide);

    public GameButton Home { get; } = GameButton.Square("Home", Palette.Action, Art.Get("icons/home"), ButtonSide);

    public GameButton Settings { get; } = GameButton.Square("Settings", Palette.Action, Art.Get("icons/gear"), ButtonSide);

    public Label Title { get; } = new("", TextStyles.Display(38), "Title") { Align = Anchors.Left };

    public Widget Inventory { get; }

    public Counter Gold { get; } = new("GoldCounter", Art.Get("currency/gold"));

    public Counter Gems { get; } = new("GemCounter", Art.Get("currency/gem"));

    /// <summary>Shown under the counters while what they show is not yet kept on the server.</summary>
    public Pill Unsaved { get; } = new(Palette.Alert, SaveStateMarker.Waiting, 16, "Unsaved");
}
