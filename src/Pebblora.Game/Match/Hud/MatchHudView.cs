/*
 * Builds the match's whole screen layer in one constructor and connects it. The smaller views are
 * made first, since their widgets fill both the layers and the GameUIController, which then shows,
 * slides and hides them. Button clicks are routed to that controller, and the layers are stacked
 * into one Canvas at the end. The properties hand the canvas and the controllers to whoever runs
 * the match. Nothing here changes during play except the looping hand of the swipe hint, which
 * animates itself.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.News;
using Pebblora.Game.Match.Powers;
using Pebblora.Game.Match.Ranking;

namespace Pebblora.Game.Match.Hud;

/// <summary>Lays out the match's canvas and hands out the controllers that run it.</summary>
public sealed class MatchHudView
{
    public MatchHudView()
    {
        var (ranking, powers, news, over) = (new RankingView(), new PowerHudView(), new NewsView(), new GameOverView());
        var back = BackButton();
        var swipeText = new Label("Drag the other way to aim, then let go!", TextStyles.Display(34))
        {
            Size = new Vector2(700, 60),
            Offset = new Vector2(0, 170),
            Alpha = 0,
        };
        // The corner widget starts empty. SwipeHint moves the hand into it for the small reminder
        // after the first launch, and the controller keeps it beside the resting joystick in
        // OnLateFrame.
        var (swipeImage, swipeCorner) = (SwipeHand(), new Widget { Anchor = Anchors.BottomLeft, Offset = new Vector2(250, 70) });
        var warning = new Label("", TextStyles.Body(24)) { Wrap = true, Color = Palette.Stone, Margin = new Edges(60, 0, 60, 76) };
        var (stay, leave) = (Choice("Continue", Palette.Go, Anchors.BottomRight), Choice("Leave", Palette.Alert, Anchors.BottomLeft));
        var leavePop = Pieces.Blocker("LeaveWarning");
        leavePop.Add(new PopUp("PopUp", "LEAVE THE RACE?", new Vector2(500, 280)) { Body = { Children = { warning, leave, stay } } });

        var rankingLayer = new Widget("Ranking") { Fill = Axes.Both, Children = { ranking.Bar, ranking.List } };
        var raceLayer = new Widget("Race")
        {
            Fill = Axes.Both,
            Children = { swipeImage, swipeText, swipeCorner, powers.Countdowns, powers.Button, back, CountdownText },
        };

        // SlidingPart takes the widget's Offset at this moment as its place on the screen and at
        // once moves it away, so offsets must be final before this point. The back button, for
        // example, rests at (24, -24), waits at (-96, -24) and returns when SlideIn is called.
        var hud = Hud = new GameUIController
        {
            rankingBar = new SlidingPart(ranking.Bar, new Vector2(0, 130)),
            rankingList = new SlidingPart(ranking.List, new Vector2(260, 0)),
            backButton = new SlidingPart(back, new Vector2(-120, 0)),
            Swipe = new SwipeHint(swipeImage, swipeText, swipeCorner),
            powerButton = powers.Button,
            leaveGamePop = leavePop,
            leaveGameWarningText = warning,
            rankingCanvas = rankingLayer,
            newsCanvas = news.Layer,
            mainCanvas = raceLayer,
            gameOverPanel = over.Final,
            gameOverPanel_pre = over.Watching,
            commonHeaderBar = over.Header,
            playAgainButton = over.PlayAgain,
            sharedTo = over.SharedTo,
            Result = over.Result,
            Result_pre = over.WatchingResult,
            ambientConfetti = over.Confetti,
            flash = over.Flash,
            gameOverNew = over.Banner,
            gameOverIcon = over.Icon,
            gameOverMessage = over.Message,
            gameOverSprites = [Art.Get("icons/skull"), Art.Get("icons/trophy")],
            targetPlayerAvatar = over.WatchedAvatar,
            targetPlayerName = over.WatchedName,
            gameOverPlayerSlots = over.Places,
        };
        (Ranking, Powers, News) = (ranking.Controller, powers.Controller, news.Controller);
        (powers.Button.Alpha, powers.Button.IgnoresPointer) = (0, true);

        // One handler serves all four, because OnLeaveButtonClick chooses by state: during the
        // race the back button opens the warning, and with the warning open the same call gives
        // the race up.
        foreach (var button in new[] { back, leave, over.Back, over.Home })
            button.Clicked += hud.OnLeaveButtonClick;

        stay.Clicked += hud.OnContinueButtonClick;

        // Escape goes back, or keeps racing when the leave warning is up, as the pointer could.
        (back.Shortcut, over.Back.Shortcut, stay.Shortcut) = (Key.Escape, Key.Escape, Key.Escape);
        over.Previous.Clicked += hud.OnPreviousTargetPlayer;
        over.Next.Clicked += hud.OnNextTargetPlayer;
        over.PlayAgain.Clicked += hud.OnPlayAgainButtonClicked;
        over.Share.Clicked += hud.OnShareButtonClicked;

        // The order is the stacking: later children lie over earlier ones. The leave warning
        // therefore covers the race and the result panels, and only the banner and the flash come
        // above it.
        Canvas = new Canvas("Hud", CanvasOrder.Scene)
        {
            Children =
            {
                powers.Veil, rankingLayer, news.Layer, raceLayer,
                over.Watching, over.Final, over.Header, WaitingText, leavePop, over.Banner, over.Flash,
            },
        };
        // The click sound hangs on the canvas, so a new button on it needs no handler of its own
        // for that.
        Canvas.ButtonClicked += hud.OnButtonClick;
    }

    public Canvas Canvas { get; }

    public GameUIController Hud { get; }

    public RankingController Ranking { get; }

    public PowerController Powers { get; }

    public GameNewsController News { get; }

    /// <summary>
    /// The initializer runs before the constructor body, which is why the race layer can already
    /// take this label. Its scale of 0 keeps it out of sight until it is scaled up.
    /// </summary>
    public Label CountdownText { get; } = new("", TextStyles.Display(190), "Countdown")
    {
        Size = new Vector2(300),
        Offset = new Vector2(0, 70),
        Scale = 0,
        Color = Palette.Gold,
    };

    /// <summary>Names whom a party waits for, over the race and the watching alike.</summary>
    public Label WaitingText { get; } = new("", TextStyles.Display(32), "PartyWait")
    {
        Size = new Vector2(900, 50),
        Offset = new Vector2(0, 240),
        Color = Palette.Gold,
        Active = false,
    };

    /// <summary>
    /// The button shares its handler with the warning's leave button, so a quick second click could
    /// count as the confirmation. Ignoring double clicks prevents that.
    /// </summary>
    internal static GameButton BackButton()
    {
        var button = GameButton.Square("Back", Palette.Action, Art.Get("icons/back"));
        (button.Anchor, button.Offset, button.IgnoresDoubleClick) = (Anchors.TopLeft, new Vector2(24, -24), true);
        return button;
    }

    /// <summary>
    /// The name serves as node name and, in capitals, as caption. Two buttons of 216 take 432 of
    /// the pop-up's 500 units, so a wider size soon makes them meet.
    /// </summary>
    private static GameButton Choice(string name, Color color, Vector2 anchor) =>
        new(name, color, name.ToUpperInvariant()) { Anchor = anchor, Size = new Vector2(216, 62) };

    /// <summary>A hand that presses, pulls back along a dotted line, and lets go.</summary>
    private static Widget SwipeHand()
    {
        // The pull is minus twice the press point, so the hand ends at (-84, -52), mirrored
        // through the middle of the picture.
        var (pressPoint, pull) = (new Vector2(84, 52), new Vector2(-168, -104));
        var hand = new Image(Art.Get("icons/hand")) { Size = new Vector2(120) };
        // The time runs from 0 to 1 over each loop, as the fade below shows, and 1.7 is the loop's
        // length.
        hand.AddComponent(Animator.Loop(1.7f, time =>
        {
            // The drag fills the share from 0.2 to 0.7. At 0.45 it is half done, and the hand's
            // offset is (14, -50).
            hand.Offset = new Vector2(14, -50) + pressPoint + pull * Ease.InOutQuad.At((time - 0.2f) / 0.5f);
            // The hand shrinks shortly before the drag and grows back shortly after it, which
            // reads as press and release.
            hand.Scale = time is > 0.15f and < 0.8f ? 0.9f : 1;
            // Fades in over the first tenth and out over the last, so the hand's jump back to the
            // press point is not seen.
            hand.Alpha = MathF.Min(time, 1 - time) / 0.1f;
        }));
        // SwipeHint fades this outer widget while the loop sets the alpha of the hand inside it,
        // so the two do not overwrite each other.
        return new Widget("Swipe") { Offset = new Vector2(0, 30), Alpha = 0, Children = { new Image(Art.Get("match/swipe")), hand } };
    }
}
