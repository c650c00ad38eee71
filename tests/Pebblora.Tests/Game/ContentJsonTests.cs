using Pebblora.Game.Base;
using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Tests;

/// <summary>The rules by which content is read: an entry that breaks one is refused, with the file, the entry and the fault.</summary>
public sealed class ContentJsonTests : IDisposable
{
    private const string Trail = """
        [{"ID": "Blue", "assetName": "Blue", "rarity": "Common", "sprite": "trails/blue-trail",
          "trail": {"colors": ["#CFF1FF"], "width": 1.7}}]
        """;

    private const string Structure = """{"body": POINT, "head": [0, 120], "eyes": [0, 0], "eachEye": []}""";

    private readonly string folder = $"test-{Guid.NewGuid():N}";

    public ContentJsonTests() => Directory.CreateDirectory(ContentFiles.PathOf(folder));

    public void Dispose() => Directory.Delete(ContentFiles.PathOf(folder), recursive: true);

    [Theory]
    [InlineData("\"assetName\"", "\"ASSETNAME\"", null)]
    [InlineData("\"width\": 1.7", "\"width\": 1.7, \"glow\": 1", "The JSON property 'glow' could not be mapped")]
    [InlineData("\"Common\"", "100", "Path: $.rarity")]
    [InlineData("trails/blue-trail", "trails/none", "There is no picture \"trails/none\".")]
    [InlineData("#CFF1FF", "#CFF1F", "\"#CFF1F\" is no colour.")]
    [InlineData("\"sprite\": \"trails/blue-trail\",", "", "missing required properties including: 'sprite'")]
    [InlineData(", \"width\": 1.7", "", "missing required properties including: 'Width'")]
    [InlineData("\"assetName\": \"Blue\"", "\"assetName\": null", "'assetName' on type 'Pebblora.Game.Profile.Catalogue.GameTrail'")]
    public void AnEntryIsReadByTheContentsRules(string written, string instead, string? problem)
    {
        var file = Write(Trail.Replace(written, instead, StringComparison.Ordinal));

        if (problem is null)
        {
            var trail = Assert.Single(ContentJson.ReadEntries<GameTrail>(file));
            Assert.Equal(("Blue", "trails/blue-trail"), (trail.assetName, trail.sprite.Id));
            return;
        }

        var broken = Assert.Throws<InvalidDataException>(() => ContentJson.ReadEntries<GameTrail>(file));
        Assert.StartsWith($"The content file {file} is broken at Blue: ", broken.Message, StringComparison.Ordinal);
        Assert.Contains(problem, broken.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("[1, 2]", true)]
    [InlineData("[1]", false)]
    [InlineData("[1, 2, 3]", false)]
    public void APointIsWrittenAsTwoNumbers(string point, bool isPoint)
    {
        var file = Write(Structure.Replace("POINT", point, StringComparison.Ordinal));

        if (isPoint)
            Assert.Equal(new Vector2(1, 2), ContentJson.Read<CharacterStructure>(file).Body);
        else
            Assert.Equal(
                $"The content file {file} is broken: A point is [x, y].",
                Assert.Throws<InvalidDataException>(() => ContentJson.Read<CharacterStructure>(file)).Message);
    }

    private string Write(string json)
    {
        var file = $"{folder}/entries.json";
        File.WriteAllText(ContentFiles.PathOf(file), json);
        return file;
    }
}
