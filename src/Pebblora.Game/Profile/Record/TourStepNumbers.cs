namespace Pebblora.Game.Profile.Record;

/// <summary>The numbers of the menu tour's steps, as players' records keep them.</summary>
public static class TourStepNumbers
{
    public const int FirstReward = 0;
    public const int Hero = 1;
    public const int Ball = 2;
    public const int Trail = 3;
    public const int SecondReward = 4;
    public const int Power = 5;
    public const int Upgrade = 6;

    /// <summary>A record at this step has seen the whole tour.</summary>
    public const int End = 7;
}
