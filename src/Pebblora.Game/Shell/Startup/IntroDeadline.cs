using Pebblora.Game.Online.Login;

namespace Pebblora.Game.Shell.Startup;

/// <summary>Moves on to the login when the intro has failed or does not end.</summary>
public sealed class IntroDeadline : Component
{
    private const float LongestIntro = 8;

    protected override void OnStart() => CallAfter(nameof(IntroDeadline), LongestIntro, () => Scenes.Load(LoginScene.Name));
}
