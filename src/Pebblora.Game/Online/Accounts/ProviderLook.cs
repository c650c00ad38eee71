using Pebblora.Game.Looks;

namespace Pebblora.Game.Online.Accounts;

/// <summary>How a way of signing in is shown, on the login page and in the account pop-up.</summary>
public sealed record ProviderLook(string Title, string Note, string Icon, Color Tone)
{
    private const string StandIn = "Stand-in on this device";

    public static readonly ProviderLook Guest = new("Guest", "Just pick a name", "icons/friends", Palette.Gold);
    public static readonly ProviderLook Facebook = new("Facebook", StandIn, "icons/globe", Palette.Action);
    public static readonly ProviderLook Google = new("Google Play", StandIn, "icons/play", Palette.Epic);
    public static readonly ProviderLook GameCenter = new("Game Center", StandIn, "icons/trophy", Palette.Mythic);

    /// <summary>The name of its widgets.</summary>
    public string Name => Title.Replace(" ", "");

    /// <summary>Fills a box with the icon, and the title over the note.</summary>
    public Widget Sign() => new()
    {
        Fill = Axes.Both,
        Children =
        {
            new Image(Art.Get(Icon)) { Anchor = Anchors.Left, Offset = new Vector2(10, 0), Size = new Vector2(48) },
            new Label(Title, TextStyles.Display(20)) { Align = Anchors.Left, Margin = new Edges(64, 4, 8, 22) },
            new Label(Note, TextStyles.Display(12) with { Shadow = 0 }) { Align = Anchors.Left, Margin = new Edges(64, 30, 8, 4) },
        },
    };

    public GameButton RoadButton() => new(Name, Tone) { Size = new Vector2(230, 66), IsTab = true, Face = { Children = { Sign() } } };
}
