/*
 * Lays out the login page and starts the login manager if the run has none yet. Build makes the
 * name field, the panel and the road buttons, and hands them to a LoginUIController, which wires
 * their clicks and passes what the player chooses to the LoginManager. The canvas then takes the
 * title picture, the panel and the roads as children and the controller as a component. The other
 * methods only make parts for Build.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Online.Accounts;
using Pebblora.Game.Shared.Audio;
using Pebblora.Protocol;

namespace Pebblora.Game.Online.Login;

/// <summary>Lays out the scene "Login": the title picture, the name panel and the roads.</summary>
public static class LoginScene
{
    public const string Name = "Login";

    public static void Build(Node root)
    {
        // The manager sits in the persistent scene, so it outlasts this page. When
        // LoginManager.ShowLoginPage loads the scene again, the manager is already there and keeps
        // its credentials, its step and the page setup that waits for the new controller. A second
        // one would split that state.
        if (LoginManager.Existing is null)
            Scenes.Persistent.Add(LoginManager.CreateNode());

        var name = new InputBox("Name", "Type a name") { Width = 440, Offset = new Vector2(0, 6), MaxLength = BackendRules.LongestName };
        var rules = new Label(NameRules, TextStyles.Body(15), "NameRules")
        {
            Offset = new Vector2(0, -36),
            Size = new Vector2(460, 24),
            Color = Palette.Muted,
        };
        // The checker is attached to the field that it watches. When it reports a dropped
        // character, the rules label flashes to show why the typing had no effect.
        var checker = name.AddComponent(new InputFieldChecker(name));
        checker.Dropped += () => Flash(rules);
        var page = new LoginUIController
        {
            username_Panel = new Panel("NamePanel") { Size = new Vector2(520, 282), Offset = new Vector2(0, -30) },
            usernamePanelHeader_Text = new Label("", TextStyles.Title, "Header")
            {
                Anchor = Anchors.Top,
                Height = 50,
                Margin = new Edges(24, 18, 24, 0),
            },
            username_InputField = name,
            guestRegister_Button = ConfirmButton("Register"),
            setUsername_Button = ConfirmButton("SetUsername"),
            navigation_Guest_Button = ProviderLook.Guest.RoadButton(),
            navigation_Facebook_Button = ProviderLook.Facebook.RoadButton(),
            navigation_Google_Button = ProviderLook.Google.RoadButton(),
            navigation_GameCenter_Button = ProviderLook.GameCenter.RoadButton(),
            optionsLayout = new Stack(Axes.X, "Roads") { Height = 66, Spacing = 14, Offset = new Vector2(0, -292) },
        };
        // Both confirm buttons lie at the same place in the panel. SetLoginPanelActive shows the
        // register button for the guest road and the other for the remaining roads, so one is
        // active at a time.
        page.username_Panel.Children.Add(
            [page.usernamePanelHeader_Text, name, rules, page.guestRegister_Button, page.setUsername_Button]);
        page.optionsLayout.Children.Add(
        [
            page.navigation_Guest_Button, page.navigation_Facebook_Button, page.navigation_Google_Button, page.navigation_GameCenter_Button,
        ]);

        var canvas = new Canvas(Name, CanvasOrder.Scene)
        {
            Children = { TitlePicture(), page.username_Panel, page.optionsLayout },
            Components = { page },
        };
        // One handler on the canvas gives the click sound to its buttons, so none of them has to
        // play it for itself.
        canvas.ButtonClicked += _ => AudioManager.Instance.PlayButtonEffect();
        root.Add(canvas);
    }

    /// <summary>What the name field lets through, said under it, so that a character that vanishes as it is typed is explained.</summary>
    private static string NameRules =>
        $"{BackendRules.ShortestName} to {BackendRules.LongestName} characters: letters A–Z, digits, spaces, dashes";

    /// <summary>Draws the eye to the rules when the field has just dropped a character.</summary>
    private static void Flash(Label rules)
    {
        // Characters can be dropped in quick succession. Ending the running tweens first lets each
        // flash start afresh from gold and 1.08, with no older tween pulling the values back.
        rules.KillTweens();
        (rules.Color, rules.Scale) = (Palette.Gold, 1.08f);
        rules.TweenScale(1, 0.3f);
        // The colour holds for 0.6 seconds and then fades for another 0.6, so the gold outlasts
        // the 0.3 seconds of the scaling.
        rules.TweenColor(Palette.Muted, 0.6f).After(0.6f);
    }

    /// <summary>
    /// Both buttons claim Enter and the same spot, which works because the controller keeps only
    /// one of them active.
    /// </summary>
    private static GameButton ConfirmButton(string name) => new(name, Palette.Go, "LET'S GO!")
    {
        Shortcut = Key.Enter,
        Anchor = Anchors.Bottom,
        Offset = new Vector2(0, 24),
        Size = new Vector2(280, 68),
        CaptionSize = 30,
    };

    private static IEnumerable<Widget> TitlePicture()
    {
        // The backdrop comes first so that it lies behind the rest. Each hero has its own period,
        // from 2.3 to 3.4 seconds, so that they do not bob in step.
        var lava = TitleArt.Lava();
        (lava.Anchor, lava.Offset) = (Anchors.Left, new Vector2(96, 0));
        var logo = TitleArt.Logo(680);
        logo.Offset = new Vector2(0, 196);
        return
        [
            new Backdrop(Art.Get(TitleArt.Cave)),
            lava,
            Hovering("quartzo", 130, Palette.Players[2], new Vector2(-350, -112), tilt: 12, seconds: 2.3f),
            Hovering("brinna", 150, Palette.Players[1], new Vector2(-340, 62), tilt: 20, seconds: 2.9f),
            Hovering("vesper", 120, Palette.Mythic, new Vector2(520, 168), tilt: 22, seconds: 2.6f),
            Hovering("aurelius", 124, Palette.Players[3], new Vector2(388, -122), tilt: -14, seconds: 3.4f),
            Hovering("edmund", 220, Palette.Players[0], new Vector2(486, 6), tilt: 4, seconds: 3.1f),
            logo,
        ];
    }

    private static Widget Hovering(string hero, float size, Color streak, Vector2 place, float tilt, float seconds)
    {
        var flier = TitleArt.Flier(hero, size, streak);
        flier.AddComponent(Animator.Loop(seconds, turn =>
        {
            // One turn is a full circle, so the loop ends where it began and does not jump. The
            // flier stays within 4 units sideways and 9 up or down of its place, and within 3
            // degrees of its tilt: a tilt of 12 swings between 9 and 15.
            var sway = Maths.Direction(360 * turn);
            (flier.Offset, flier.LocalRotation) = (place + sway * new Vector2(4, 9), tilt + 3 * sway.X);
        }));
        return flier;
    }
}
