/*
 * Draws the pack of the reveal and poses it from a single progress value. Two animations share one
 * Animator: Wait loops from the start, and Open plays once when the reveal controller sets its
 * trigger. Both write the whole pose, including rotation, lid, beam and counters, so switching
 * between them at any moment leaves nothing behind. Stand does the scaling for both. A part that
 * one of them changes has to be set by the other as well.
 */
using Pebblora.Game.Looks;

namespace Pebblora.Game.Store.Reveal;

/// <summary>The pack of a reveal. It fidgets while it waits; opened, it crouches, throws off its lid and shines.</summary>
public sealed class RevealChest : Widget
{
    private const float WaitingScale = 1.55f;
    private const float WaitPeriod = 1.8f;
    private const float OpenTime = 0.9f;

    /// <summary>The share of the opening that it spends crouching.</summary>
    private const float Crouch = 0.14f;

    private static readonly Vector2 PictureSize = new(266, 243);
    private static readonly Vector2 Mouth = new(0, -12);

    /// <summary>
    /// The pivot lies almost at the bottom edge, so squashing and rocking happen about the feet.
    /// </summary>
    private readonly Widget body = new() { Size = PictureSize, Pivot = new Vector2(0.5f, 0.05f) };
    private readonly Image beam = new(Art.Get("store/beam"))
    {
        Size = new Vector2(450, 360),
        Origin = Anchors.Bottom,
        Pivot = Anchors.Bottom,
    };
    private readonly Image shockwave = new(Art.Get("store/shockwave")) { Offset = Mouth };
    private readonly Image shadow = Pieces.Glow(Palette.Ink, 400);
    private readonly Widget invitation;
    private readonly Label goOn = new("CLICK TO GO ON", TextStyles.Display(20))
    {
        Offset = new Vector2(250, -92),
        Size = new Vector2(200, 30),
    };

    public RevealChest()
        : base("Chest")
    {
        (beam.Offset, beam.Color) = (Mouth - new Vector2(0, 8), Palette.Heading);
        (shadow.Offset, shadow.Height, shadow.Stretch) = (new Vector2(0, -112), 70, true);
        // The flash is a child of the lid and so flies and turns with it, with no movement of its
        // own.
        Lid.Add(LidFlash);
        // Back to front: the beam rises behind the pack, and the lid covers the base until it
        // flies off.
        body.Children.Add([beam, Base, Lid, GiftsLeft]);
        var hint = new Label("CLICK TO OPEN", TextStyles.Display(34)) { Offset = new Vector2(0, -250), Size = new Vector2(400, 50) };
        hint.AddComponent(Animator.Loop(1.2f, turn => hint.Scale = 1 + 0.04f * MathF.Sin(turn * MathF.Tau)));
        invitation = new Widget { Children = { Title, hint, Pieces.Sparkles(new Vector2(520, 380), rate: 8) } };
        Children.Add([shadow, body, shockwave, invitation, goOn]);

        var waiting = new Animation(WaitPeriod, Wait, Loops: true);
        Animator = AddComponent(new Animator(waiting));
        // The resting trigger leads back to the same animation that the chest starts with.
        Animator.Triggers[GamePacksAnimationPanelController.RestTrigger] = waiting;
        Animator.Triggers[GamePacksAnimationPanelController.OpenTrigger] = new Animation(OpenTime, Open);
        // Strikes the first pose at once, so the parts don't show their default look before the
        // animator's first step.
        Wait(0);
    }

    public Animator Animator { get; }

    public Image Base { get; } = new() { Size = PictureSize };

    public Image Lid { get; } = new() { Size = PictureSize };

    public Image LidFlash { get; } = new() { Size = PictureSize };

    public Ribbon Title { get; } = new("") { Offset = new Vector2(0, 262), Width = 420, Scale = 1.2f };

