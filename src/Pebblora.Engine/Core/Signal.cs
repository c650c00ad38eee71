namespace Pebblora.Engine;

/// <summary>An event whose subscriptions end with the component that made them. Handlers run at once, in subscription order.</summary>
public abstract class SignalBase<THandler>
    where THandler : Delegate
{
    // Replaced, never changed, so that a handler may subscribe or leave while the signal is being raised.
    private (Component Owner, THandler Handler)[] subscriptions = [];

    public bool HasSubscribers => Array.Exists(subscriptions, static subscription => !subscription.Owner.IsDestroyed);

    public void Subscribe(Component owner, THandler handler)
    {
        subscriptions = [.. subscriptions, (owner, handler)];
        owner.WhenDestroyed(() => Unsubscribe(owner));
    }

    /// <summary>Ends the owner's subscriptions early.</summary>
    public void Unsubscribe(Component owner) => subscriptions = Array.FindAll(subscriptions, subscription => subscription.Owner != owner);

    private protected void Raise<TArguments>(TArguments arguments, Action<THandler, TArguments> call)
    {
        foreach (var (owner, handler) in subscriptions)
        {
            if (!owner.IsDestroyed)
                call(handler, arguments);
        }
    }
}

/// <inheritdoc/>
public sealed class Signal : SignalBase<Action>
{
    public void Raise() => Raise(0, static (handler, _) => handler());
}

/// <inheritdoc/>
public sealed class Signal<T> : SignalBase<Action<T>>
{
    public void Raise(T argument) => Raise(argument, static (handler, a) => handler(a));
}

/// <inheritdoc/>
public sealed class Signal<T1, T2> : SignalBase<Action<T1, T2>>
{
    public void Raise(T1 first, T2 second) => Raise((first, second), static (handler, a) => handler(a.first, a.second));
}

/// <inheritdoc/>
public sealed class Signal<T1, T2, T3> : SignalBase<Action<T1, T2, T3>>
{
    public void Raise(T1 first, T2 second, T3 third) =>
        Raise((first, second, third), static (handler, a) => handler(a.first, a.second, a.third));
}
