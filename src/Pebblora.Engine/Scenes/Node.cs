namespace Pebblora.Engine;

/// <summary>
/// A thing in the scene tree, with a place in its parent's space (y up, degrees counter-clockwise). A tree is built apart and
/// comes alive when it is added to a scene. Children are drawn over their parent, in order.
/// </summary>
public partial class Node
{
    public Node(string name = "")
    {
        Name = name;
        Children = new NodeList<Node>(child => Add(child));
        Components = new NodeList<Component>(Attach);
    }

    public string Name { get; set; }

    /// <summary>What kind of thing this is to whatever touches it.</summary>
    public string Tag { get; set; } = "";

    public Node? Parent { get; private set; }

    public NodeList<Node> Children { get; }

    public NodeList<Component> Components { get; }

    /// <summary>This node's own switch. An inactive node hides its whole subtree, whose components stop running.</summary>
    public bool Active
    {
        get;
        set
        {
            field = value;
            UpdateShown();
        }
    } = true;

    /// <summary>In a scene, and active along with all its ancestors.</summary>
    public bool IsShown { get; private set; }

    /// <summary>In a scene, shown or not.</summary>
    public bool IsLive { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The place among its siblings; later ones are drawn on top and laid out after.</summary>
    public int SiblingIndex
    {
        get => Parent?.Children.Items.IndexOf(this) ?? 0;
        set
        {
            if (Parent?.Children.Items is not { } siblings)
                return;

            siblings.Remove(this);
            siblings.Insert(Maths.Clamp(value, 0, siblings.Count), this);
        }
    }

    /// <summary>Makes a node the last child. One that had another parent moves here and keeps its local place.</summary>
    public T Add<T>(T child)
        where T : Node
    {
        child.Parent?.Children.Items.Remove(child);
        child.Parent = this;
        Children.Items.Add(child);

        if (IsLive && !child.IsLive)
            child.ComeAlive();
        else
            child.UpdateShown();

        return child;
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    /// <summary>The first component of a type on this node, if any.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    /// <summary>This node and everything under it, parents first.</summary>
    public IEnumerable<Node> Subtree() => Children.SelectMany(child => child.Subtree()).Prepend(this);

    /// <summary>Whether this is the given node or lies under it.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Destroys the subtree at the end of the frame.</summary>
    public void Destroy() => Scenes.Doom(this);

    /// <summary>Destroys the subtree at once. Every component in it is hidden before any is destroyed.</summary>
    public void DestroyNow()
    {
        if (IsDestroyed)
            return;

        Active = false;
        foreach (var node in Subtree().ToArray())
        {
            foreach (var component in node.Components.ToArray())
                component.Destroy();

            node.IsDestroyed = true;
            node.IsLive = false;
        }

        Parent?.Children.Items.Remove(this);
        Parent = null;
    }

    public override string ToString()
    {
        var name = Name.Length > 0 ? Name : GetType().Name;
        return Parent is null ? name : $"{Parent}/{name}";
    }

    internal static Node CreateRoot() => new("Root") { IsLive = true, IsShown = true };

    /// <summary>Lets the shown nodes of this subtree get ready to be drawn, children first.</summary>
    internal void Refresh()
    {
        var children = Children.Items;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Active)
                children[i].Refresh();
        }

        OnRefresh();
    }

    /// <summary>The last thing in a frame while shown, after the children: where a kind of node animates itself or lays out.</summary>
    protected virtual void OnRefresh()
    {
    }

    /// <summary>The node has just been shown or hidden, by itself or with an ancestor.</summary>
    protected virtual void OnShownChanged()
    {
    }

    private void Attach(Component component)
    {
        component.Node = this;
        Components.Items.Add(component);
        if (!IsLive)
            return;

        if (!component.Register())
        {
            DestroyNow();
            return;
        }

        component.Create();
        component.UpdateRunning();
    }

    private void ComeAlive()
    {
        var nodes = Subtree().ToArray();
        var components = nodes.SelectMany(node => node.Components).ToArray();
        foreach (var node in nodes)
            node.IsLive = true;

        foreach (var component in components)
        {
            if (!component.IsDestroyed && !component.Register())
                component.Node.DestroyNow();
        }

        foreach (var component in components)
            component.Create();

        UpdateShown();
    }

    private void UpdateShown()
    {
        var shown = IsLive && Active && (Parent?.IsShown ?? true);
        if (shown == IsShown)
            return;

        IsShown = shown;
        OnShownChanged();

        // By index, because a hook may add to either list.
        for (var i = 0; i < Components.Count; i++)
            Components[i].UpdateRunning();
        for (var i = 0; i < Children.Count; i++)
            Children[i].UpdateShown();
    }
}
