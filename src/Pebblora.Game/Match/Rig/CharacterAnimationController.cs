using Pebblora.Game.Match.Effects;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.Rig;

/// <summary>
/// Draws a hero: as a figure that breathes and blinks, or curled into its ball. Racers and the menus' figures all use it.
/// </summary>
public sealed class CharacterAnimationController : Component
{
    public const float FigureScale = 0.75f;
    public const float BallScale = 0.5f;

    /// <summary>Pixels of a hero's standing sprites to a unit of the figure.</summary>
    public const float FigurePixelsPerUnit = 54;

    private const float idleDuration = 0.75f;
    private const float HeadBob = 14f / 15;
    private const float BlinkTime = 0.15f;
    private const float ChangeTime = 0.25f;
    private const float PinHeight = 3.5f;

    /// <summary>Other racers fade within this distance of the local player, down to the faintest alpha.</summary>
    private const float FadeDistance = 10;
    private const float FaintestAlpha = 0.25f;
    private const float SmallestFadeStep = 0.05f;
    private static readonly Vector2 idleScale = new(0.97f, 0.93f);

    private PlayerRoot? player;
    private Trail? trail;
    private Vector2 headInitialLocalPosition;
    private float opacityMultiplierPrev;

    /// <summary>The standing figure, with its feet at its position.</summary>
    public required Node character { get; init; }

    public required SpriteNode ball { get; init; }

    public required SpriteNode head { get; init; }

    public required SpriteNode body { get; init; }

    public required Node eyesParent { get; init; }

    public required IReadOnlyList<SpriteNode> eyes { get; init; }

    public required Node stickyBallCover { get; init; }

    public required Node fireBallCover { get; init; }

    /// <summary>The block of ice around a frozen racer.</summary>
    public required Node IceBlock { get; init; }

    /// <summary>Only the local player's rig has one.</summary>
    public Node? localPlayerPointer { get; set; }

    public string characterID { get; private set; } = "";

    /// <param name="racer">Null for a figure of the menus.</param>
    public void SetStructureAndSprites(GameCharacter hero, PlayerRoot? racer = null)
    {
        (player, characterID) = (racer, hero.ID);
        if (racer is not null)
            (racer.playerProperties.avatar, racer.playerProperties.whiteAvatar) = (hero.sprite, hero.whiteAvatar);

        var layout = hero.structure;
        (head.Sprite, head.LocalPosition) = (hero.sprite_Set[0], layout.Head / FigurePixelsPerUnit);
        (body.Sprite, body.LocalPosition) = (hero.sprite_Set[1], layout.Body / FigurePixelsPerUnit);
        eyesParent.LocalPosition = layout.Eyes / FigurePixelsPerUnit;
        for (var i = 0; i < eyes.Count; i++)
            (eyes[i].Sprite, eyes[i].LocalPosition) = (hero.sprite_Set[i + 2], layout.EachEye[i] / FigurePixelsPerUnit);

        headInitialLocalPosition = head.LocalPosition;
    }

    /// <summary>Builds a figure of the menus and sets it breathing.</summary>
    public void ShowIdle(GameCharacter hero)
    {
        SetStructureAndSprites(hero);
        IdleAnimation(true);
    }

    public void SetTrail(Trail wake) => trail = Node.Add(wake);

    public void ClearSprites()
    {
        head.Sprite = body.Sprite = null;
        foreach (var eye in eyes)
            eye.Sprite = null;
    }

    public void IdleAnimation(bool isActive)
    {
        body.KillTweens();
        head.KillTweens();
        if (isActive)
        {
            (head.LocalPosition, body.Scale) = (headInitialLocalPosition, 1);
            body.TweenScale(idleScale, idleDuration).Yoyo();
            head.TweenLocalY(headInitialLocalPosition.Y * HeadBob, idleDuration).Yoyo();
        }

        BlinkEye(isActive);
    }

    public void BlinkEye(bool isActive)
    {
        eyesParent.KillTweens();
        if (!isActive)
            return;

        eyesParent.Scale = 1;
        eyesParent.TweenScaleY(0, BlinkTime).After(Rng.Range(3f, 6f)).Yoyo(2).OnComplete(() => BlinkEye(true));
    }

    public void SetState(PlayerState state)
    {
        character.KillTweens();
        ball.KillTweens();
        trail?.Active = state is not (PlayerState.Character or PlayerState.Dead);
        switch (state)
        {
            case PlayerState.Character:
                Node.Rotation = 0;
                character.TweenScale(FigureScale, ChangeTime).OnComplete(() => IdleAnimation(true));
                ball.TweenScale(0, ChangeTime);
                break;
            case PlayerState.Dead:
                ObjectPoolController.Instance.DisplaySpirit(Node.Position);
                break;
            default:
                CurlUp(state);
                break;
        }
    }

    /// <summary>Presses the ball flat along a direction, by a share of its width; 0 lets it round again.</summary>
    public void Squash(Vector2 direction, float amount)
    {
        var squash = ball.Parent!;
        var angle = amount > 0 ? MathF.Atan2(direction.Y, direction.X) * 180 / MathF.PI : 0;
        (squash.LocalRotation, ball.LocalRotation) = (angle, -angle);
        squash.LocalScale = new Vector2(1 - amount, 1 + (amount / 2));
    }

    public void SetBallBehaviorAnimationActive(bool isActive, Node ballCover) => ballCover.Active = isActive;

    public void SetFrozen(bool isFrozen) => IceBlock.Active = isFrozen;

    /// <summary>Fades the racer where it would hide the local player, who is this far away.</summary>
    public void CheckOpacity(float distance, bool forceCheck)
    {
        var opacityMultiplier = MathF.Min(FadeDistance, distance);
        if (forceCheck || MathF.Abs(opacityMultiplier - opacityMultiplierPrev) > SmallestFadeStep)
        {
            character.Alpha = ball.Alpha = opacityMultiplier / FadeDistance + FaintestAlpha;
            trail?.Alpha = ball.Alpha;
        }

        opacityMultiplierPrev = opacityMultiplier;
    }

    /// <summary>Fades the figure in.</summary>
    public void SetOpacity(float duration) => character.TweenAlpha(1, duration);

    protected override void OnLateFrame()
    {
        localPlayerPointer?.Position = ball.Position + new Vector2(0, PinHeight);
        if (IceBlock.Active)
            IceBlock.Rotation = 0;
    }

    private void CurlUp(PlayerState state)
    {
        character.TweenScale(0, ChangeTime);
        IdleAnimation(false);
        ball.TweenScale(BallScale, ChangeTime);
        if (state == PlayerState.StandardBall)
        {
            SetBallBehaviorAnimationActive(false, stickyBallCover);
            SetBallBehaviorAnimationActive(false, fireBallCover);
            player?.IsBallBehaviorActive = false;
            return;
        }

        var isSticky = state == PlayerState.StickyBall;
        SetBallBehaviorAnimationActive(true, isSticky ? stickyBallCover : fireBallCover);

        // A bot's ball power is only ever seen in its replay, so this is where it makes the news.
        if (player is { IsBallBehaviorActive: false, IsLocalPlayer: false } && !GameManager.IsParty)
        {
            GameManager.Instance.gameNewsController.DisplayPowerNews(player, isSticky ? GamePowerType.StickyBall : GamePowerType.FireBall);
            player.IsBallBehaviorActive = true;
        }
    }
}
