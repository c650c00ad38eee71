/*
 * Checks music, effects and mixer levels by running a client for exact stretches of time and then
 * looking at the sources and at the AudioMixer. AudioManager starts fades, effects and snapshot
 * changes; these move on only as the client advances, so each wait is set just past, or half way
 * into, the length asked for. A source's Volume and IsPlaying show what a fade did, while GainOf
 * shows the level after the mixer has had its say.
 */
using Pebblora.Game.Base;
using Pebblora.Game.Shared.Audio;
using Pebblora.Game.Shared.Loading;
using Pebblora.Harness;

namespace Pebblora.Tests;

public sealed class AudioTests : IDisposable
{
    private readonly TestWorld world = new();

    /// <summary>
    /// Looked up at each use, because a test may dispose one client and go on with another.
    /// </summary>
    private static AudioManager Audio => AudioManager.Instance;

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheNewestFadeDecidesWhetherMusicEndsPaused()
    {
        var client = world.SignedIn();
        Audio.CrossFadeMusics(Audio.mainMusic, Audio.gameMusic, 2);
        client.Advance(2.1f);
        Assert.Equal((false, true, 1), (Audio.mainMusic.IsPlaying, Audio.gameMusic.IsPlaying, Audio.gameMusic.Volume));

        // The fade-out would pause the music after 1 second. A fade-in starts at 0.5 seconds, and
        // the 2 seconds that follow run past the moment of that pause, which must no longer take
        // effect.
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
        // Stored before the first client is disposed, so that only the preferences can carry the
        // choice into the next run.
        Services.Preferences.SetInt(AudioManager.MusicSetting, 0);
        first.Dispose();
        world.Open("Rocky").WaitForMenu();

        Audio.PlaySoundOneShot(Audio.impactIceEffect);
        Audio.PlaySoundOneShot(Audio.impactIceEffect);

        Assert.Equal(0, AudioMixer.Instance.GainOf(Audio.mainMusic));
        Assert.InRange(AudioMixer.Instance.GainOf(Audio.impactIceEffect), 0.5f, 1);
        // Two calls at the same moment leave one voice, which also keeps the gain checked above
        // from going over 1.
        Assert.Single(AudioMixer.Instance.Voices, voice => voice.Source == Audio.impactIceEffect);
    }

    [Fact]
    public void AnEffectOverlapsItselfUnlessAskedNotToAndEndsEvenWhileGameTimeStandsStill()
    {
        var client = world.AtLoginPage();
        var ice = Audio.impactIceEffect;
        Audio.PlaySoundOneShot(ice);
        client.Advance(ice.Clip.Duration / 2);
        // PlaySoundOneShot adds no voice while the effect is still sounding, but PlaySound does,
        // so the count goes from 1 to 2.
        Audio.PlaySoundOneShot(ice);
        Assert.Single(VoicesOf(ice));
        Audio.PlaySound(ice);
        Assert.Equal(2, VoicesOf(ice).Count());

        // With the time scale at zero, voices must still run out by real time; otherwise the last
        // one-shot would find the effect sounding for good and stay silent.
        Time.Scale = 0;
        client.Advance(ice.Clip.Duration + 0.1f);
        Assert.Empty(VoicesOf(ice));
        Audio.PlaySoundOneShot(ice);
        Assert.Single(VoicesOf(ice));
    }

    [Fact]
    public void ASnapshotThatInterruptsAnotherGoesOnFromTheLevelReached()
    {
        var client = world.AtLoginPage();
        Audio.mainMusic.Volume = 1;
        var inMenu = GainOf(Audio.mainMusic);
        Audio.TransitionToSnapshot("Game", 2);
        client.Advance(1);
        var halfWay = GainOf(Audio.mainMusic);
        // The level must have left the menu's without having reached silence, or the comparison
        // after the interruption would prove nothing.
        Assert.InRange(halfWay, 0.1f, inMenu - 0.02f);

        Audio.TransitionToSnapshot("Main", 2);
        // A parameter that the mixer does not know must leave the running transition alone, even
        // when it is set to silence.
        Audio.SetVolume("noSuchParameter", AudioMixer.Silence);
        client.Step();
        Assert.Equal(halfWay, GainOf(Audio.mainMusic), 0.005f);
        client.Advance(2);
        Assert.Equal(inMenu, GainOf(Audio.mainMusic), 0.0001f);
    }

    [Fact]
    public void EachSceneBringsItsOwnMusic()
    {
        var client = world.SignedIn();
        Assert.Equal((true, false), (Audio.mainMusic.IsPlaying, Audio.gameMusic.IsPlaying));

        client.Tap("Play");
        client.WaitForScene("Game");
        // After 1 second the cross-fade is still under way, so both pieces play; at 2.1 seconds
        // the old one has stopped and the new one has full volume.
        client.Advance(1);
        Assert.Equal((true, true), (Audio.mainMusic.IsPlaying, Audio.gameMusic.IsPlaying));
        client.Advance(1.1f);
        Assert.Equal((false, 1f), (Audio.mainMusic.IsPlaying, Audio.gameMusic.Volume));

        LoadingManager.Instance.LoadScene("Main");
        client.Advance(2.1f);
        Assert.Equal((1f, false, false), (Audio.mainMusic.Volume, Audio.gameMusic.IsPlaying, Audio.lavaEffect.IsPlaying));
    }

    private static float GainOf(AudioSource source) => AudioMixer.Instance.GainOf(source);

    private static IEnumerable<Voice> VoicesOf(AudioSource source) => AudioMixer.Instance.Voices.Where(voice => voice.Source == source);
}
