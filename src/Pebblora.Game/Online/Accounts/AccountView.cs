/*
 * Builds the pop-up hidden, fills it with a hint and the providers' rows, and hands the parts to a
 * new AccountPanelUIController. The click handlers look that controller up only when they run,
 * because the widgets are made before it exists.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Online.Accounts;

/// <summary>Lays out the account pop-up, with a row for each identity provider.</summary>
public static class AccountView
{
    private static AccountPanelUIController Account => AccountPanelUIController.Instance;

    public static AccountPanelUIController Build(MenuFrame frame)
    {
        var pop = frame.PopUps.Add(
            new PopUp("AccountPop", "ACCOUNT", new Vector2(600, 420), () => Account.SetActiveAccountPop(false)) { Active = false });
        // The top margin of 62 clears the hint, which is 52 high, by 10. Three rows of 82 with two
        // gaps of 14 take 274.
        var rows = new Stack(Axes.Y)
        {
            Anchor = Anchors.Bottom,
            Fill = Axes.Both,
            Margin = new Edges(Top: 62),
            Spacing = 14,
            Justify = 0.5f,
        };
        var hint = new Label("Link an account here, and the game will sign you in with it from then on.", TextStyles.Body(18))
        {
            Anchor = Anchors.Top,
            Height = 52,
            Color = Palette.Stone,
            Wrap = true,
            Margin = new Edges(Left: 60, Right: 60),
        };
        pop.Body.Children.Add([hint, rows]);
        // AddRow appends to the stack as each property is set, so the order of these lines is the
        // order on the screen.
        return frame.AddController(new AccountPanelUIController
        {
            accountPop = pop,
            facebook = AddRow(rows, ProviderLook.Facebook, LoginType.FacebookLogin, () => Account.LinkWithFacebook()),
            googlePlay = AddRow(rows, ProviderLook.Google, LoginType.GooglePlayGamesLogin, () => Account.LinkWithGoogle()),
            gameCenter = AddRow(rows, ProviderLook.GameCenter, LoginType.GameCenterLogin, () => Account.LinkWithGameCenter()),
        });
    }

    private static AccountPanelElement AddRow(Stack rows, ProviderLook look, LoginType type, Action link)
    {
        var button = new GameButton("Connect", Palette.Gold, "Connect")
        {
            Anchor = Anchors.Right,
            Offset = new Vector2(-14, 1),
            Size = new Vector2(220, 56),
            OnClick = link,
        };
        var sign = look.Sign();
        // The sign fills its parent, so the margin insets it: 82 less 9 and 11 leaves it 62 high.
        sign.Margin = new Edges(8, 9, 0, 11);
        var row = rows.Add(new Panel(look.Name) { Fill = Axes.X, Height = 82, Tone = Palette.Frame, Children = { sign, button } });
        // The button's own caption serves as connectText, so the result of a link appears on the
        // button itself.
        return row.AddComponent(new AccountPanelElement { loginType = type, connectButton = button, connectText = button.Caption });
    }
}
