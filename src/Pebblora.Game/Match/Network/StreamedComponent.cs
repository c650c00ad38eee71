
namespace Pebblora.Game.Match.Network;

/// <summary>State that the <see cref="NetworkView"/> of the same node carries from owner to copies, while this is enabled.</summary>
public abstract class StreamedComponent(NetworkView view) : Component
{
    /// <summary>The length of an update. One of any other length is dropped.</summary>
    public abstract int FloatCount { get; }

    protected NetworkView m_PhotonView { get; } = view;

    /// <summary>On the owner, <see cref="RoomNetwork.SerializationRate"/> times a second.</summary>
    public abstract void Write(StreamWriting stream);

    /// <summary>On a copy, for each update that arrives.</summary>
    /// <param name="delay">How many seconds the update was under way.</param>
    public abstract void Read(StreamReading stream, float delay);
}
