namespace Pebblora.Engine;

/// <summary>An orthographic view centred on this node. The main one draws the world; any camera draws its own children.</summary>
public sealed class Camera(string name = "Camera") : Node(name)
{
    private sealed class Cameras
    {
        public readonly Camera Interface = new("Interface");
        public Camera? Main;
    }

    /// <summary>The camera of all canvases. It stays at the origin and sees 10 units of height.</summary>
    public static Camera Interface => Runtime.State<Cameras>().Interface;

    /// <summary>The scene's camera with <see cref="IsMain"/>, or <see cref="Interface"/> in a scene that has none.</summary>
    public static Camera Main => Runtime.State<Cameras>().Main is { IsShown: true } main ? main : Interface;

    public bool IsMain { get; init; }

    /// <summary>Half the height of the view, in world units.</summary>
    public float Size { get; set; } = 5;

    /// <summary>The part of the world in view.</summary>
    public Rect View => Rect.Around(Position, new Vector2(Screen.Aspect, 1) * (2 * Size));

    internal Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var pixels = Screen.Size.Y / (2 * Size);
            return Matrix3x2.CreateTranslation(-Position) * Matrix3x2.CreateScale(pixels, -pixels)
                * Matrix3x2.CreateTranslation(Screen.Size / 2);
        }
    }

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    public Vector2 ScreenToWorld(Vector2 screen) => Position + (screen - Screen.Size / 2) * new Vector2(1, -1) * (2 * Size / Screen.Size.Y);

    protected override void OnShownChanged()
    {
        if (IsMain && IsShown)
            Runtime.State<Cameras>().Main = this;
    }
}
