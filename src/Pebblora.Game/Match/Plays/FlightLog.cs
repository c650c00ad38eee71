using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.Plays;

/// <summary>Samples a player's race into a <see cref="GamePlay"/>. Outside the recording mode it only keeps time.</summary>
public sealed class FlightLog
{
    private const float SampleInterval = 0.1f;

    /// <summary>The part that positions are taken against.</summary>
    private const int currentMapIndex = 0;

    private Vector2 lastLogPos;
    private float lastLogTime;
    private Vector2 playerVelocityPreviousFrame;

    public GamePlay gamePlay { get; } = new();

    /// <summary>The player's own clock, which stands still while they are frozen.</summary>
    public float globalTimer { get; private set; }

    /// <summary>On from the moment that a launched ball turns solid until it stands again.</summary>
    public bool isLogging { get; set; }

    public void Begin(Vector2 startPoint) => LogData(startPoint, PlayerState.Character);

    public void Tick() => globalTimer += Time.FixedStep;

    /// <summary>Two samples where the player stood, so that a bot waits there for as long as they aimed.</summary>
    public void Launch(PlayerState ball)
    {
        LogData(lastLogPos, PlayerState.Character);
        LogData(lastLogPos, ball);
    }

    public void OnState(Vector2 position, PlayerState state)
    {
        if (state is PlayerState.StickyBall or PlayerState.FireBall)
            gamePlay.powerType = (int)(state == PlayerState.StickyBall ? GamePowerType.StickyBall : GamePowerType.FireBall);

        isLogging &= state != PlayerState.Character;
        if (isLogging)
            LogData(position, state);
    }

    /// <summary>Samples a flight at intervals, and wherever it turns: at bounces and at the top of an arc.</summary>
    public void EndStep(Vector2 position, Vector2 velocity, PlayerState state, bool isFlying)
    {
        var before = playerVelocityPreviousFrame;
        var hasTurned = Maths.Sign(velocity.X) != Maths.Sign(before.X) || Maths.Sign(velocity.Y) != Maths.Sign(before.Y);
        playerVelocityPreviousFrame = velocity;
        if (isFlying && isLogging && (hasTurned || globalTimer - lastLogTime > SampleInterval))
            LogData(position, state);
    }

    public void Rest(Vector2 position)
    {
        if (globalTimer == lastLogTime)
            Tick();

        LogData(position, PlayerState.Character);
    }

    private void LogData(Vector2 position, PlayerState state)
    {
        (lastLogPos, lastLogTime) = (position, globalTimer);
        if (GameManager.gamePlayRecording)
            gamePlay.AddLog(GamePlay.NormalizedPosition(position, currentMapIndex), globalTimer, state);
    }
}
