/*
 * Builds node tweens from shared static properties, each of which pairs a way to read and write
 * one aspect of a node with the channel it belongs to. Plain tweens pass a property and an end
 * value on to Tween. Punches, shakes and paths instead start with a zero end value and then fill
 * the run's Keys with offsets, which carry the motion. Values travel as four-part vectors,
 * whatever their real size.
 */
namespace Pebblora.Engine;

/// <summary>The tweens of a node's place and tint. The node is their target and their owner.</summary>
public static class NodeTweens
{
    private static readonly NodeProperty Position = Motion(n => n.Position, (n, v) => n.Position = v);
    private static readonly NodeProperty LocalPosition = Motion(n => n.LocalPosition, (n, v) => n.LocalPosition = v);
    private static readonly NodeProperty Scale = Motion(n => n.LocalScale, (n, v) => n.LocalScale = v);
    /// <summary>
    /// The write takes Y from the node at that moment, so a change made to Y by other code while
    /// this runs is kept. The other single-axis properties work the same way.
    /// </summary>
    private static readonly FloatProperty<Node> X = Motion(n => n.Position.X, (n, v) => n.Position = n.Position with { X = v });
    private static readonly FloatProperty<Node> Y = Motion(n => n.Position.Y, (n, v) => n.Position = n.Position with { Y = v });
    private static readonly FloatProperty<Node> LocalX =
        Motion(n => n.LocalPosition.X, (n, v) => n.LocalPosition = n.LocalPosition with { X = v });
    private static readonly FloatProperty<Node> LocalY =
        Motion(n => n.LocalPosition.Y, (n, v) => n.LocalPosition = n.LocalPosition with { Y = v });
    private static readonly FloatProperty<Node> ScaleY = Motion(n => n.LocalScale.Y, (n, v) => n.LocalScale = n.LocalScale with { Y = v });
    private static readonly FloatProperty<Node> Rotation = Motion(n => n.LocalRotation, (n, v) => n.LocalRotation = v);
    /// <summary>
    /// Alpha and Tint share a channel, so killing TweenChannel.Tint on a node stops fades and
    /// colour changes together, and leaves movement, scale and rotation running.
    /// </summary>
    private static readonly FloatProperty<Node> Alpha = new(n => n.Alpha, (n, v) => n.Alpha = v, TweenChannel.Tint);
    private static readonly NodeProperty Tint = new(n => n.Color.ToVector(), (n, v) => n.Color = Color.From(v), TweenChannel.Tint);

    public static Tween TweenPosition(this Node node, Vector2 world, float duration) => node.Start(Position, world, duration);

    public static Tween TweenX(this Node node, float world, float duration) => Tween.To(node, node, X, world, duration);

    public static Tween TweenY(this Node node, float world, float duration) => Tween.To(node, node, Y, world, duration);

    public static Tween TweenLocalPosition(this Node node, Vector2 to, float duration) => node.Start(LocalPosition, to, duration);

    public static Tween TweenLocalX(this Node node, float to, float duration) => Tween.To(node, node, LocalX, to, duration);

    public static Tween TweenLocalY(this Node node, float to, float duration) => Tween.To(node, node, LocalY, to, duration);

    public static Tween TweenScale(this Node node, Vector2 to, float duration) => node.Start(Scale, to, duration);

    public static Tween TweenScale(this Node node, float to, float duration) => node.Start(Scale, new Vector2(to), duration);

    public static Tween TweenScaleY(this Node node, float to, float duration) => Tween.To(node, node, ScaleY, to, duration);

    public static Tween TweenRotation(this Node node, float degrees, float duration) => Tween.To(node, node, Rotation, degrees, duration);

    /// <summary>Fades <see cref="Node.Alpha"/>, and so the whole subtree.</summary>
    public static Tween TweenAlpha(this Node node, float to, float duration) => Tween.To(node, node, Alpha, to, duration);

    /// <summary>
    /// Goes to Tween.Start directly because a colour fills all four parts of the vector, while the
    /// local Start takes only two.
    /// </summary>
    public static Tween TweenColor(this Node node, Color to, float duration) => Tween.Start(node, node, Tint, to.ToVector(), duration);

    /// <summary>
    /// Kicks the scale by an amount and lets it swing back, vibrato times a second; elasticity is how far it swings the other way.
    /// </summary>
    public static Tween PunchScale(this Node node, Vector2 amount, float duration, int vibrato = 10, float elasticity = 1) =>
        node.Punch(Scale, amount, duration, vibrato, elasticity);

    /// <inheritdoc cref="PunchScale"/>
    public static Tween PunchPosition(this Node node, Vector2 amount, float duration, int vibrato = 10, float elasticity = 1) =>
        node.Punch(LocalPosition, amount, duration, vibrato, elasticity);

