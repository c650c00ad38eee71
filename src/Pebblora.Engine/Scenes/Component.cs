namespace Pebblora.Engine;

/// <summary>Behaviour attached to a node. It lives as long as the node, and its calls and subscriptions with it.</summary>
public abstract class Component
{
    private Node? node;
    private Action? cleanUp;

    /// <summary>The node that this was added to; not to be read in a constructor.</summary>
    public Node Node
    {
        get => node ?? throw new InvalidOperationException($"{GetType().Name} has not been added to a node.");
        internal set => node = value;
    }

    /// <summary>A disabled component gets no steps.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            UpdateRunning();
        }
    } = true;

    /// <summary>Enabled, in a scene, and on a node that is shown.</summary>
    public bool IsRunning { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool IsCreated { get; private set; }

    internal bool IsStarted { get; set; }

    /// <summary>Calls the action once, after a delay in game time, also while this component is hidden or disabled.</summary>
    /// <param name="inRealTime">The delay runs on whatever the <see cref="Time.Scale"/>, as a wait for another party must.</param>
    public void CallAfter(string name, float delay, Action action, bool inRealTime = false) =>
        Runtime.State<CallScheduler>().Add(this, name, delay, null, inRealTime, action);

    /// <summary>Calls the action after a delay and then at every interval, in game time, until cancelled.</summary>
    /// <param name="inRealTime">The calls go on whatever the <see cref="Time.Scale"/>, as a poll of another party's answer must.</param>
    public void CallEvery(string name, float delay, float interval, Action action, bool inRealTime = false) =>
        Runtime.State<CallScheduler>().Add(this, name, delay, interval, inRealTime, action);

    public void CancelCalls(string name) => Runtime.State<CallScheduler>().Cancel(this, name);

    /// <summary>Keeps an action, such as leaving a plain event, for when this component is destroyed.</summary>
    public void WhenDestroyed(Action action) => cleanUp += action;

    /// <summary>
    /// The component has joined a scene, shown or not. Everything that joined with it is in the tree and its singletons can be
    /// reached, but those further down the tree have not had this call yet.
    /// </summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>The component has begun to run: once it is created, and again whenever it is shown or enabled.</summary>
    protected internal virtual void OnShow()
    {
    }

    /// <summary>Once, just before its first step. Everything in the scene has been created.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Every <see cref="Time.FixedStep"/> of game time, before the world moves.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Every frame, after the physics steps that were due.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Every frame, after all frame steps, calls and tweens.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>The component has stopped running: it was hidden or disabled, or is about to be destroyed.</summary>
    protected internal virtual void OnHide()
    {
    }

    /// <summary>Others of the same scene may be gone already.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The window was minimised or restored.</summary>
    protected internal virtual void OnPause(bool paused)
    {
    }

    /// <summary>The game is closing; nothing has been destroyed yet.</summary>
    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Runs for every component of a batch before any is created. False turns the whole node away.</summary>
    internal virtual bool Register() => true;

    internal void Create()
    {
        if (IsCreated || IsDestroyed)
            return;

        IsCreated = true;
        Runtime.State<ComponentScheduler>().Add(this);
        Runtime.Guard(static component => component.OnCreate(), this);
    }

    internal void UpdateRunning()
    {
        var running = IsCreated && !IsDestroyed && Enabled && Node.IsShown;
        if (running == IsRunning)
            return;

        IsRunning = running;
        if (running && !IsStarted)
            Runtime.State<ComponentScheduler>().AwaitStart(this);

        Runtime.Guard<Component>(running ? static component => component.OnShow() : static component => component.OnHide(), this);
    }

    internal void Destroy()
    {
        if (IsDestroyed)
            return;

        if (IsCreated)
            Runtime.Guard(static component => component.OnDestroy(), this);

        IsDestroyed = true;
        Runtime.Guard(cleanUp);
        cleanUp = null;
    }
}
