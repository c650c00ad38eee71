namespace Pebblora.Engine;

/// <summary>
/// A component of which a run has one at a time. It can be reached from the moment it joins a scene until it is destroyed;
/// a second copy takes its node away with it. One that must outlive scenes goes under <see cref="Scenes.Persistent"/>.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private sealed class Slot
    {
        public T? Value;
    }

    /// <summary>For callers that know it is there.</summary>
    public static T Instance => Existing ?? throw new InvalidOperationException($"There is no {typeof(T).Name} now.");

    /// <summary>Null while there is none, as when its scene is not the one showing.</summary>
    public static T? Existing => Runtime.State<Slot>().Value;

    internal sealed override bool Register()
    {
        var slot = Runtime.State<Slot>();
        if (slot.Value is not null)
            return false;

        slot.Value = (T)this;
        WhenDestroyed(() => slot.Value = null);
        return true;
    }
}
