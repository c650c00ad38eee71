using Pebblora.Game.Match.Difficulty;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Network;
using Pebblora.Game.Match.Party;
using Pebblora.Game.Match.Ranking;
using Pebblora.Game.Match.Tutorial;
using Pebblora.Game.Shared.Audio;
using Pebblora.Protocol;

namespace Pebblora.Game.Match.LavaFlow;

/// <summary>
/// Moves the wall of lava: gently behind a beginner, by the difficulty's bands in single play, by the leader's distance on a
/// party's master, and for moments between updates on its guests. Whom it catches is the ranking's to say.
/// </summary>
public sealed class LavaController : Singleton<LavaController>
{
    /// <summary>Seconds from the start until it moves.</summary>
    public const float lavaWaitTime = 3;

    /// <summary>In single play nobody gets further ahead of it than this and is still last.</summary>
    public const float LongestLead = 65;

    private const float TutorialWait = 7.5f;
    private const float TutorialGap = 10;

    /// <summary>A party's lava slows down while the leader is nearer than this.</summary>
    private const float PartyMercy = 25;

    private const float PartyTopSpeed = 15;
    private const float PartyLowestCeiling = 0.5f;
    private const float PartyLowestSpeed = 1;
    private const float PartyDistancePerAcceleration = 250;
    private const float EarshotDistance = 45;
    private const float SoundFadeTime = 1;

    private GameDifficulty difficulty = new();
    private List<LavaValues> bands = [];
    private float nextLavaMaxSpeed;
    private float lavaMaxSpeed;
    private float acceleration;
    private float timer;
    private float tutorialTarget;
    private bool isTutorialGame;
    private bool isHeard;

    /// <summary>Marks where it starts; the lava is made beside it.</summary>
    public required Node lavaStartPosition { get; init; }

    /// <summary>Null until the map is laid out, or on a guest until the master's lava has arrived.</summary>
    public Node? lava { get; private set; }

    public float currentSpeed { get; set; }

    public bool isActive { get; private set; }

    /// <summary>It has been started, though it may still be waiting.</summary>
    public bool isLavaMoving { get; private set; }

    /// <summary>The x of its front.</summary>
    public float X => (lava ?? lavaStartPosition).Position.X;

    private static List<PositionIndicator> Field => GameManager.Instance.rankingController.positionIndicators_update;

    private bool IsCrazy => timer >= difficulty.crazyLavaTime;

    /// <summary>Makes the lava, unless it exists or is another client's to make.</summary>
    public void SetActiveLava()
    {
        if (lava is not null)
            return;

        if (!GameManager.IsParty)
            CreateLava(lavaStartPosition.Position);
        else if (RoomNetwork.Instance.IsMaster)
            RoomNetwork.Instance.Instantiate(NetworkTemplate.Photon_Lava, lavaStartPosition.Position);
    }

    public Node CreateLava(Vector2 position)
    {
        lava = Node.Add(LavaView.Build());
        lava.Position = position;
        return lava;
    }

    public void InitiateLava()
    {
        difficulty = RemoteConfigController.Instance.GetDifficultyValues();
        bands = difficulty.InteractiveLava(GameManager.Instance.rankAverage).values;
        (tutorialTarget, isActive) = (X, true);
    }

    public void StopLava()
    {
        isActive = false;
        SetHeard(false);
    }

    public float DistanceBetweenSelectedPlayerAndLava(Vector2 playerPosition) => playerPosition.X - X;

    protected override void OnCreate() => isTutorialGame = !TutorialManager.IsTutorialCompleted() && !GameManager.IsParty;

    protected override void OnFrame()
    {
        if (!isActive || GameManager.gamePlayRecording || lava is null)
            return;

        timer += Time.Delta;
        isLavaMoving = true;
        if (timer < lavaWaitTime)
            return;

        if (isTutorialGame)
            TrailBeginner();
        else if (!GameManager.IsParty)
            ChaseHindmost();
        else if (RoomNetwork.Instance.IsMaster)
            ChaseLeader();
        else
            BridgeUpdates(lava.Get<PhotonLavaTransformView>());

        SetHeard(GameManager.Instance.targetPlayer is { } watched
            && DistanceBetweenSelectedPlayerAndLava(watched.Node.Position) < EarshotDistance);
    }

