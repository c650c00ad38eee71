using Pebblora.Game.Shell;
using Pebblora.Game;
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class AudioTests : IDisposable
{
    private readonly TestWorld world = new();

    private static AudioManager Audio => AudioManager.Instance;

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheNewestFadeDecidesWhetherMusicEndsPaused()
    {
        var client = world.SignedIn();
        Audio.CrossFadeMusics(Audio.mainMusic, Audio.gameMusic, 2);
        client.Advance(2.1f);
        Assert.Equal((false, true, 1), (Audio.mainMusic.IsPlaying, Audio.gameMusic.IsPlaying, Audio.gameMusic.Volume));

        Audio.PauseMusicFadeOut(Audio.gameMusic, 1);
        client.Advance(0.5f);
        Audio.PlayMusicFadeIn(Audio.gameMusic, 1);
        client.Advance(2);
        Assert.Equal((true, 1), (Audio.gameMusic.IsPlaying, Audio.gameMusic.Volume));
    }

    [Fact]
    public void MusicThatWasSwitchedOffStaysOffInTheNextRunWhileEffectsSoundWithoutPilingUp()
    {
        var first = world.SignedIn();
        Services.Preferences.SetInt(AudioManager.MusicSetting, 0);
        first.Dispose();
        world.Open("Rocky").WaitForMenu();

        Audio.PlaySoundOneShot(Audio.impactIceEffect);
        Audio.PlaySoundOneShot(Audio.impactIceEffect);

        Assert.Equal(0, AudioMixer.Instance.GainOf(Audio.mainMusic));
        Assert.InRange(AudioMixer.Instance.GainOf(Audio.impactIceEffect), 0.5f, 1);
        Assert.Single(AudioMixer.Instance.Voices, voice => voice.Source == Audio.impactIceEffect);
    }
}