    public Pill GiftsLeft { get; } = new(Palette.Alert, "", 22, "GiftsLeft") { Offset = new Vector2(104, -92), Size = new Vector2(54, 42) };

    /// <summary>
    /// Takes a turn from 0 to 1. The rattle is 0 up to turn 2/3, peaks at 5/6, where 3 * 5/6 - 2 =
    /// 0.5 and the sine is 1, and is back at 0 by the end, so the loop closes without a jump.
    /// </summary>
    private void Wait(float turn)
    {
        // It rattles in the last third of each breath.
        var rattle = MathF.Sin(MathF.PI * Maths.Clamp01(3 * turn - 2));
        var breath = 0.02f * MathF.Sin(turn * MathF.Tau);
        Stand(WaitingScale, squash: breath);
        body.LocalRotation = 4 * rattle * MathF.Sin(turn * 9 * MathF.Tau);
        (Lid.Offset, Lid.LocalRotation, Lid.Alpha, LidFlash.Alpha) = (new Vector2(0, 9 * rattle), 0, 1, 0);
        (beam.Alpha, shockwave.Active, GiftsLeft.Scale, goOn.Alpha) = (0, false, 0, 0);
        // The invitation shows only while the chest is within one unit of its place in the middle,
        // so it is gone once the pack drops.
        invitation.Active = Offset.LengthSquared() < 1;
    }

    /// <summary>
    /// Splits the progress in two: crouch reaches 1 at 0.14, about 0.13 s in, and burst covers the
    /// rest, so progress 0.57 means a burst of 0.5. Before the burst starts, everything that
    /// depends on it keeps its starting value.
    /// </summary>
    private void Open(float progress)
    {
        var crouch = Maths.Clamp01(progress / Crouch);
        var burst = Maths.Clamp01((progress - Crouch) / (1 - Crouch));
        // Is 1 throughout the crouch, so the squash grows to its full 0.22; then it swings two and
        // a half times while the cubic factor damps it to 0.
        var spring = MathF.Cos(burst * 2.5f * MathF.Tau) * MathF.Pow(1 - burst, 3);
        Stand(Maths.Lerp(WaitingScale, 1, crouch), squash: 0.22f * crouch * spring);
        (body.LocalRotation, invitation.Active) = (0, false);

        // An arc: the lid rises to 625 at a burst of 5/6, then sinks to 600 as it fades out.
        Lid.Offset = new Vector2(520 * burst, 1500 * burst - 900 * burst * burst);
        (Lid.LocalRotation, Lid.Alpha) = (-280 * burst, Maths.Clamp01(4 * (1 - burst)));
        // Brightens with the crouch and is gone a fifth of the way into the burst.
        LidFlash.Alpha = crouch * Maths.Clamp01(1 - 5 * burst);
        (beam.Alpha, beam.LocalScale) = (Maths.Clamp01(6 * burst), new Vector2(1, Ease.OutBack.At(2 * burst)));
        (shockwave.Active, shockwave.Scale, shockwave.Alpha) = (burst is > 0 and < 0.6f, 9 * Ease.OutCubic.At(burst), 1 - burst / 0.6f);
        (GiftsLeft.Scale, goOn.Alpha) = (Ease.OutBack.At(3 * burst - 2), Maths.Clamp01(3 * burst - 2));
    }

    /// <summary>Grows about its middle, but squashes onto its feet.</summary>
    private void Stand(float scale, float squash)
    {
        body.LocalScale = scale * new Vector2(1 + squash, 1 - squash);
        // The pivot sits 0.45 of the height below the middle, so the feet have to sink as the pack
        // grows: at scale 1.55 the offset is -0.55 * 0.45 * 243, about -60, and the middle stays
        // where it was.
        body.Offset = new Vector2(0, (1 - scale) * 0.45f * PictureSize.Y);
        (shadow.Scale, shadow.Offset) = (scale, new Vector2(0, -0.46f * PictureSize.Y * scale));
    }
}
