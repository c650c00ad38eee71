namespace Pebblora.Engine;

/// <summary>Which of a target's tweens a kill is meant for.</summary>
[Flags]
public enum TweenChannel
{
    /// <summary>Position, rotation and scale.</summary>
    Motion = 1,

    /// <summary>Colour and alpha.</summary>
    Tint = 2,
    Other = 4,
    All = Motion | Tint | Other,
}

/// <summary>Something that can be tweened. Keep one in a static readonly field, and starting a tween allocates nothing.</summary>
public abstract class TweenProperty(TweenChannel channel)
{
    internal TweenChannel Channel { get; } = channel;

    internal abstract Vector4 Read(object target);

    internal abstract void Write(object target, Vector4 value);
}

/// <inheritdoc/>
public sealed class FloatProperty<T>(Func<T, float> read, Action<T, float> write, TweenChannel channel = TweenChannel.Other)
    : TweenProperty(channel)
    where T : class
{
    internal override Vector4 Read(object target) => new(read((T)target), 0, 0, 0);

    internal override void Write(object target, Vector4 value) => write((T)target, value.X);
}

internal sealed class NodeProperty(Func<Node, Vector4> read, Action<Node, Vector4> write, TweenChannel channel) : TweenProperty(channel)
{
    internal override Vector4 Read(object target) => read((Node)target);

    internal override void Write(object target, Vector4 value) => write((Node)target, value);
}
