using Pebblora.Game.Match.Difficulty;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Plays;
using Pebblora.Game.Match.Powers;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Match.Bots;

/// <summary>
/// Replays a recorded play, from sample to sample on a clock of its own. It adapts to the player only by aiming longer or shorter
/// than the recording did, and by how often it uses a power.
/// </summary>
public sealed class BotController : PlayerRoot
{
    /// <summary>Against a rank average of this or better, bots hurry instead of dawdling.</summary>
    private const float HardUpTo = 2.5f;

    /// <summary>A hard bot takes only from the part of an aim beyond this many seconds.</summary>
    private const float ShortestAim = 0.5f;

    private const float JellyPace = 0.35f;
    private const float FirstAttemptSpread = 10;
    private const float AttemptSpread = 5;

    private InteractiveBotValues interactiveBotValues = new(0, 0, 0, 0);
    private bool hardBot;
    private bool isFrozen;
    private float powerUseRate;
    private float globalTimer;

    /// <summary>What its waits have added to the recording's times so far.</summary>
    private float interactiveTime;

    /// <summary>The sample that it is heading for.</summary>
    private int currentLogIndex;

    private Vector2 startPosition;
    private float startTime;
    private float nextTime;

    public required GamePlay currentGamePlay { get; init; }

    private float velocityMultiplier => isFrozen ? 0 : collidedJellies.Count > 0 ? JellyPace : 1;

    public void StartBot()
    {
        var (difficulty, rankAverage) = (RemoteConfigController.Instance.GetDifficultyValues(), GameManager.Instance.rankAverage);
        (IsActive, hardBot, interactiveBotValues) = (true, rankAverage <= HardUpTo, difficulty.InteractiveBot(rankAverage));

        // A play that used a ball power shows it in its states, and that is all the power this bot has.
        if (TutorialManager.IsTutorialCompleted() && currentGamePlay.powerType == GamePlay.NoBallPower)
            SetPower(difficulty.InteractivePower(rankAverage));
    }

    public override void SetPlayerState(PlayerState state, bool forceState)
    {
        if (playerState == PlayerState.Dead || (state == playerState && !forceState))
            return;

        playerState = state;
        characterAnimationController.SetState(state);
        if (state == PlayerState.Dead)
            characterAnimationController.ball.Scale = characterAnimationController.character.Scale = 0;
    }

    public override void SetVelocityMultiplier(float multiplier) => isFrozen = multiplier == 0;

    public override void FinishGame()
    {
        base.FinishGame();
        CancelCalls(nameof(SetPowerActive));
        Node.Active = false;
    }

    protected override void OnCreate() => rb.TriggerEntered.Subscribe(this, OnTrigger);

    protected override void OnStart() => SetPlayerState(PlayerState.Character, true);

    protected override void OnPhysicsStep()
    {
        var logs = currentGamePlay.logs;
        if (!IsActive || isFrozen || currentLogIndex >= logs.Count)
            return;

        if (IsClearOfJellies())
            collidedJellies.Clear();

        globalTimer += Time.FixedStep * velocityMultiplier;
        while (currentLogIndex < logs.Count && globalTimer >= nextTime)
            Reach(logs[currentLogIndex++]);

        MoveTo(currentLogIndex < logs.Count
            ? Maths.Lerp(startPosition, logs[currentLogIndex].Position, Maths.InverseLerp(startTime, nextTime, globalTimer))
            : startPosition);
    }

    /// <summary>Takes on a sample's state and plans the leg to the next.</summary>
    private void Reach(GamePlay.Log sample)
    {
        (startPosition, startTime) = (sample.Position, nextTime);
        if (sample.State == PlayerState.Dead)
            MoveTo(sample.Position);

        SetPlayerState(sample.State, false);
        if (currentLogIndex == currentGamePlay.logs.Count)
            return;

        var next = currentGamePlay.logs[currentLogIndex];
        if (sample.State == PlayerState.Character && next.State == PlayerState.Character)
            interactiveTime += InteractiveTime(next.Time - sample.Time);

        nextTime = next.Time + interactiveTime;
    }

    /// <summary>The seconds to add to a recorded aim; a hard bot's are negative.</summary>
    private float InteractiveTime(float aimTime)
    {
        var (_, minDelay, maxDelay, backDelayRate) = interactiveBotValues;
        if (!hardBot)
            return Rng.Range(minDelay, maxDelay) * (Node.Position.X > GameManager.Instance.player?.Node.Position.X ? 1 : backDelayRate);

        var spare = MathF.Max(0, aimTime - ShortestAim);
        return Rng.Range(MathF.Max(-spare * 0.6f, MathF.Min(0, minDelay)), MathF.Max(-spare * 0.9f, MathF.Min(0, maxDelay)));
    }

    /// <summary>A recording holds no spin, so the ball is turned as far as it would have rolled, more or less.</summary>
    private void MoveTo(Vector2 position)
    {
        if (playerState != PlayerState.Character)
            Node.LocalRotation -= (position.X - Node.Position.X) / (2 * playerCollider.Radius) * Maths.RadiansToDegrees;

        Node.Position = position;
    }

    private void OnTrigger(Collider trigger)
    {
        if (AsOthersJelly(trigger) is { } trap)
            collidedJellies.Add(trap);
    }

    private void SetPower(InteractivePowerValues tier)
    {
        var powers = GamePowersManager.Instance.GetPowers();
        var power = Rng.Pick([.. powers.Where(each => PowerKinds.IsForBots(each.type))]);
        powerUseRate = tier.GetPowerValue(power.type).useRate;
        var first = power.refreshTime + Rng.Range(0, FirstAttemptSpread);
        var interval = power.refreshTime + power.usageTime + Rng.Range(0, AttemptSpread);
        CallEvery(nameof(SetPowerActive), first, interval, () => SetPowerActive(power, tier));
    }

    /// <summary>One attempt. Each miss makes the next likelier.</summary>
    private void SetPowerActive(GamePower power, InteractivePowerValues tier)
    {
        if (positionIndicator is null || !tier.useRanks.Contains(GameManager.Instance.rankingController.CurrentRank(positionIndicator)))
            return;

        if (powerUseRate > Rng.Range(0, 100))
        {
            PowerController.Instance.SetPower(power, this, Node.Position);
            powerUseRate = 0;
        }
        else
        {
            powerUseRate = MathF.Min(100, powerUseRate + tier.GetPowerValue(power.type).useRate);
        }
    }
}
