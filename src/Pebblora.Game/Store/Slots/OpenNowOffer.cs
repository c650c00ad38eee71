namespace Pebblora.Game.Store.Slots;

/// <summary>
/// The offer to open a waiting pack at once, for gems or a video, as the slots and the video see it. The menu shows it: it answers
/// <see cref="Asked"/> and keeps <see cref="Slot"/>.
/// </summary>
public sealed class OpenNowOffer
{
    public static OpenNowOffer Current => Runtime.State<OpenNowOffer>();

    /// <summary>Raised with the slot to offer, or with null to close the offer.</summary>
    public Signal<PackSlot?> Asked { get; } = new();

    /// <summary>The slot that the offer is about; null while it is closed.</summary>
    public PackSlot? Slot { get; set; }
}
