using Pebblora.Game.Profile;
using Pebblora.Game.Shell;

namespace Pebblora.Game.Match;

public sealed partial class PlayerController
{
    private const float IceDrag = 1;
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

        switch (collision.Other.Tag)
        {
            case GroundTags.Killer:
                Node.Position = collision.Position;
                Die();
                break;
            case var _ when PowerController.Instance.RunningBallPower == GamePowerType.StickyBall:
                Stick(collision);
                break;
            case GroundTags.Sticky:
                Stick(collision);
                (playerOnStickyGround, collision.Other.Enabled) = (true, false);
                currentCollisionColliders.Add(collision.Other);
                break;
            case GroundTags.Icy:
                AudioManager.Instance.PlaySoundOneShot(AudioManager.Instance.impactIceEffect);
                ChangeGrip(IceDrag);
                break;
            case GroundTags.Bouncy:
                AudioManager.Instance.PlaySound(AudioManager.Instance.impactBouncyEffect);
                break;
            case GroundTags.Standard:
                ChangeGrip(defaultGrip);
                break;
        }
    }

    private void OnTrigger(Collider trigger)
    {
        if (AsOthersJelly(trigger) is { } trap)
        {
            EnterJelly(trap);
        }
        else if (trigger.Tag == GroundTags.Boost)
        {
            AudioManager.Instance.PlaySound(AudioManager.Instance.boostEffect);
        }
        else if (trigger.Tag == GroundTags.Sand)
        {
            AudioManager.Instance.PlaySoundOneShot(AudioManager.Instance.impactSandEffect);
        }
    }

    private void Stick(Collision collision)
    {
        AudioManager.Instance.PlaySound(AudioManager.Instance.impactStickyEffect);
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
