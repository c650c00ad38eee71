using Pebblora.Game.Match.Network;
using Pebblora.Game.Match.Racers;

namespace Pebblora.Game.Match.Party;

/// <summary>
/// Streams a racer's place and turn. It is switched off while its owner aims, so the others do not see the ball drawn back.
/// </summary>
public sealed class PhotonPlayerTransformView(NetworkView view, PlayerController playerController) : MovementStream(view)
{
    private const float EaseShare = 0.9f;
    private const float TurnRate = 5;

    private float m_NetworkRotation;

    public override int FloatCount => MovementFloats + StreamReading.RotationFloats;

    public override void Write(StreamWriting stream)
    {
        WriteMovement(stream);
        stream.Rotation(Node.Rotation);
    }

    public override void Read(StreamReading stream, float delay)
    {
        ReadMovement(ref stream, delay);
        playerController.positionIndicator?.photonPlayerRefPos = m_NetworkPosition;
        m_NetworkRotation = stream.Rotation();
    }

    protected override void OnFrame()
    {
        // The local racer is not a copy, even when its connection has gone.
        if (m_PhotonView.IsMine || playerController.IsLocalPlayer)
            return;

        Ease(EaseShare);
        if (playerController.playerState == PlayerState.Character)
            Node.Rotation = m_NetworkRotation = 0;
        else
            Node.Rotation = Maths.LerpAngle(Node.Rotation, m_NetworkRotation, Time.Delta * TurnRate);
    }
}
