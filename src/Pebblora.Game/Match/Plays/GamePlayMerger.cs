namespace Pebblora.Game.Match.Plays;

/// <summary>Joins the recordings that several people made of one map.</summary>
public static class GamePlayMerger
{
    public const string DifferentMaps =
        "Birleştirilmek istenen kayıtların bir veya daha fazlası aynı haritalara ait değil. Lütfen kontrol ediniz.";
    public const string Merged = "Kayıtlar başarıyla birleştirildi.";

    /// <summary>Null when the files hold plays of different maps.</summary>
    public static CategorizedGamePlays? Merge(IEnumerable<CategorizedGamePlays> gamePlayFiles)
    {
        var result = new CategorizedGamePlays();
        foreach (var file in gamePlayFiles)
        {
            if (result.gameplays.Count > 0 && result.mapID != file.mapID)
                return null;

            result.mapID = file.mapID;
            result.gameplays.AddRange(file.gameplays);
        }

        return result;
    }
}
