using Pebblora.Game.Base;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Racers;
using Pebblora.Game.Match.View;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Game.Shared.Audio;

namespace Pebblora.Game.Match.Powers;

/// <summary>Starts any racer's power on whomever it hits here. In a party each client applies every use to its own player alone.</summary>
public sealed class PowerController : Singleton<PowerController>
{
    /// <summary>The launch force under the fire ball, in place of the character's, so it must exceed every character's.</summary>
    public const float fireBallPower = 2.4f;

    private const float IceInTime = 1;
    private const float IceOutTime = 0.25f;

    private readonly PowerProcessor ballBehaviorProcessor = new();
    private readonly PowerProcessor fogProcessor = new();
    private readonly Dictionary<PlayerRoot, PowerProcessor> freezeProcessors = [];

    public required PowerButton button { get; init; }

    public required Particles fog { get; init; }

    /// <summary>The frost over the view.</summary>
    public required Node ice { get; init; }

    /// <summary>One for each power that can hit the local player.</summary>
    public required IReadOnlyList<PowerCountdown> powerCountdowns { get; init; }

    /// <summary>Another racer has frozen the local player.</summary>
    public bool isFreezeActive { get; private set; }

    /// <summary>The power on the local player's own ball, if one is running.</summary>
    public GamePowerType? RunningBallPower => ballBehaviorProcessor.isActive ? ballBehaviorProcessor.power?.type : null;

    private static GameManager Hub => GameManager.Instance;

    /// <summary>The local player, as long as a power can do anything to them.</summary>
    private static PlayerController? LivePlayer => Hub.player is { IsActive: true, dead: false } player ? player : null;

    /// <summary>Starts a power. Each ends by itself when its time is up.</summary>
    public void SetPower(GamePower power, PlayerRoot creator, Vector2 position)
    {
        Hub.gameNewsController.DisplayPowerNews(creator, power.type);
        switch (PowerKinds.ReachOf(power.type))
        {
            case PowerReach.OwnBall when creator.IsLocalPlayer:
                ballBehaviorProcessor.Start(power, creator, ShowCurrentBall);
                ShowCurrentBall();
                break;
            case PowerReach.Trap:
                JellyTrapView.Build(Node, position, creator.IsLocalPlayer).Begin(power, creator);
                break;
            case PowerReach.Rivals or PowerReach.RivalsView:
                SetPowerToAffectAllPlayers(power, creator);
                break;
        }
    }

    /// <summary>What times a freeze or a fog on a racer. Only the local player is ever fogged, and other powers have none.</summary>
    public PowerProcessor? GetProcessorWithPlayerRoot(PlayerRoot player, GamePowerType type)
    {
        var reach = PowerKinds.ReachOf(type);
        if (reach != PowerReach.Rivals)
            return reach == PowerReach.RivalsView && player.IsLocalPlayer ? fogProcessor : null;

        if (!freezeProcessors.TryGetValue(player, out var processor))
            freezeProcessors[player] = processor = Node.AddComponent(new PowerProcessor());

        return processor;
    }

    protected override void OnCreate()
    {
        Node.AddComponent(ballBehaviorProcessor);
        Node.AddComponent(fogProcessor);
    }

    protected override void OnFrame()
    {
        // Lets a developer feel the chosen power as its victim.
        if (Services.Settings.DeveloperMode && !GameManager.IsParty && Input.KeyWentUp(Key.D)
            && Hub.activePlayers is [_, var debugCreator, ..] && button.currentPower is { } debugPower)
        {
            SetPower(debugPower, debugCreator, debugCreator.Node.Position);
            Log.Info("here");
        }
    }

    /// <summary>A ball in the air or in the band changes at once; a standing racer shows it at the next launch.</summary>
    private static void ShowCurrentBall()
    {
        if (LivePlayer is { } player && (player.IsMoving || Hub.inputController.isTrajectoryActive))
            player.SetPlayerState(PlayerState.StandardBall, player.IsMoving);
    }

    private void SetPowerToAffectAllPlayers(GamePower power, PlayerRoot creator)
    {
        foreach (var racer in Hub.activePlayers)
        {
            if (racer == creator || !racer.IsActive || GetProcessorWithPlayerRoot(racer, power.type) is not { } processor)
                continue;

            var isFreeze = PowerKinds.ReachOf(power.type) == PowerReach.Rivals;
            processor.Start(power, creator, isFreeze ? () => Thaw(racer) : fog.Stop);
            if (racer.IsLocalPlayer)
                StartCountdown(processor);

            if (isFreeze)
                Freeze(racer);
            else
                fog.Play();
        }
    }

    private void Freeze(PlayerRoot racer)
    {
        if (racer.IsLocalPlayer)
        {
            AudioManager.Instance.PlaySound(AudioManager.Instance.freezeStartEffect);
            SetFrost(true);
            Hub.inputController.CancelAim();
        }

        racer.SetFrozen(true);
    }

    private void Thaw(PlayerRoot racer)
    {
        racer.SetFrozen(false);
        if (!racer.IsLocalPlayer)
            return;

        AudioManager.Instance.PlaySound(AudioManager.Instance.freezeFinishEffect);
        SetFrost(false);
        CameraController.Instance.StartFollowingTarget();
    }

    private void SetFrost(bool isFrozen)
    {
        isFreezeActive = isFrozen;
        ice.KillTweens();
        ice.TweenAlpha(isFrozen ? 1 : 0, isFrozen ? IceInTime : IceOutTime);
    }

    private void StartCountdown(PowerProcessor processor)
    {
        var bar = powerCountdowns.FirstOrDefault(each => each.assignedProcessor == processor)
            ?? powerCountdowns.First(each => each.assignedProcessor is not { isActive: true });
        bar.Show(processor);
        Log.Info(processor.creator?.Name ?? "");
    }
}
