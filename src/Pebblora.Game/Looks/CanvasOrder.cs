namespace Pebblora.Game.Looks;

/// <summary>What lies over what. The world of a match keeps below <see cref="Scene"/>.</summary>
public static class CanvasOrder
{
    /// <summary>A scene's own screens.</summary>
    public const int Scene = 200;

    /// <summary>The shade that keeps the pointer off the scene while a pop-up or the tour is up.</summary>
    public const int Blocker = 250;
    public const int PopUp = 260;
    public const int RaisedSettingsButton = 265;
    public const int Invitation = 270;
    public const int TourTarget = 1000;
    public const int TourHand = 1010;
    public const int Matching = 1500;
    public const int Loading = 2000;
    public const int Video = 3000;
}
