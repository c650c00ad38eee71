using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Leagues;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Profile;

/// <summary>
/// The store of the player's one record. Its operations save nothing unless they say so: a caller saves after its own group of
/// changes. This file has the record's life and its plain values; the collections and the device's own values lie beside it.
/// </summary>
public static partial class UserDataController
{
    public const string StarterCharacter = "Edmund";
    public const string StarterBall = "Edmund_Ball";
    public const string StarterFlag = "Clover_Badge";
    public const string StarterTrail = "Blue_Trail";

    /// <summary>The tour's steps before this one come up with new experience.</summary>
    private const int FirstTourStepAfterRewards = TourStepNumbers.Power;
    private const int LastSpecialOfferGroup = 2;

    private sealed class Statics
    {
        public readonly Signal<AssetKind, string, bool> NotifyAsset = new();
        public readonly Signal<GamePowerType, bool> NotifyPower = new();
        public readonly Signal<GamePackType, bool> NotifyPack = new();
        public readonly Signal<string> UpdateFlag = new();
        public readonly Signal<string> UpdateAssetData = new();
        public readonly Signal UpdatePowerData = new();
        public readonly Signal UpdateGemCount = new();
        public readonly Signal UpdateGoldCount = new();
        public readonly Signal UpdateAvailableAssetSets = new();
        public readonly Signal<AssetKind, string> AssetSelected = new();
        public readonly Signal<GamePowerType> PowerSelected = new();
        public readonly Signal<GameMode> DefaultGameModeSet = new();
        public IProfileHost? Host;
        public UserData? Record;
        public string PhotonAuthToken = "";
    }

    /// <summary>True when a collectible is newly owned; false when its badge is cleared.</summary>
    public static Signal<AssetKind, string, bool> NotifyAsset => State.NotifyAsset;

    public static Signal<GamePowerType, bool> NotifyPower => State.NotifyPower;

    public static Signal<GamePackType, bool> NotifyPack => State.NotifyPack;

    public static Signal<string> UpdateFlag => State.UpdateFlag;

    public static Signal<string> UpdateAssetData => State.UpdateAssetData;

    public static Signal UpdatePowerData => State.UpdatePowerData;

    public static Signal UpdateGemCount => State.UpdateGemCount;

    public static Signal UpdateGoldCount => State.UpdateGoldCount;

    public static Signal UpdateAvailableAssetSets => State.UpdateAvailableAssetSets;

    /// <summary>The player has equipped a collectible; analytics hears of it.</summary>
    public static Signal<AssetKind, string> AssetSelected => State.AssetSelected;

    public static Signal<GamePowerType> PowerSelected => State.PowerSelected;

    /// <summary>The default game mode has been stored; the match and analytics take it.</summary>
    public static Signal<GameMode> DefaultGameModeSet => State.DefaultGameModeSet;

    /// <summary>False until a login has delivered a record.</summary>
    public static bool HasUserData => State.Record is not null;

    public static UserData userData => State.Record ?? throw new InvalidOperationException("Nobody has signed in yet.");

    private static Statics State => Runtime.State<Statics>();

    /// <summary>Connects the game around the profile, once in a run.</summary>
    public static void Connect(IProfileHost host) => State.Host = host;

    /// <summary>Makes this the one record; nothing of the previous one is merged.</summary>
    public static void UpdateUserData(UserData record) => State.Record = record;

    /// <summary>A new account's record, neither installed nor saved.</summary>
    public static UserData StarterUserData(string username)
    {
        var record = new UserData
        {
            name = username,
            currentStandardSlotPackIndex = -1,
            currentCharacter = StarterCharacter,
            currentBall = StarterBall,
            currentFlag = StarterFlag,
            currentTrail = StarterTrail,
            collectedCharacters = [new GameCharacterData(StarterCharacter, 1, 1)],
            collectedBalls = [StarterBall],
            collectedFlags = [StarterFlag],
            collectedTrails = [StarterTrail],
            commonPackRates = Rates(5),
            rarePackRates = Rates(10),
            epicPackRates = Rates(20),
            legendaryPackRates = Rates(25),
            mythicPackRates = Rates(50),
        };

        if (State.Host is { IsVideoVersion: true } host)
        {
            record.gem = record.gold = 99_999_999;
            record.collectedPowers = [.. PowerKinds.InShowcaseOrder.Select(type => new GamePowerData(type, 99_999))];
            record.orientationStepIndex = TourStepNumbers.End;
            host.SkipTutorial();
        }

        Log.Info("Starter User Data");
        return record;

        static PackGiftRates Rates(int rate) => new(rate, rate, rate, rate);
    }

