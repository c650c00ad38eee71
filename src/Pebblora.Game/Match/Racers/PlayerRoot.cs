using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Powers;
using Pebblora.Game.Match.Ranking;
using Pebblora.Game.Match.Rig;

namespace Pebblora.Game.Match.Racers;

/// <summary>Any racer, human or bot, as the ranking, the powers, the camera and the screen layer know it.</summary>
public abstract class PlayerRoot : Component
{
    /// <summary>Seconds that the game-over animation is given to end, when the race ends during it.</summary>
    public const float AnimationGrace = 3;

    public required RigidBody rb { get; init; }

    public required CharacterAnimationController characterAnimationController { get; init; }

    public CircleCollider playerCollider => rb.Shape;

    public PlayerProperties playerProperties { get; } = new();

    /// <summary>Null until the ranking starts.</summary>
    public PositionIndicator? positionIndicator { get; set; }

    /// <summary>Unique in the match; in a party it is the room nickname.</summary>
    public string Name => Node.Name;

    public Color Color { get; private set; } = Color.White;

    /// <summary>The final place; 0 while racing.</summary>
    public int Rank { get; private set; }

    public bool IsLocalPlayer { get; protected set; }

    /// <summary>Racing under its own steam. The copy of another client's racer never is.</summary>
    public bool IsActive { get; protected set; }

    /// <summary>Launched, and not yet at rest.</summary>
    public bool IsMoving { get; protected set; }

    /// <summary>The news has told of the ball power that it is showing.</summary>
    public bool IsBallBehaviorActive { get; set; }

    public PlayerState playerState { get; protected set; }

    /// <summary>It has finished or been eliminated.</summary>
    public bool IsOut => positionIndicator?.IsOut == true;

    /// <summary>The others' traps that it is inside.</summary>
    protected List<CircleCollider> collidedJellies { get; } = [];

    /// <param name="forceState">A bot takes the state even if it has it already; a human racer tells the rest of the party.</param>
    public abstract void SetPlayerState(PlayerState state, bool forceState);

    /// <summary>0 freezes the racer, and anything else lets it go on as it was.</summary>
    public abstract void SetVelocityMultiplier(float multiplier);

    /// <summary>Ends its race. The ranking calls this once, when it has its place.</summary>
    public virtual void FinishGame()
    {
        IsActive = false;
        TryToWatchAnotherPlayer();
    }

    public void Dress(string name, RacerLook look)
    {
        (Node.Name, Color, playerProperties.flag) = (name, look.Color, look.Flag.sprite);
        characterAnimationController.SetStructureAndSprites(look.Character, this);
        characterAnimationController.ball.Sprite = look.Ball.sprite;
        characterAnimationController.SetTrail(TrailView.Build(look.Trail));
    }

    /// <summary>Stops the racer in a block of ice, or lets it go on.</summary>
    public void SetFrozen(bool isFrozen)
    {
        SetVelocityMultiplier(isFrozen ? 0 : 1);
        characterAnimationController.SetFrozen(isFrozen && playerState != PlayerState.Dead);
    }

    public void SetRank(int rank)
    {
        Rank = rank;
        if (IsLocalPlayer && !GameManager.IsParty)
            GameManager.Instance.UpdatePlayerGameRanks(rank);
    }

    /// <summary>Fades it by its nearness to the local player, who is never faded.</summary>
    public void CheckOpacity(bool forceCheck)
    {
        if (!IsLocalPlayer && GameManager.Instance.player is { } local)
            characterAnimationController.CheckOpacity(
                local.IsOut ? float.MaxValue : Vector2.Distance(local.Node.Position, Node.Position), forceCheck);
    }

    /// <summary>The trigger as a jelly trap, unless it is something else or this racer's own.</summary>
    protected CircleCollider? AsOthersJelly(Collider trigger) =>
        trigger is CircleCollider { Tag: JellyTrap.Tag } trap && trap.Node.Get<PowerProcessor>()?.creator != this ? trap : null;

    /// <summary>Whether it has left every trap that it entered, or they have gone.</summary>
    protected bool IsClearOfJellies()
    {
        foreach (var trap in collidedJellies)
        {
            if (!trap.IsDestroyed && (trap.Overlaps(Node.Position, 0) || playerCollider.IsTouching(trap)))
                return false;
        }

        return true;
    }

    private void TryToWatchAnotherPlayer()
    {
        var hub = GameManager.Instance;
        if (hub.targetPlayer == this && hub.activePlayers.Count > 1)
            hub.gameUIController.OnNextTargetPlayer();
        else if (hub.activePlayers.Count == 0 && hub.gameUIController.isGameOverAnimationActive)
            hub.gameUIController.SetDefaultGameOverPanelActive(AnimationGrace);
        else if (hub.activePlayers.Count == 0)
            hub.gameUIController.SetDefaultGameOverPanelActive();
    }
}
