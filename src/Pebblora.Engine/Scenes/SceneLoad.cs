namespace Pebblora.Engine;

/// <summary>A scene on its way in.</summary>
public sealed class SceneLoad(string name)
{
    /// <summary>The progress at which a load waits to be allowed in.</summary>
    public const float HoldPoint = 0.9f;

    public string Name { get; } = name;

    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; }

    /// <summary>The scene is showing, or a newer load has taken this one's place.</summary>
    public bool IsDone { get; internal set; }
}
