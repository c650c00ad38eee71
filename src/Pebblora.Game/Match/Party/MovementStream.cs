using Pebblora.Game.Match.Network;

namespace Pebblora.Game.Match.Party;

/// <summary>Streams a position together with its movement since the last update, by which a copy makes up for the delay.</summary>
public abstract class MovementStream(NetworkView view) : StreamedComponent(view)
{
    protected const int MovementFloats = 2 * StreamReading.VectorFloats;

    private Vector2 m_StoredPosition;

    /// <summary>Where a copy is heading.</summary>
    public Vector2 m_NetworkPosition { get; private set; }

    protected override void OnCreate() => m_NetworkPosition = m_StoredPosition = Node.Position;

    protected void WriteMovement(StreamWriting stream)
    {
        m_NetworkPosition = Node.Position;
        stream.Vector(m_NetworkPosition);
        stream.Vector(m_NetworkPosition - m_StoredPosition);
        m_StoredPosition = m_NetworkPosition;
    }

    protected void ReadMovement(ref StreamReading stream, float delay)
    {
        // Kept, so that a copy which becomes the owner does not report the whole race as one movement.
        m_StoredPosition = stream.Vector();
        m_NetworkPosition = m_StoredPosition + (stream.Vector() * delay);
    }

    /// <param name="share">Of the way to the target, in the time between two updates.</param>
    protected void Ease(float share) =>
        Node.Position = Maths.Lerp(Node.Position, m_NetworkPosition, Time.Delta * RoomNetwork.SerializationRate * share);
}
