using Pebblora.Game.Profile.Catalogue;

namespace Pebblora.Game.Match.Racers;

/// <summary>What a racer wears.</summary>
public sealed record RacerLook(GameCharacter Character, GameBall Ball, GameFlag Flag, GameTrail Trail, Color Color)
{
    private static GameAssetsManager Assets => GameAssetsManager.Instance;

    public static RacerLook OfProfile(Color color) =>
        new(Assets.CurrentCharacter, Assets.CurrentBall, Assets.CurrentFlag, Assets.CurrentTrail, color);

    /// <summary>An id that the catalogue does not know, as from another version of the game, shows as the starter item.</summary>
    public static RacerLook Of(string characterID, string ballID, string flagID, string trailID, Color color) => new(
        Assets.CharacterOrStarter(characterID),
        Assets.BallOrStarter(ballID),
        Assets.FlagOrStarter(flagID),
        Assets.TrailOrStarter(trailID),
        color);
}
