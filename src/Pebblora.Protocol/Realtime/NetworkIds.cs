namespace Pebblora.Protocol;

/// <summary>The objects that can be made through a room.</summary>
public enum NetworkTemplate : byte
{
    /// <summary>One for each player, who owns it. It stays when they leave.</summary>
    Photon_Player,

    /// <summary>One for the room, owned by whoever is master.</summary>
    Photon_Lava,
}

/// <summary>An object's view id follows from what it is and who made it, so nobody can claim another's.</summary>
public static class NetworkIds
{
    /// <summary>The view of the calls that concern no object.</summary>
    public const int RoomView = 0;

    public const int LavaView = -1;

    /// <summary>Actor numbers start at 1.</summary>
    public static int ViewOf(NetworkTemplate template, int creator) => template == NetworkTemplate.Photon_Lava ? LavaView : creator;

    /// <summary>The actor number of an object's owner.</summary>
    public static int OwnerOf(int viewId, int master) => viewId == LavaView ? master : viewId;
}
