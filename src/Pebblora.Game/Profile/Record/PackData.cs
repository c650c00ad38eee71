namespace Pebblora.Game.Profile.Record;

/// <summary>
/// An offer as the player's record keeps it. Its gifts are rolled when it is made, so the shop shows exactly what it sells.
/// </summary>
public sealed class PackData
{
    public string ID = "";
    public int offerMainIndex;
    public int offerSubIndex;

    /// <summary>In gems. A daily offer that costs none is paid by watching a video.</summary>
    public int cost;
    public string expireDate = "";
    public List<GiftData> giftsData = [];

    public List<GiftData> Gifts() => giftsData;
}
