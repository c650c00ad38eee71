namespace Pebblora.Game.Match.Developer;

public enum VideoRecordType
{
    ScrollingMap,
    GameplayWithoutUI,
}

/// <summary>The developer switches for recording footage of the game.</summary>
public static class VideoRecordingManager
{
    private sealed class Statics
    {
        public bool IsVideoVersion;
        public int VideoMapColor;
        public VideoRecordType RecordType;
    }

    public static bool isVideoVersion { get => State.IsVideoVersion; set => State.IsVideoVersion = value; }

    /// <summary>The theme that every map takes in this mode.</summary>
    public static int videoMapColor { get => State.VideoMapColor; set => State.VideoMapColor = value; }

    public static VideoRecordType recordType { get => State.RecordType; set => State.RecordType = value; }

    /// <summary>The map scrolls past by itself, with no racers.</summary>
    public static bool IsScrollingMap => isVideoVersion && recordType == VideoRecordType.ScrollingMap;

    private static Statics State => Runtime.State<Statics>();
}
