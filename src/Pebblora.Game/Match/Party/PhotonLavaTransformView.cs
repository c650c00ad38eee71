using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.LavaFlow;
using Pebblora.Game.Match.Network;

namespace Pebblora.Game.Match.Party;

/// <summary>Streams the master's lava. A copy eases to each update and, once there, flows on by itself for a while.</summary>
public sealed class PhotonLavaTransformView(NetworkView view) : MovementStream(view)
{
    private const float CaughtUp = 0.05f;

    /// <summary>After so many seconds without an update, a copy stands still.</summary>
    private const float LongestSimulation = 1;

    public bool localSimulationActive { get; private set; }

    public float localSimulationTimer { get; set; }

    /// <summary>When the master's last update came, on the real clock; the master writes one twenty times a second.</summary>
    public double LastHeard { get; private set; } = Time.RealNow;

    /// <summary>Whether it is for the lava's own rules to move this copy now.</summary>
    public bool IsSimulating => localSimulationActive && localSimulationTimer <= LongestSimulation;

    public override int FloatCount => MovementFloats + 1;

    public override void Write(StreamWriting stream)
    {
        WriteMovement(stream);
        stream.Float(LavaController.Instance.currentSpeed);
    }

    public override void Read(StreamReading stream, float delay)
    {
        ReadMovement(ref stream, delay);
        LavaController.Instance.currentSpeed = stream.Float();
        (localSimulationActive, localSimulationTimer, LastHeard) = (false, 0, Time.RealNow);
    }

    protected override void OnFrame()
    {
        if (m_PhotonView.IsMine || localSimulationActive)
            return;

        localSimulationActive = Vector2.Distance(Node.Position, m_NetworkPosition) <= CaughtUp && LavaController.Instance.isLavaMoving
            && GameManager.Instance.currentGameState == GameStates.GameStarted;
        if (!localSimulationActive)
            Ease(1);
    }
}