    /// <summary>The sound belongs to no scene, and would rumble on in the menu.</summary>
    protected override void OnDestroy() => SetHeard(false);

    private void TrailBeginner()
    {
        if (timer <= TutorialWait || GameManager.Instance.player is not { } player)
            return;

        tutorialTarget = MathF.Max(tutorialTarget, player.Node.Position.X - TutorialGap);
        MoveTo(Maths.Lerp(X, tutorialTarget, Time.Delta));
    }

    private void ChaseHindmost()
    {
        if (IsCrazy)
            GoCrazy();
        else if (Field.Count > 0 && DistanceTo(Field[^1]) >= LongestLead)
            MoveTo(Field[^1].TargetPlayerPosition().X - LongestLead);
        else if (Field.Count >= 2 && BandAt(DistanceTo(Field[^2])) is { } band)
            (nextLavaMaxSpeed, acceleration) = (band.maxSpeed, band.acceleration);

        Accelerate(0, 0);
        Flow();
    }

    private LavaValues? BandAt(float distance)
    {
        if (distance >= bands[0].distance)
            return bands[0];
        if (distance < bands[1].distance && lavaMaxSpeed > bands[1].maxSpeed)
            return bands[1];

        return distance < bands[2].distance && lavaMaxSpeed < bands[2].maxSpeed ? bands[2] : null;
    }

    private void ChaseLeader()
    {
        // It only waits for the view to catch up: stopped for good, it would leave a race that nobody can end.
        if (X >= Camera.Main.View.Max.X)
            return;

        if (IsCrazy)
        {
            GoCrazy();
        }
        else if (Field.Count > 0)
        {
            var distance = DistanceTo(Field[0]);
            nextLavaMaxSpeed = Maths.Clamp(MathF.Sqrt(MathF.Max(0, distance)), PartyLowestCeiling, PartyTopSpeed);
            acceleration = (distance is > 0 and < PartyMercy ? -distance : distance) / PartyDistancePerAcceleration;
        }

        Accelerate(PartyLowestCeiling, PartyLowestSpeed);
        Flow();
    }

    private void BridgeUpdates(PhotonLavaTransformView? view)
    {
        // Should this client become master, the lava goes on at the speed it had.
        lavaMaxSpeed = currentSpeed;
        if (view is not { IsSimulating: true } || X >= Camera.Main.View.Max.X)
            return;

        if (IsCrazy)
        {
            GoCrazy();
            Accelerate(PartyLowestCeiling, PartyLowestSpeed);
        }

        Flow();
        view.localSimulationTimer += Time.Delta;
    }

    private float DistanceTo(PositionIndicator racer) => DistanceBetweenSelectedPlayerAndLava(racer.TargetPlayerPosition());

    private void GoCrazy() => (nextLavaMaxSpeed, acceleration) = (difficulty.crazyLavaMaxSpeed, difficulty.crazyLavaAccelaration);

    private void Accelerate(float lowestCeiling, float lowestSpeed)
    {
        lavaMaxSpeed = Maths.Clamp(lavaMaxSpeed + (Time.Delta * acceleration), lowestCeiling, nextLavaMaxSpeed);
        currentSpeed = Maths.Clamp(currentSpeed + (Time.Delta * acceleration), lowestSpeed, lavaMaxSpeed);
    }

    private void Flow() => MoveTo(X + (currentSpeed * Time.Delta));

    private void MoveTo(float x) => lava?.Position = lava.Position with { X = x };

    private void SetHeard(bool heard)
    {
        if (heard == isHeard)
            return;

        isHeard = heard;
        FadeSound();
    }

    private void FadeSound()
    {
        if (AudioManager.Existing is not { } audio)
            return;

        if (isHeard)
            audio.PlayMusicFadeIn(audio.lavaEffect, SoundFadeTime);
        else
            audio.PauseMusicFadeOut(audio.lavaEffect, SoundFadeTime);
    }
}
