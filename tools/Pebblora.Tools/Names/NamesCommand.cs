/*
 * Turns an XML file into the JSON list of names. The action loads the document, gathers the texts
 * of its leaf elements, checks that there are enough, and only then overwrites the target. All of
 * that happens in one try block, so a missing file, malformed XML or too short a list ends alike:
 * a message on the error stream and exit code 1.
 */
using System.CommandLine;
using System.Text.Json;
using System.Xml;
using System.Xml.Linq;
using Pebblora.Game.Match.Flow;
using Pebblora.Game.Match.Matching;

namespace Pebblora.Tools;

/// <summary>Fills the list of opponents' names from an XML file.</summary>
internal static class NamesCommand
{
    public static Command Create()
    {
        var source = new Argument<string>("FILE")
        {
            Description = "Its elements' texts become the names.",
            DefaultValueFactory = _ => "names.xml",
        };
        var target = new Option<string>("--into")
        {
            Description = "The list to write.",
            DefaultValueFactory = _ => $"content/{OpponentNames.File}",
        };
        var command = new Command("names", "Replaces the names that bots go by.") { source, target };
        command.SetAction(line =>
        {
            try
            {
                // Only leaf elements count, because a parent's Value joins the texts below it: one
                // that holds "Ann" and "Bob" would add "AnnBob". Trimming comes before Distinct,
                // so "Ann" and " Ann" are one name.
                var names = XDocument.Load(line.GetRequiredValue(source)).Descendants()
                    .Where(element => !element.HasElements)
                    .Select(element => element.Value.Trim())
                    .Where(name => name.Length > 0)
                    .Distinct()
                    .ToList();
                // Counted after blanks and duplicates are gone. The exception type is one that the
                // catch below reports.
                if (names.Count < GameManager.maxNumberOfPlayers)
                    throw new XmlException($"A match needs at least {GameManager.maxNumberOfPlayers} names to choose from.");

                var json = JsonSerializer.Serialize(names, new JsonSerializerOptions { WriteIndented = true });
                File.WriteAllText(line.GetRequiredValue(target), json + "\n");
                Console.WriteLine($"{names.Count} names written.");
                return 0;
            }
            catch (Exception exception) when (exception is IOException or XmlException)
            {
                Console.Error.WriteLine(exception.Message);
                return 1;
            }
        });
        return command;
    }
}
