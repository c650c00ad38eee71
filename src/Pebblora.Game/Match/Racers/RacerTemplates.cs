using Pebblora.Game.Match.Bots;
using Pebblora.Game.Match.Plays;
using Pebblora.Game.Match.Rig;
using Pebblora.Game.Match.View;

namespace Pebblora.Game.Match.Racers;

/// <summary>Builds the bodies of racers, standing and not yet dressed.</summary>
public static class RacerTemplates
{
    public const float Radius = 1.2f;

    /// <summary>With this, the starter hero's best throw carries half a screen.</summary>
    private const float Mass = 2.19f;

    private const float Friction = 0.5f;

    public static PlayerController Player(Node parent, Vector2 position)
    {
        var node = new Node("Player") { LocalPosition = position, SortingOrder = WorldOrder.Racers };
        var racer = node.AddComponent(new PlayerController
        {
            rb = AddBody(node, isSolid: true),
            characterAnimationController = CharacterRigView.AddTo(node),
        });
        parent.Add(node);
        return racer;
    }

    public static BotController Bot(Node parent, Vector2 position, GamePlay play)
    {
        var node = new Node("Bot") { LocalPosition = position, SortingOrder = WorldOrder.Racers };
        var racer = node.AddComponent(new BotController
        {
            rb = AddBody(node, isSolid: false),
            characterAnimationController = CharacterRigView.AddTo(node),
            currentGamePlay = play,
        });
        parent.Add(node);
        return racer;
    }

    /// <param name="isSolid">A solid body wakes when it is thrown; the other kind is placed by its owner, and only notices traps.</param>
    private static RigidBody AddBody(Node node, bool isSolid)
    {
        var shape = node.AddComponent(new CircleCollider(Radius) { Enabled = !isSolid, Material = new PhysicsMaterial(Friction, 0) });
        return node.AddComponent(new RigidBody(shape)
        {
            IsKinematic = true,
            Simulated = !isSolid,
            Mass = Mass,
            GravityScale = PlayerController.GravityScale,
        });
    }
}
