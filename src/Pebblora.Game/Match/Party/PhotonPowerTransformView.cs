using Pebblora.Game.Match.Network;

namespace Pebblora.Game.Match.Party;

/// <summary>Streams a plain position, without easing. Today's powers need none: each client makes its own trap where it is told.</summary>
public sealed class PhotonPowerTransformView(NetworkView view) : StreamedComponent(view)
{
    public override int FloatCount => StreamReading.VectorFloats;

    public override void Write(StreamWriting stream) => stream.Vector(Node.Position);

    public override void Read(StreamReading stream, float delay) => Node.Position = stream.Vector();
}
