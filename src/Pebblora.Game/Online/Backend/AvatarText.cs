using System.Globalization;

namespace Pebblora.Game.Online.Backend;

/// <summary>What friends see of a player. It travels as the backend profile's avatar URL, such as "Edmund?120?Clover_Badge".</summary>
public readonly record struct AvatarText(string CharacterID, int Trophy, string FlagID)
{
    /// <summary>A text that is not of this form gives no trophies and no flag.</summary>
    public static AvatarText Parse(string text) =>
        text.Split('?') is [var character, var count, var flag, ..] && int.TryParse(count, CultureInfo.InvariantCulture, out var trophy)
            ? new AvatarText(character, trophy, flag)
            : new AvatarText("", 0, "");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{CharacterID}?{Trophy}?{FlagID}");
}
