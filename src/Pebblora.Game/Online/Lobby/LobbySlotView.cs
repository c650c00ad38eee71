/*
 * Lays out one lobby place and hands its parts to a LobbyPlayerSlotUI, which fills and switches
 * them from then on. Banner, rod and pedestal stay in view all the time, while the player and
 * vacancy groups take turns in front of them. Whether onInvite is null decides two things: the
 * tone of the name plate, and whether the vacancy holds anything to click.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Rig;

namespace Pebblora.Game.Online.Lobby;

/// <summary>Builds a place in the lobby: a hero on a pedestal before a banner in their colour, above their name plate.</summary>
internal static class LobbySlotView
{
    public const float Width = 232;

    /// <summary>
    /// Hero, pedestal and ghost are all placed from this height, so moving it moves them together.
    /// The hero reaches from -72 to -72 + 215 = 143, below the banner's top at 232.
    /// </summary>
    private const float FeetY = -72;
    private const float BannerTop = 232;
    private const float HeroHeight = 215;

    /// <param name="onInvite">Null for the local player's place, which nobody else can take.</param>
    public static LobbyPlayerSlotUI Build(string name, Action? onInvite)
    {
        var banner = new Image(Art.Get("lobby/banner")) { Origin = Anchors.Top, Offset = new Vector2(0, BannerTop) };
        var hero = new HeroFigure(HeroHeight) { Origin = Anchors.Bottom, Offset = new Vector2(0, FeetY) };
        var light = Pieces.Glow(Color.White.WithAlpha(0.45f), 280);
        light.Offset = new Vector2(0, 24);

        // The plate is 224 wide and its lower row is fitted closely: the league ends at 9 + 47 =
        // 56, the trophy well runs from 62 to 170, and this icon starts at 224 - 10 - 38 = 176.
        var power = new Image { Anchor = Anchors.BottomRight, Offset = new Vector2(-10, 8), Size = new Vector2(38) };
        var flag = new Image { Anchor = Anchors.TopLeft, Offset = new Vector2(10, -10), Size = new Vector2(45, 30) };
        var league = new Image { Anchor = Anchors.BottomLeft, Offset = new Vector2(9, 5), Size = new Vector2(47, 42) };
        // The left margin of 64 keeps the name clear of the flag, which ends at 10 + 45 = 55.
        var playerName = new Label("", TextStyles.Display(21), "Name") { Align = Anchors.Left, Margin = new Edges(64, 8, 10, 50) };
        var trophies = new Label("", TextStyles.Display(18)) { Margin = new Edges(Left: 32, Right: 6), Color = Palette.Heading };
        var trophyWell = new Widget
        {
            Anchor = Anchors.BottomLeft,
            Offset = new Vector2(62, 11),
            Size = new Vector2(108, 32),
            Children =
            {
                Pieces.Well(),
                new Image(Art.Get("icons/trophy")) { Anchor = Anchors.Left, Offset = new Vector2(5, 0), Size = new Vector2(27) },
                trophies,
            },
        };
        var plate = Plate(onInvite is null ? Palette.Frame : Palette.Panel);
        plate.Children.Add([flag, playerName, league, trophyWell, power]);

        // Kept outside the player group, so hiding the player does not hide it; ClearSlot has to
        // switch it off by itself.
        var ready = new Pill(Palette.Go, "READY", 19, "Ready Mark") { Offset = new Vector2(8, 188), Size = new Vector2(132, 38) };
        ready.Add(new Image(Art.Get("icons/check")) { Anchor = Anchors.Left, Offset = new Vector2(-22, 3), Size = new Vector2(50) });
        ready.Caption.Margin = new Edges(Left: 22, Right: 8);

        var player = new Widget("Player") { Children = { light, hero, plate } };
        // Made for the local player's place too, though empty there, because LobbyPlayerSlotUI
        // requires a node to switch.
        var vacancy = new Widget("Vacancy");
        if (onInvite is not null)
            vacancy.Children.Add([Ghost(), InviteButton(onInvite)]);

        return new Widget(name)
        {
            Width = Width,
            Children =
            {
                banner,
                new Image(Art.Get("lobby/rod")) { Offset = new Vector2(0, BannerTop) },
                new Image(Art.Get("menu/pedestal")) { Offset = new Vector2(0, FeetY - 27), Size = new Vector2(246, 94) },
                vacancy,
                player,
                ready,
            },
        }.AddComponent(new LobbyPlayerSlotUI
        {
            nameText = playerName,
            trophyText = trophies,
            colorImage = banner,
            defaultColor = Palette.PanelLight,
            flagImage = flag,
            leagueImage = league,
            powerImage = power,
            readyObject = ready,
            wrapperPlayer = player,
            wrapperInvite = vacancy,
            character = hero.Rig,
        });
    }

    private static Panel Plate(Color tone) => new() { Tone = tone, Offset = new Vector2(0, -180), Size = new Vector2(Width - 8, 94) };

    /// <summary>
    /// Stands in for the missing hero at nine tenths of the height, 215 * 0.9 = 193.5, with its
    /// feet 4 lower.
    /// </summary>
    private static Image Ghost() => new(Art.Get("heroes/edmund-card").Silhouette())
    {
        Origin = Anchors.Bottom,
        Offset = new Vector2(0, FeetY - 4),
        Size = new Vector2(170, HeroHeight * 0.9f),
        Color = Palette.Ink.WithAlpha(0.45f),
    };

    /// <summary>
    /// Sits almost where the name plate does, at -176 against -180, so one takes the other's place
    /// as the slot fills or empties.
    /// </summary>
    private static GameButton InviteButton(Action onInvite) => new("Invite", Palette.Action, "INVITE", Art.Get("icons/plus"))
    {
        Offset = new Vector2(0, -176),
        Size = new Vector2(176, 58),
        OnClick = onInvite,
    };
}