    /// <summary>
    /// Jolts the node to and fro, vibrato times a second; each jolt strays from the opposite of the last by up to randomness degrees.
    /// </summary>
    public static Tween ShakePosition(
        this Node node, float duration, Vector2 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        node.Shake(LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="ShakePosition"/>
    public static Tween ShakeRotation(
        this Node node, float duration, float degrees, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        node.Shake(Rotation, duration, new Vector2(degrees, 0), vibrato, randomness, fadeOut);

    /// <summary>Moves from where the node is along a smooth curve through the world points, at an even pace.</summary>
    public static Tween TweenPath(this Node node, IReadOnlyList<Vector2> points, float duration, int samplesPerSegment = 10)
    {
        // Read once, at the call: it is both the first point of the curve and the origin from
        // which the keys are measured.
        var start = node.Position;
        var curve = Polyline.Smooth([start, .. points], samplesPerSegment);
        var tween = node.Start(Position, default, duration);
        // Resampling to the same number of points spaces them out evenly, which gives the steady
        // pace. The first one is left out, since the curve begins where the node already is.
        foreach (var point in Polyline.Resample(curve, curve.Count).Skip(1))
            tween.Run?.Keys.Add(new Vector4(point - start, 0, 0));

        return tween;
    }

    /// <summary>
    /// Matches tweens that have the node as target or id. Those it merely owns, such as a
    /// Tween.DelayedCall or a Tween.Value, have another target or none, and go on unless they were
    /// given the node as id.
    /// </summary>
    public static void KillTweens(this Node node, TweenChannel channels = TweenChannel.All) => Tween.Kill(node, channels);

    public static bool IsTweening(this Node node, TweenChannel channels = TweenChannel.All) => Tween.IsTweening(node, channels);

    private static Tween Punch(this Node node, TweenProperty property, Vector2 amount, float duration, int vibrato, float elasticity)
    {
        var (tween, swings) = node.StartSwinging(property, duration, vibrato);
        for (var i = 0; i < swings; i++)
        {
            // The strength falls evenly and the last key is forced to zero, so that the node comes
            // back to rest. Five swings of elasticity 1 give 1, -0.8, 0.6, -0.4 and 0 times the
            // amount.
            var strength = i == swings - 1 ? 0 : 1 - (float)i / swings;
            tween.Run?.Keys.Add(new Vector4(amount * strength * (i % 2 == 0 ? 1 : -elasticity), 0, 0));
        }

        return tween;
    }

    private static Tween Shake(
        this Node node, TweenProperty property, float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut)
    {
        var (tween, swings) = node.StartSwinging(property, duration, vibrato);
        var angle = 0f;
        for (var i = 0; i < swings; i++)
        {
            // With four swings the shares are 1, 0.75, 0.5 and 0 when fading, and 1, 1, 1 and 0
            // when not; the closing zero ends the shake where it began.
            var share = i == swings - 1 ? 0 : fadeOut ? 1 - (float)i / swings : 1;
            // The angle builds on the last one: half a turn, plus or minus up to randomness. At 0
            // the jolts run to and fro along one line; at 90 each turns by 90 to 270 degrees.
            angle += 180 + (Rng.Cosmetic.NextSingle() * 2 - 1) * randomness;
            // Strength scales each axis by itself, so ShakeRotation, which passes a Y of zero,
            // gets only the X part of the direction.
            tween.Run?.Keys.Add(new Vector4(Maths.Direction(angle) * strength * share, 0, 0));
        }

        return tween;
    }

    private static (Tween Tween, int Swings) StartSwinging(this Node node, TweenProperty property, float duration, int vibrato)
    {
        // Linear replaces the default out-quad over the whole run, so that the swings keep an even
        // rhythm. A caller who chains WithEase changes that rhythm but not the KeyEase set next.
        var tween = node.Start(property, default, duration).WithEase(Ease.Linear);
        tween.Run?.KeyEase = Ease.OutQuad;
        // The count is cut to a whole number: 10 a second for 0.25 seconds gives 2. It is at least
        // two, since the last key is always zero and a single swing would not move the node.
        return (tween, Math.Max(2, (int)(vibrato * duration)));
    }

    private static Tween Start(this Node node, TweenProperty property, Vector2 to, float duration) =>
        Tween.Start(node, node, property, new Vector4(to, 0, 0), duration);

    /// <summary>
    /// Only X and Y carry a vector property; the other two parts are written as zero and ignored on
    /// the way back.
    /// </summary>
    private static NodeProperty Motion(Func<Node, Vector2> read, Action<Node, Vector2> write) =>
        new(node => new Vector4(read(node), 0, 0), (node, value) => write(node, new Vector2(value.X, value.Y)), TweenChannel.Motion);

    private static FloatProperty<Node> Motion(Func<Node, float> read, Action<Node, float> write) => new(read, write, TweenChannel.Motion);
}
