/*
 * Builds the widgets of one slot, puts them on a card button and hands them to a PackSlot, which
 * from then on sets their sprites, texts and visibility. Clicks on the card and on the video icon
 * both end in OpenPack, unforced, so the slot decides between opening and offering. Gleam adds the
 * moving light, whose picture PackScript holds in place.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Store.Slots;

/// <summary>Lays out a pack slot of the home page.</summary>
public static class PackSlotView
{
    private const float GleamPeriod = 2.6f;
    /// <summary>
    /// The band runs from 210 left of the pack's middle to 210 right of it. With the pack 126 wide
    /// and the band 22, they overlap within 74 of the middle, for 148 / 420 or about a third of a
    /// turn; the rest is the pause between two gleams.
    /// </summary>
    private const float GleamTravel = 420;

    public static Vector2 Size => new(150, 184);

    /// <param name="offset">From the parent's bottom left corner.</param>
    public static PackSlot Build(Widget parent, PackSlotType type, Vector2 offset)
    {
        // The slot also gets this sprite as its waiting background, so the card looks the same
        // before the first pack is set as during a wait.
        var waiting = Art.Get("ui/panel").WithColor(Palette.PanelLight);
        var background = new Image(waiting) { Fill = Axes.Both };
        var sunburst = new Image(Art.Get("ui/sunburst").WithColor(Palette.Legendary)) { Fill = Axes.Both, Stretch = true, Margin = 6 };
        var pack = new Image { Size = new Vector2(126, 115), Offset = new Vector2(0, 30) };
        var gleam = Gleam(pack);
        var sparkles = Pieces.Sparkles(new Vector2(120, 130));
        var time = new Label("", TextStyles.Display(21), "Time") { Anchor = Anchors.Bottom, Height = 30, Offset = new Vector2(0, 33) };
        var bar = new ProgressBar(Palette.Action)
        {
            Anchor = Anchors.Bottom,
            Offset = new Vector2(0, 12),
            Size = new Vector2(126, 20),
            FillAmount = 0,
        };
        var badge = new Badge { Active = false };
        // Starts hidden, in step with a slot that has no wait running, because PackSlot changes
        // the icon when its Active differs from what it should be.
        var video = new Button("WatchIcon")
        {
            Anchor = Anchors.TopRight,
            Offset = new Vector2(12, 16),
            Size = new Vector2(54),
            Active = false,
        };
        video.Add(new Image(Art.Get("icons/video")) { Fill = Axes.Both });

        var look = new Widget { Children = { Pieces.Shadow(), background, sunburst, pack, sparkles, time, bar, badge, video } };
        var button = parent.Add(new CardButton($"{type}", look)
        {
            Anchor = Anchors.BottomLeft,
            Offset = offset,
            Size = Size,
            IgnoresDoubleClick = true,
        });
        var slot = button.AddComponent(new PackSlot
        {
            slotType = type,
            timeText = time,
            watchRewardedIcon = video,
            packImage = pack,
            bacgroundImage = background,
            fillImage = bar.Bar,
            readyBackgroundSprite = Art.Get("ui/panel").WithColor(Palette.Legendary),
            readyFillSprite = ProgressBar.FillSprite(Palette.Go),
            waitBackgroundSprite = waiting,
            waitFillSprite = ProgressBar.FillSprite(Palette.Action),
            notificationObject = badge,
            ReadyEffects = [sunburst, gleam, sparkles],
        });
        button.Clicked += () => slot.OpenPack(forceOpen: false);
        video.Clicked += () => slot.OpenPack(forceOpen: false);
        return slot;
    }

    /// <summary>A band of light that passes over the pack now and then.</summary>
    private static Widget Gleam(Image pack)
    {
        var light = new Image { Size = pack.Size, Alpha = 0.45f };
        var mask = pack.Add(new Widget("Gleam") { Size = pack.Size with { X = 22 }, ClipsChildren = true, Children = { light } });
        // The light is a child of the mask and would travel with it. When the mask moves 5 to the
        // right, PackScript moves the light 5 to the left, so the silhouette stays over the pack.
        mask.AddComponent(new PackScript(mask, light));
        mask.AddComponent(Animator.Loop(GleamPeriod, turn =>
        {
            mask.Offset = new Vector2((turn - 0.5f) * GleamTravel, 0);
            // Read again as the loop runs, since the pack has no picture until SetPack gives it
            // one and gets another with the next pack.
            light.Sprite = pack.Sprite?.Silhouette();
        }));
        return mask;
    }
}
