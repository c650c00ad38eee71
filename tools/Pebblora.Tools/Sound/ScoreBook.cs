using Pebblora.Game.Base;

namespace Pebblora.Tools;

/// <summary>The scores in the content folder, by the name of their clip, with the instruments that play them.</summary>
public sealed class ScoreBook
{
    private const string InstrumentsFile = "scores/instruments.json";

    private readonly Synthesiser synthesiser = new(ContentJson.Read<Dictionary<string, Instrument>>(InstrumentsFile));

    private readonly Dictionary<string, (string File, Score Score)> scores = ContentFiles.List("scores", "*.json")
        .Where(file => file != InstrumentsFile)
        .SelectMany(ContentJson.Read<Dictionary<string, Score>>, (file, entry) => (file, entry))
        .ToDictionary(found => found.entry.Key, found => (found.file, found.entry.Value));

    public IEnumerable<string> Names => scores.Keys;

    /// <exception cref="InvalidDataException">The score is written wrongly.</exception>
    public Sound Render(string name)
    {
        try
        {
            return synthesiser.Render(scores[name].Score);
        }
        catch (FormatException exception)
        {
            throw ContentJson.Broken(scores[name].File, name, exception.Message);
        }
    }
}
