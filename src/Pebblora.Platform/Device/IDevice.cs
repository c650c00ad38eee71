namespace Pebblora.Platform;

/// <summary>Facts about the computer that the game runs on, and the little that the game asks of it.</summary>
public interface IDevice
{
    string ApplicationVersion { get; }

    /// <summary>In English, such as "English".</summary>
    string Language { get; }

    string Model { get; }

    string OperatingSystem { get; }

    /// <summary>Of the whole screen, in pixels; not of the window.</summary>
    (int Width, int Height) ScreenResolution { get; }

    void KeepScreenOn();

    /// <summary>Hands a web or mail address to the program that the user has for it.</summary>
    void OpenUrl(string url);
}

/// <summary>The screen that the game's window is on.</summary>
public interface IDisplay
{
    (int Width, int Height) DisplaySize { get; }

    void KeepScreenOn();
}
