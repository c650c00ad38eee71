/*
 * Builds the hidden matching panel and the MatchingController that drives it, and returns them
 * under one Matchmaking node. The ribbon, the sparkles and the slots are made first, because the
 * same instances go into the panel's tree and into the controller. The panel shows once the
 * controller's SetMatchingPanelState(true) is called, which also fills the player's slot and
 * starts the search.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Rig;

namespace Pebblora.Game.Match.Matching;

/// <summary>The matching panel: the player's card against the others' that fill.</summary>
public static class MatchingView
{
    /// <summary>
    /// Leaves out the player, who has a slot of their own; the match starts only once this many
    /// opponents have joined.
    /// </summary>
    private const int Opponents = GameManager.maxNumberOfPlayers - 1;
    /// <summary>
    /// MatchSlot rests a pulse for 1.6 seconds after its 0.8, which spaces exactly three evenly;
    /// another count needs another PulsePause.
    /// </summary>
    private const int PulsesPerSlot = 3;

    public static Node Build()
    {
        var message = new Ribbon("") { Width = 520, Offset = new Vector2(0, 262) };
        var local = Slot();
        // ToArray fixes the slots; a lazy Select would build one set for the panel and another for
        // the controller, which would then fill slots that are not on show.
        var opponents = Enumerable.Range(0, Opponents).Select(_ => Slot()).ToArray();
        var versus = new Label("VS", TextStyles.Display(46)) { Size = new Vector2(76, 80), Color = Palette.Gold, LocalRotation = 8 };
        var sparkles = Pieces.Sparkles(new Vector2(1240, 660), rate: 9);

        var panel = new Canvas("Matching", CanvasOrder.Matching)
        {
            Active = false,
            BlocksPointer = true,
            Children =
            {
                new Backdrop(Art.Get("menu/wall")),
                sparkles,
                message,
                new Stack(Axes.X)
                {
                    Spacing = 14,
                    Height = RacerCard.StandardSize.Y,
                    Children = { local.Node, versus, opponents.Select(slot => slot.Node) },
                },
                new Label("The lava takes the hindmost. Be the last one racing!", TextStyles.Body(22))
                {
                    Size = new Vector2(900, 40),
                    Offset = new Vector2(0, -246),
                    Color = Palette.Muted,
                },
            },
        };

        var controller = new MatchingController(OpponentNames.Load())
        {
            matchingPanel = panel,
            messageText = message.Caption,
            localPlayerSlot = local,
            botSlots = opponents,
            ps = sparkles,
        };
        return new Node("Matchmaking") { Components = { controller }, Children = { panel } };
    }

    private static MatchSlot Slot()
    {
        // The array gives the waiting panel and the slot's shadows the same pulses, which
        // MatchSlot scales up from 0.
        var pulses = Enumerable.Range(0, PulsesPerSlot)
            .Select(_ => new Image(Art.Get("match/pulse"))
            {
                Size = new Vector2(236),
                Offset = new Vector2(0, 36),
                Color = Palette.Mint,
                Scale = 0,
            })
            .ToArray();
        var waiting = new Panel
        {
            Fill = Axes.Both,
            Children =
            {
                new Image(Art.Get("heroes/edmund-ball").Silhouette())
                {
                    Size = new Vector2(170),
                    Offset = new Vector2(0, 36),
                    Color = Palette.Ink.WithAlpha(0.7f),
                },
                pulses,
                new Label("?", TextStyles.Heading(52)) { Size = new Vector2(80), Offset = new Vector2(0, 36), Color = Palette.Muted },
                new Label("Searching...", TextStyles.Body(18))
                {
                    Anchor = Anchors.Bottom,
                    Size = new Vector2(190, 92),
                    Color = Palette.Muted,
                },
            },
        };
        // Card and waiting panel start the way ClearSlot leaves them, to agree with isSlotFilled
        // being false.
        var card = new RacerCard { Active = false };
        var slot = new Widget("Slot") { Size = RacerCard.StandardSize, Children = { waiting, card } };
        return slot.AddComponent(new MatchSlot { playerWrapper = card, waitingWrapper = waiting, shadows = pulses });
    }
}
