/*
 * Builds the hidden screen of the rewarded video and the motion that RewardedClip plays on it.
 * Build picks one hero per rarity, lays out the cards and controls, and hands the clip its nodes
 * together with the local function Pose. The clip then calls Pose with the seconds played, on Play
 * and on each frame. Pose works out the moving parts from that time alone, so a replay starts from
 * zero without any reset.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Shared.Audio;

namespace Pebblora.Game.Store.RewardedVideos;

/// <summary>The rewarded video: a parade of the rarest heroes, with its countdown and buttons.</summary>
internal static class RewardedClipView
{
    private const float EntranceGap = 0.8f;
    /// <summary>
    /// With five cards the last one enters at 3.2 s and the slogan runs from 4 to 4.7 s, inside the
    /// clip's 6. Seven cards would push the slogan's end to 6.3 s, past the countdown.
    /// </summary>
    private const float EntranceTime = 0.7f;

    public static Node Build()
    {
        var heroes = GameAssetsManager.Instance.GetAssets(AssetKind.Character)
            .OfType<GameCharacter>().GroupBy(hero => hero.rarity).Select(group => group.Last());
        // The array matters: the query is lazy, and a second pass over it would build new cards
        // that Pose moves but the screen does not show.
        var cards = heroes.Select(HeroCard).ToArray();
        var rays = new Image(Art.Get("effects/rays")) { Size = new Vector2(1300), Color = Palette.Epic.WithAlpha(0.45f) };
        var slogan = new Label("COLLECT THEM ALL!", TextStyles.Display(46))
        {
            Size = new Vector2(800, 70),
            Offset = new Vector2(0, -170),
            Color = Palette.Gold,
        };
        var countdown = new Pill(Palette.Frame, "", 18) { Anchor = Anchors.TopLeft, Margin = 24, Size = new Vector2(190, 40) };
        var collect = new GameButton("CollectReward", Palette.Go, "COLLECT")
        {
            Anchor = Anchors.Bottom,
            Offset = new Vector2(0, 64),
            Size = new Vector2(240, 66),
        };
        var progress = new ProgressBar(Palette.Gold) { Anchor = Anchors.Bottom, Fill = Axes.X, Margin = 24, Height = 18 };
        var clip = new RewardedClip { Pose = Pose, Countdown = countdown.Caption, Progress = progress, Collect = collect };
        // The button only closes. The clip reports the reward itself when the countdown ends, just
        // before it shows this button.
        collect.Clicked += clip.Close;

        var screen = new Canvas("RewardedVideo", CanvasOrder.Video)
        {
            Active = false,
            BlocksPointer = true,
            Components = { clip },
            Children =
            {
                new Backdrop(Art.Get("menu/wall")),
                rays,
                new Image(Art.Get("brand/logo")) { Size = new Vector2(420, 124), Offset = new Vector2(0, 268) },
                cards,
                slogan,
                countdown,
                progress,
                collect,
                new CloseButton("CloseVideo") { Anchor = Anchors.TopRight, Margin = 24, OnClick = clip.Close },
            },
        };
        screen.ButtonClicked += _ => AudioManager.Instance.PlayButtonEffect();
        return new Node("RewardedVideos") { Components = { new AdmostController(clip) }, Children = { screen } };

        void Pose(float time)
        {
            rays.LocalRotation = -8 * time;
            slogan.Scale = Ease.OutBack.At((time - cards.Length * EntranceGap) / EntranceTime);
            foreach (var (index, card) in cards.Index())
            {
                var entrance = (time - index * EntranceGap) / EntranceTime;
                // Counted from the middle of the row: five cards get -2 to 2, four get -1.5 to
                // 1.5. Steps of 218 leave 22 between cards that are 196 wide.
                var place = index - (cards.Length - 1) / 2f;
                card.Scale = Ease.OutBack.At(entrance);
                card.LocalRotation = -3 * place + 25 * (1 - Ease.OutCubic.At(entrance));
                // The square bends the row into an arc: the middle card rests at 30, one two
                // places out at 6. Adding the index to the sine keeps neighbours from bobbing in
                // step.
                card.Offset = new Vector2(place * 218, 30 - 6 * place * place + 6 * MathF.Sin(3 * time + index));
            }
        }
    }

    private static Card HeroCard(GameCharacter hero) => new(Palette.Of(hero.rarity), footerHeight: 44)
    {
        Size = new Vector2(196, 264),
        Picture = { Children = { new Image(hero.characterCard) { Fill = Axes.Both, Margin = 8 } } },
        Footer = { Children = { new Label(hero.assetName, TextStyles.Display(24)) } },
    };
}
