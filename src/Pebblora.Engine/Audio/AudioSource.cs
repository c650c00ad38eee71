namespace Pebblora.Engine;

/// <summary>Plays one clip through a group of the mixer.</summary>
/// <param name="group">The name of the mixer's parameter that sets its loudness.</param>
public sealed class AudioSource(AudioMixer mixer, string group, AudioClip clip)
{
    private Voice? main;
    private Voice? latestShot;

    public string Group { get; } = group;

    public AudioClip Clip { get; } = clip;

    public bool Loops { get; init; }

    /// <summary>From 0 to 1.</summary>
    public float Volume { get; set; } = 1;

    public bool IsPlaying => main is { IsPaused: false, IsOver: false } || latestShot is { IsOver: false };

    /// <summary>Goes on where it was paused, or else starts from the beginning.</summary>
    public void Play()
    {
        if (main is { IsOver: false })
            main.IsPaused = false;
        else
            main = mixer.Start(this, Loops);
    }

    public void Pause() => main?.IsPaused = true;

    /// <summary>Plays the clip once, over whatever of it is still sounding.</summary>
    public void PlayOneShot() => latestShot = mixer.Start(this, loops: false);
}

/// <summary>One sounding of a clip.</summary>
public sealed class Voice(AudioSource source, bool loops)
{
    public AudioSource Source { get; } = source;

    public bool Loops { get; } = loops;

    public bool IsPaused { get; internal set; }

    public bool IsOver => !Loops && Played > Source.Clip.Duration;

    internal float Played { get; set; }
}
