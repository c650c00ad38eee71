using Pebblora.Game.Match.View;

namespace Pebblora.Game.Match.Rig;

/// <summary>The nodes of a hero, around the centre of its ball.</summary>
public static class CharacterRigView
{
    /// <summary>How far the feet are below the centre: the radius of the ball.</summary>
    public const float FootDepth = 1.2f;

    /// <summary>The radius of a ball in its picture.</summary>
    private const float BallPixels = 68;
    private const float BallPixelsPerUnit = BallPixels * CharacterAnimationController.BallScale / FootDepth;

    public static CharacterAnimationController AddTo(Node node)
    {
        SpriteNode[] eyes = [Limb("Eyes")];
        var eyesParent = new Node { Children = { eyes } };
        var (body, head) = (Limb("Body"), Limb("Head"));
        head.Add(eyesParent);

        var (sticky, fire) = (Cover("effects/sticky-cover", 0.7f), Cover("effects/fire-cover", 0.25f));
        var ball = new SpriteNode(null, "Ball") { PixelsPerUnit = BallPixelsPerUnit, Scale = 0, Children = { sticky, fire } };
        var ice = new SpriteNode(Art.Get("match/ice-block")) { PixelsPerUnit = WorldView.PixelsPerUnit, Active = false };
        var figure = new Node("Figure")
        {
            LocalPosition = new Vector2(0, -FootDepth),
            Scale = CharacterAnimationController.FigureScale,
            Children = { body, head },
        };

        // Squashes the ball along any line: turned to the line and scaled, with the ball turned back inside it.
        var squash = new Node("Squash") { Children = { ball } };
        node.Children.Add([figure, squash, ice]);
        return node.AddComponent(new CharacterAnimationController
        {
            character = figure,
            ball = ball,
            head = head,
            body = body,
            eyesParent = eyesParent,
            eyes = eyes,
            stickyBallCover = sticky,
            fireBallCover = fire,
            IceBlock = ice,
        });
    }

    private static SpriteNode Limb(string name) => new(null, name) { PixelsPerUnit = CharacterAnimationController.FigurePixelsPerUnit };

    private static SpriteNode Cover(string picture, float wobbleTime)
    {
        var cover = new SpriteNode(Art.Get(picture)) { PixelsPerUnit = BallPixelsPerUnit, Active = false };
        cover.AddComponent(Animator.Loop(wobbleTime, phase => cover.LocalScale = Vector2.One + 0.05f * Maths.Direction(360 * phase)));
        return cover;
    }
}
