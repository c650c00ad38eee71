namespace Pebblora.Engine;

/// <summary>The scene that is showing, what outlives it, and the way to the next one.</summary>
public static class Scenes
{
    private sealed class Stage
    {
        public readonly Dictionary<string, Action<Node>> Builders = [];
        public readonly Queue<Node> Doomed = new();
        public readonly Signal<string> Loaded = new();
        public readonly Node Root = Node.CreateRoot();
        public readonly Node Persistent;
        public Node Active;
        public SceneLoad? Pending;

        public Stage()
        {
            Persistent = Root.Add(new Node("Persistent"));
            Active = Root.Add(new Node());
        }
    }

    /// <summary>The top of the whole tree.</summary>
    public static Node Root => State.Root;

    /// <summary>The parent of all that outlives scene loads.</summary>
    public static Node Persistent => State.Persistent;

    /// <summary>The root of the scene that is showing.</summary>
    public static Node Active => State.Active;

    /// <summary>Empty before the first scene.</summary>
    public static string ActiveName => Active.Name;

    /// <summary>Whether another scene has been asked for and is not showing yet.</summary>
    public static bool IsLoading => State.Pending is not null;

    /// <summary>Raised with a new scene's name once all of it is created, before any of it starts.</summary>
    public static Signal<string> Loaded => State.Loaded;

    private static Stage State => Runtime.State<Stage>();

    /// <summary>
    /// Names a scene. Its builder fills the given root, after the scene before is gone and before the new one comes alive.
    /// </summary>
    public static void Register(string name, Action<Node> build) => State.Builders[name] = build;

    /// <summary>Replaces the scene at the start of the next frame. The newest request wins.</summary>
    public static void Load(string name) => LoadHeldBack(name).AllowActivation = true;

    /// <summary>Begins a load that replaces the scene only once <see cref="SceneLoad.AllowActivation"/> is set.</summary>
    public static SceneLoad LoadHeldBack(string name)
    {
        var stage = State;
        if (!stage.Builders.ContainsKey(name))
        {
            Log.Error($"There is no scene named \"{name}\".");
            return new SceneLoad(name) { IsDone = true };
        }

        stage.Pending?.IsDone = true;
        return stage.Pending = new SceneLoad(name);
    }

    internal static void ActivateDueLoad()
    {
        var stage = State;
        if (stage.Pending is not { } load)
            return;

        load.Progress = SceneLoad.HoldPoint;
        if (!load.AllowActivation)
            return;

        stage.Pending = null;
        stage.Active.DestroyNow();
        stage.Active = new Node(load.Name);
        Runtime.Guard(stage.Builders[load.Name], stage.Active);
        stage.Root.Add(stage.Active);
        load.Progress = 1;
        load.IsDone = true;
        Runtime.Guard(stage.Loaded.Raise, load.Name);
    }

    internal static void Doom(Node node) => State.Doomed.Enqueue(node);

    internal static void DestroyDoomed()
    {
        while (State.Doomed.TryDequeue(out var node))
            node.DestroyNow();
    }

    internal static void DestroyAll()
    {
        Active.DestroyNow();
        Persistent.DestroyNow();
    }
}
