/*
 * Numbers the kinds that the profile works with. Putting a member before others that have no
 * explicit number shifts theirs, and stored records would then read as another kind.
 */
namespace Pebblora.Game.Profile.Record;

// The numbers of these enumerations are stored in players' records.

public enum GamePowerType
{
    StickyBall,
    FireBall,
    JellyTrap,
    Freeze,
    Foggy,
}

/// <summary>
/// SetPackAssetUnlockRate compares these numbers, so Common to Mythic must stay in rising order.
/// </summary>
public enum GamePackType
{
    Free = 0,
    Specific = 1,
    Dynamic = 2,
    Common = 100,
    Rare = 200,
    Epic = 300,
    Legendary = 400,
    Mythic = 500,
}

public enum GameGiftType
{
    Gold,
    Gem,
    Character_Unlock,
    Character_Card,
    Ball,
    Trail,
    Flag,
    Power_Unlock,
    Power_Increment,
    Pack,
    AssetSet,
}

public enum LoginType
{
    GuestLogin,
    PlayFabLogin,
    PlayFabRegister,
    GooglePlayGamesLogin,
    FacebookLogin,
    GameCenterLogin,
}

public enum GameMode
{
    Lava,
}
