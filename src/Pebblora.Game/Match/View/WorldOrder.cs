namespace Pebblora.Game.Match.View;

/// <summary>
/// What lies over what in a match's world. Each large picture is a draw call of its own, so all uses of one
/// share an order, and the small pictures between them come in few runs.
/// </summary>
public static class WorldOrder
{
    public const int Backdrop = -20;
    public const int FarLayer = -19;
    public const int Haze = -18;
    public const int MiddleLayer = -17;
    public const int NearLayer = -16;
    public const int Lights = -15;
    public const int BehindRock = -14;
    public const int Rock = -13;
    public const int Rim = -12;
    public const int Patches = -11;
    public const int Trails = -3;
    public const int AimDots = -3;
    public const int Slime = -2;
    public const int Racers = 0;
    public const int LocalPlayer = 10;
    public const int Traps = 12;
    public const int Markers = 15;
    public const int Lava = 20;
    public const int Joystick = 30;
}
