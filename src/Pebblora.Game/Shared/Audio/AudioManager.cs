using Pebblora.Game.Base;

namespace Pebblora.Game.Shared.Audio;

/// <summary>The game's music and sound effects.</summary>
public sealed class AudioManager(AudioMixer audioMixer) : Singleton<AudioManager>
{
    public const string MusicParameter = "musicVolume";
    public const string EffectsParameter = "soundEffectsVolume";
    public const string MusicSetting = "isMusicOn";
    public const string SoundSetting = "isSoundOn";

    private static readonly FloatProperty<AudioSource> Volume = new(source => source.Volume, (source, volume) => source.Volume = volume);

    /// <summary>Made once for each source, because the lava asks for its fade anew in every frame.</summary>
    private readonly Dictionary<AudioSource, Action> pauses = [];

    public AudioSource gameMusic { get; } = Loop(audioMixer, MusicParameter, "race-music");

    public AudioSource mainMusic { get; } = Loop(audioMixer, MusicParameter, "menu-music");

    public AudioSource lavaEffect { get; } = Loop(audioMixer, EffectsParameter, "lava");

    public AudioSource winEffect { get; } = Effect(audioMixer, "win");

    public AudioSource looseEffect { get; } = Effect(audioMixer, "lose");

    public AudioSource impactSandEffect { get; } = Effect(audioMixer, "sand");

    public AudioSource impactStickyEffect { get; } = Effect(audioMixer, "sticky");

    public AudioSource impactIceEffect { get; } = Effect(audioMixer, "ice");

    public AudioSource impactBouncyEffect { get; } = Effect(audioMixer, "bounce");

    public AudioSource packOpenEffect { get; } = Effect(audioMixer, "pack-open");

    public AudioSource packGiftEffect { get; } = Effect(audioMixer, "pack-gift");

    public AudioSource boostEffect { get; } = Effect(audioMixer, "boost");

    public AudioSource countDownEffect { get; } = Effect(audioMixer, "countdown");

    public AudioSource freezeStartEffect { get; } = Effect(audioMixer, "freeze-start");

    public AudioSource freezeFinishEffect { get; } = Effect(audioMixer, "freeze-finish");

    public AudioSource jellyEffect { get; } = Effect(audioMixer, "jelly");

    public AudioSource buttonEffect { get; } = Effect(audioMixer, "button");

    /// <summary>The intro clip's tune, which plays through the music's group and so stands as loud as the menu music after it.</summary>
    public AudioSource introEffect { get; } = new(audioMixer, MusicParameter, AudioClip.Load("intro"));

    /// <summary>
    /// The mixer and its manager. Each effect that a player must hear stands at least 6 dB over the loudest moment of what plays
    /// under it: the menu music in the menu, the race music and the lava in a race. A race lowers the effects a step further than
    /// the menu, to leave room for the lava, and together everything stays below -1 dBFS.
    /// </summary>
    public static Node Create()
    {
        var mixer = new AudioMixer(
            new()
            {
                ["Main"] = new() { [MusicParameter] = -12, [EffectsParameter] = -2 },
                ["Game"] = new() { [MusicParameter] = -14, [EffectsParameter] = -3 },
            },
            "Main");
        return new Node("Audio") { Components = { mixer, new AudioManager(mixer) } };
    }

    public void PlayButtonEffect() => PlaySound(buttonEffect);

    public void PlaySound(AudioSource source) => source.PlayOneShot();

    /// <summary>Nothing while the source is still sounding.</summary>
    public void PlaySoundOneShot(AudioSource source)
    {
        if (!source.IsPlaying)
            PlaySound(source);
    }

    public void PlayMusic(AudioSource source) => source.Play();

    public void PauseMusic(AudioSource source) => source.Pause();

    public void SetVolume(string parameter, float volume)
    {
        Log.Info($"{parameter} : {volume}");
        audioMixer.SetParameter(parameter, volume);
    }

    /// <param name="snapshot">"Main" or "Game".</param>
    public void TransitionToSnapshot(string snapshot, float duration) => audioMixer.TransitionTo(snapshot, duration);

    public void PlayMusicFadeIn(AudioSource source, float duration)
    {
        PlayMusic(source);
        Fade(source, 1, duration);
    }

    public void PauseMusicFadeOut(AudioSource source, float duration)
    {
        if (!pauses.TryGetValue(source, out var pause))
            pauses[source] = pause = source.Pause;

        Fade(source, 0, duration).OnComplete(pause);
    }

    public void CrossFadeMusics(AudioSource musicToPause, AudioSource musicToPlay, float duration)
    {
        PlayMusicFadeIn(musicToPlay, duration);
        PauseMusicFadeOut(musicToPause, duration);
    }

    protected override void OnStart()
    {
        MuteIfSwitchedOff(MusicSetting, MusicParameter, "Müzikler Kapalı");
        MuteIfSwitchedOff(SoundSetting, EffectsParameter, "Sesler Kapalı");
    }

    private static AudioSource Effect(AudioMixer mixer, string clip) => new(mixer, EffectsParameter, AudioClip.Load(clip));

    private static AudioSource Loop(AudioMixer mixer, string group, string clip) =>
        new(mixer, group, AudioClip.Load(clip)) { Loops = true, Volume = 0 };

    private Tween Fade(AudioSource source, float volume, float duration)
    {
        Tween.Kill(source);
        return Tween.To(Node, source, Volume, volume, duration);
    }

    private void MuteIfSwitchedOff(string setting, string parameter, string logLine)
    {
        if (Services.Preferences.GetInt(setting, 1) != 0)
            return;

        Log.Info(logLine);
        SetVolume(parameter, AudioMixer.Silence);
    }
}
