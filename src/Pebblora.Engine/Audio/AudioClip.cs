namespace Pebblora.Engine;

/// <summary>A WAV file in content/sound. The engine knows only how long it is; the speakers play it.</summary>
public sealed record AudioClip(string FilePath, float Duration)
{
    private const int HeaderLength = 44;
    private const int ByteRateOffset = 28;

    /// <summary>A clip that is missing is silent.</summary>
    public static AudioClip Load(string name)
    {
        var path = ContentFiles.PathOf($"sound/{name}.wav");
        if (!File.Exists(path))
            return new AudioClip(path, 0);

        using var reader = new BinaryReader(File.OpenRead(path));
        reader.BaseStream.Position = ByteRateOffset;
        return new AudioClip(path, (float)(reader.BaseStream.Length - HeaderLength) / reader.ReadInt32());
    }
}
