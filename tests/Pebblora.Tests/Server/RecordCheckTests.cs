/*
 * Compares the server's check of saved player records with what the game writes and reads. One
 * test derives a shape from the game's record type and sets it against the server's. The other
 * saves valid and broken records through a signed-in device and looks at what the server has
 * stored. Both use a TestWorld, created anew for each test and disposed after it.
 */
using System.Reflection;
using Pebblora.Game.Profile;
using Pebblora.Game.Profile.Catalogue;
using Pebblora.Game.Profile.Record;
using Pebblora.Harness;
using Pebblora.Protocol;

namespace Pebblora.Tests;

public sealed class RecordCheckTests : IDisposable
{
    /// <summary>
    /// Has a field that the game does not know and lacks most of those that it does; it must be
    /// taken and stored unchanged.
    /// </summary>
    private const string Legacy =
        """{"gold":7,"unknown":1,"collectedPowers":[{"type":3,"count":2}],"currentFreeSlotPackUnpackDate":"25.12.2026 18:30:00"}""";

    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Both shapes are compared as text with sorted names, so the order of fields does not count
    /// and a failure shows where they differ.
    /// </summary>
    [Fact]
    public void TheShapeThatTheServerChecksIsTheOneThatTheGameWrites() =>
        Assert.Equal(Describe(ShapeOf(typeof(UserData))), Describe(RecordShape.UserData));

    [Fact]
    public void TheServerTakesEveryRecordThatTheGameCanReadAndRefusesTheRest()
    {
        var client = world.SignedIn();
        // Fills the lists of the record, since an empty list would not put the shape of its items
        // to the test.
        var played = client.Read(() =>
        {
            foreach (var kind in new[] { AssetKind.Character, AssetKind.Ball, AssetKind.Trail, AssetKind.Flag })
                GameAssetsManager.Instance.GetAssets(kind).ForEach(asset => UserDataController.CollectAsset(kind, asset.ID, 3, 2));

            Enum.GetValues<GamePowerType>().ToList().ForEach(type => UserDataController.CollectPower(type, 4));
            Enum.GetValues<GamePackType>().ToList().ForEach(type => UserDataController.CollectPack(type, 1));
            UserDataController.LinkAccount(LoginType.GooglePlayGamesLogin);
            UserDataController.GetCurrentDailyOfferPack().giftsData.Add(new GiftData(GameGiftType.Power_Increment, GamePowerType.Foggy, 2));
            return UserDataController.userData.ToJson();
        });
        var starter = client.Read(() => UserDataController.StarterUserData("Ada").ToJson());
        // The flag is static, so it is set back before the record is returned; otherwise later
        // records would be made for video too.
        var video = client.Read(() =>
        {
            Game.Match.Developer.VideoRecordingManager.isVideoVersion = true;
            var record = UserDataController.StarterUserData("Ada").ToJson();
            Game.Match.Developer.VideoRecordingManager.isVideoVersion = false;
            return record;
        });
        using var device = new BackendUser(world.ServerAddress);
        device.Load("Rocky", client.Read(UserDataController.GetPassword));

        string[] taken = [starter, video, played, Legacy, "{}", starter.Replace("\"trophy\":0", $"\"trophy\":{RecordShape.LargestNumber}")];
        string[] refused =
        [
            played[..(played.Length / 2)], "[]", "null", "\"text\"", starter.Replace("\"gold\":0", "\"gold\":1000000000000000000000000000000"),
            starter.Replace("\"trophy\":0", $"\"trophy\":{int.MaxValue}"), starter.Replace("\"gem\":0", "\"gem\":-2000000000"),
            """{"gold":"7"}""", """{"gold":7.5}""", """{"gold":1e3}""", """{"gold":null}""", """{"orientationState":1}""",
            """{"collectedCharacters":[null]}""", """{"collectedBalls":[7]}""", """{"currentDailyOfferPack":[]}""",
            """{"mythicPackRates":{"flagUnlockRate":true}}""", """{"currentSpecialOfferPack":{"giftsData":[{"ID":5}]}}""", "{\"gold\":7,}",
        ];
        // The sequence goes on rising through both loops, so a refusal comes from the record and
        // not from a number already used.
        var sequence = 0;
        Assert.All(taken, record =>
        {
            Assert.True(device.Save(record, ++sequence), record);
            Assert.Equal(record, world.Server.StoredRecord(device.Id));
            Assert.NotNull(UserData.FromJson(record));
        });
        Assert.All(refused, record =>
        {
            Assert.Equal(BackendCodes.InvalidRecord, device.ErrorOf(BackendApi.UpdatePlayerData, new(BackendRules.UserDataKey, record, Guid.NewGuid(), ++sequence)));
            // The last record taken must still be stored, so a refused save leaves nothing behind.
            Assert.Equal(taken[^1], world.Server.StoredRecord(device.Id));
        });
        // The two records left out hold numbers that fit an int, so the game's reader has no cause
        // to reject them; the server refuses them by its own range.
        Assert.All(refused.Where(record => !record.Contains("2147483647", StringComparison.Ordinal) && !record.Contains("-2000000000", StringComparison.Ordinal)),
            record => Assert.Null(UserData.FromJson(record)));
    }

    /// <summary>What the game's serializer makes of each field of a record.</summary>
    private static RecordShape ShapeOf(Type type)
    {
        // Enums count as numbers, as the serializer writes them. Whatever is no text, flag, number
        // or list is taken apart by its public instance fields, so a type that contained itself
        // would recurse without end.
        if (type == typeof(string))
            return new RecordShape.Text();
        if (type == typeof(bool))
            return new RecordShape.Flag();
        if (type == typeof(int) || type.IsEnum)
            return new RecordShape.Number();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new RecordShape.ListOf(ShapeOf(type.GetGenericArguments()[0]));

        return new RecordShape.Fields(
            type.GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(field => field.Name, field => ShapeOf(field.FieldType)));
    }

    /// <summary>
    /// A class with an int field a and a list of strings b becomes {a:Number,b:[Text]}. Ordinal
    /// sorting keeps the text the same under any culture.
    /// </summary>
    private static string Describe(RecordShape shape) => shape switch
    {
        RecordShape.ListOf list => $"[{Describe(list.Item)}]",
        RecordShape.Fields fields => $"{{{string.Join(',', fields.Keys.OrderBy(key => key.Key, StringComparer.Ordinal).Select(key => $"{key.Key}:{Describe(key.Value)}"))}}}",
        _ => shape.GetType().Name,
    };
}
