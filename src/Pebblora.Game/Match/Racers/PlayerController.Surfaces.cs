using Pebblora.Game.Match.Grounds;
using Pebblora.Game.Match.Powers;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Audio;

namespace Pebblora.Game.Match.Racers;

public sealed partial class PlayerController
{
    private const float JellySpeed = 10;

    /// <summary>How long sticky ground lets go of a ball that has left it.</summary>
    private const float StickyRelease = 0.5f;

    /// <summary>How deep the ball may reach into ground without counting as inside it.</summary>
    public const float Graze = 0.05f;

    /// <summary>The sticky grounds that are switched off under the ball, oldest first.</summary>
    private readonly List<Collider> currentCollisionColliders = [];

    private bool playerOnStickyGround;
    private float slowRate = 1;
    private string? stillInJellyLine;

    private void OnCollision(Collision collision)
    {
        if (rb.IsKinematic)
            return;

        var ground = GroundKinds.WithTag(collision.Other.Tag);
        if (ground is { Reaction: GroundReaction.Kills })
        {
            Node.Position = collision.Position;
            Die();
        }
        else if (PowerController.Instance.RunningBallPower == GamePowerType.StickyBall)
        {
            AudioManager.Instance.PlaySound(AudioManager.Instance.impactStickyEffect);
            Stick(collision);
        }
        else if (ground is { Reaction: GroundReaction.Sticks })
        {
            ground.PlayImpact(AudioManager.Instance);
            Stick(collision);
            (playerOnStickyGround, collision.Other.Enabled) = (true, false);
            currentCollisionColliders.Add(collision.Other);
        }
        else if (ground is { IsArea: false })
        {
            ground.PlayImpact(AudioManager.Instance);
            ChangeGrip(ground.GripAfter(rb.AngularDrag, defaultGrip));
        }
    }

    private void OnTrigger(Collider trigger)
    {
        if (AsOthersJelly(trigger) is { } trap)
            EnterJelly(trap);
        else if (GroundKinds.WithTag(trigger.Tag) is { IsArea: true } area)
            area.PlayImpact(AudioManager.Instance);
    }

    private void Stick(Collision collision)
    {
        Node.Position = collision.Position;
        StopMoving(setPlayerState: true);
    }

    private void LeaveStickyGround()
    {
        if (!playerOnStickyGround)
            return;

        playerOnStickyGround = false;
        CallAfter(nameof(EnableCollider), StickyRelease, EnableCollider);
    }

    private void EnableCollider()
    {
        var ground = currentCollisionColliders[0];
        currentCollisionColliders.RemoveAt(0);

        // The ball may have stuck to the same ground again by now, and would never get off it if that came back under it.
        ground.Enabled |= !currentCollisionColliders.Contains(ground);
    }

    /// <summary>Sticky ground that is still switched off comes back early for a ball that would sink into it.</summary>
    private void KeepOutOfStickyGround()
    {
        var next = Node.Position + (rb.Velocity * Time.FixedStep);
        foreach (var ground in currentCollisionColliders)
        {
            if (ground.Overlaps(next, playerCollider.Radius - Graze))
                ground.Enabled = true;
        }
    }

    private void EnterJelly(CircleCollider trap)
    {
        AudioManager.Instance.PlaySound(AudioManager.Instance.impactStickyEffect);
        slowRate = MathF.Max(1, rb.Velocity.Length() / JellySpeed);
        rb.Velocity = rb.Velocity.ClampLength(JellySpeed);
        rb.GravityScale /= slowRate;
        collidedJellies.Add(trap);
    }

    private void CheckJellies()
    {
        if (collidedJellies.Count == 0)
            return;

        Log.Info(stillInJellyLine ??= $"{Name} Hala etkide.");
        if (!IsClearOfJellies())
            return;

        Log.Info($"{Name} Jelly etkisi geçti.");
        rb.Velocity *= slowRate;
        ForgetJellies();
    }

    private void ForgetJellies()
    {
        rb.GravityScale = GravityScale;
        collidedJellies.Clear();
    }
}
