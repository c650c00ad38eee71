namespace Pebblora.Game.Match.Rig;

/// <summary>A hero on a canvas, standing on the bottom of this box. A tall crest just reaches its top.</summary>
public sealed class HeroFigure : Widget
{
    /// <summary>From the feet to the top of the head's picture, in its pixels.</summary>
    private const float HeroPixels = 295;

    public HeroFigure(float height, string name = "Hero")
        : base(name)
    {
        Size = new Vector2(height * 0.8f, height);
        var scale = height / HeroPixels * CharacterAnimationController.FigurePixelsPerUnit / CharacterAnimationController.FigureScale;
        Rig = CharacterRigView.AddTo(Add(new Node
        {
            Scale = scale,
            LocalPosition = new Vector2(0, CharacterRigView.FootDepth * scale - height / 2),
        }));
    }

    public CharacterAnimationController Rig { get; }
}