    /// <summary>Sends the whole record to the backend. Until the server acknowledges it, a copy is kept on the device.</summary>
    public static void SaveUserData()
    {
        var host = State.Host ?? throw new InvalidOperationException("The profile has no backend to save to.");
        host.Upload(userData.ToJson());
        Log.Info($"User Data Saved: {userData.orientationStepIndex}{userData.orientationState}");
    }

    public static void LinkAccount(LoginType type)
    {
        if (!IsLinkedAccount(type))
            userData.linkedAccounts.Add(type);
    }

    public static bool IsLinkedAccount(LoginType type) => userData.linkedAccounts.Contains(type);

    public static int GetTrophy() => userData.trophy;

    public static void SetTrophy(int trophy) => userData.trophy = trophy;

    public static LeagueType GetLeague() => LeagueManager.League(userData.trophy);

    public static int GetGameCount() => userData.gameCount;

    public static void SetGameCount(int count) => userData.gameCount = count;

    public static int GetWinCOunt() => userData.winCount;

    public static void SetWinCount(int count) => userData.winCount = count;

    public static int GetXP() => userData.xp;

    /// <summary>Saves, and wakes the tour while it has rewards to show.</summary>
    public static void SetXP(int xp)
    {
        userData.xp = xp;
        if (userData.orientationStepIndex < FirstTourStepAfterRewards)
            SetGameOrientationState(true);

        SaveUserData();
    }

    public static int GetGold() => userData.gold;

    public static void SetGold(int gold)
    {
        userData.gold = gold;
        UpdateGoldCount.Raise();
    }

    public static int GetGem() => userData.gem;

    public static void SetGem(int gem)
    {
        userData.gem = gem;
        UpdateGemCount.Raise();
    }

    public static int GetGameOrientationMainStepIndex() => userData.orientationStepIndex;

    public static void SetGameOrientationMainStepIndex(int index) => userData.orientationStepIndex = index;

    public static bool IsGameOrientationActive() => userData.orientationState;

    public static void SetGameOrientationState(bool isActive)
    {
        if (userData.orientationState == isActive)
            return;

        userData.orientationState = isActive;
        Log.Info($"Orientation: {isActive}");
    }

    public static GamePowerType GetCurrentPower() => userData.currentPower;

    public static void SetCurrentPower(GamePowerType power)
    {
        userData.currentPower = power;
        PowerSelected.Raise(power);
    }

    public static int GetCurrentStandardSlotPackIndex() => userData.currentStandardSlotPackIndex;

    public static void SetCurrentStandardSlotPackIndex(int index) => userData.currentStandardSlotPackIndex = index;

    /// <summary>The date getters answer no date later than <paramref name="latest"/>, the furthest that a wait may reach.</summary>
    public static DateTime GetCurrentFreeSlotPackUnpackDate(DateTime latest) => DateText.Read(userData.currentFreeSlotPackUnpackDate, latest);

    public static void SetCurrentFreeSlotPackUnpackDate(DateTime date) => userData.currentFreeSlotPackUnpackDate = DateText.Write(date);

    public static DateTime GetCurrentStandardSlotPackUnpackDate(DateTime latest) =>
        DateText.Read(userData.currentStandardSlotPackUnpackDate, latest);

    public static void SetCurrentStandardSlotPackUnpackDate(DateTime date) =>
        userData.currentStandardSlotPackUnpackDate = DateText.Write(date);

    public static PackData GetCurrentDailyOfferPack() => userData.currentDailyOfferPack;

    public static void SetCurrentDailyOfferPack(PackData offer) => userData.currentDailyOfferPack = offer;

    public static int GetCurrentDailyOfferMainIndex() => userData.currentDailyOfferPack.offerMainIndex;

    public static DateTime GetCurrentDailyOfferExpireDate(DateTime latest) => DateText.Read(userData.currentDailyOfferPack.expireDate, latest);

    public static PackData GetCurrentSpecialOfferPack() => userData.currentSpecialOfferPack;

    public static void SetCurrentSpecialOfferPack(PackData offer) => userData.currentSpecialOfferPack = offer;

    public static int GetCurrentSpecialOfferMainIndex() => userData.currentSpecialOfferPack.offerMainIndex;

    public static void SetCurrentSpecialOfferPackMainIndex(int index) =>
        userData.currentSpecialOfferPack.offerMainIndex = Maths.Clamp(index, 0, LastSpecialOfferGroup);

    public static int GetCurrentSpecialOfferSubIndex() => userData.currentSpecialOfferPack.offerSubIndex;

    public static DateTime GetCurrentSpecialOfferExpireDate(DateTime latest) =>
        DateText.Read(userData.currentSpecialOfferPack.expireDate, latest);
}
