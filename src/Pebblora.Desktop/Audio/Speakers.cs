/*
 * Plays the mixer's voices through XNA sound effects. A background task fills the clips while the
 * game already runs, and each Update then matches one sound instance to each voice: it starts new
 * ones, adjusts volume and pause, and disposes of those that have finished. Dispose comes last, as
 * it frees the instances and clips that Update works with.
 */
using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Audio;
using Xna = Microsoft.Xna.Framework;

namespace Pebblora.Desktop;

/// <summary>Makes the mixer's voices heard. Without a sound device it does nothing, and the game runs silent.</summary>
internal sealed class Speakers : IDisposable
{
    /// <summary>
    /// Keyed by the path that PathOf gives, which must equal a voice's clip FilePath for the voice
    /// to be heard.
    /// </summary>
    private readonly ConcurrentDictionary<string, SoundEffect> clips = new();
    private readonly Dictionary<Voice, SoundEffectInstance> playing = [];
    private readonly List<Voice> ended = [];
    private readonly Task<bool> opening;

    /// <summary>Opens the device and loads the clips in the background.</summary>
    public Speakers(Platform.ILog log) => opening = Task.Run(() => Open(log));

    /// <param name="isSuspended">Holds every voice where it is.</param>
    public void Update(bool isSuspended)
    {
        // Completion is tested before Result is read, so a frame doesn't block on loading.
        if (opening is not { IsCompletedSuccessfully: true, Result: true } || AudioMixer.Existing is not { } mixer)
            return;

        for (var i = 0; i < mixer.Voices.Count; i++)
            Follow(mixer.Voices[i], mixer, isSuspended);

        // A voice that the mixer has dropped is left to ring out.
        foreach (var (voice, instance) in playing)
        {
            if (voice.IsOver && instance.State != SoundState.Playing)
                ended.Add(voice);
        }

        foreach (var voice in ended)
        {
            playing.Remove(voice, out var instance);
            instance?.Dispose();
        }

        ended.Clear();
        Xna.FrameworkDispatcher.Update();
    }

    public void Dispose()
    {
        // Loading must have ended first, or clips could still be added while they are being
        // disposed of.
        opening.Wait();
        foreach (var instance in playing.Values)
            instance.Dispose();
        foreach (var clip in clips.Values)
            clip.Dispose();
    }

    /// <summary>
    /// One unreadable file silences everything: if the third of five throws an IOException, the
    /// answer is false and the two loaded clips wait for Dispose.
    /// </summary>
    private bool Open(Platform.ILog log)
    {
        try
        {
            SoundEffect.Initialize();
            foreach (var path in ContentFiles.List("sound", "*.wav").Select(ContentFiles.PathOf))
                clips[path] = SoundEffect.FromFile(path);

            return true;
        }
        catch (Exception exception) when (exception is NoAudioHardwareException or DllNotFoundException or IOException)
        {
            log.Info($"The game runs silent: {exception.Message}");
            return false;
        }
    }

    private void Follow(Voice voice, AudioMixer mixer, bool isSuspended)
    {
        var isHeld = voice.IsPaused || isSuspended;
        if (!playing.TryGetValue(voice, out var instance))
        {
            // A voice first met while held gets no instance yet, so it later starts from its
            // beginning.
            if (isHeld || !clips.TryGetValue(voice.Source.Clip.FilePath, out var clip))
                return;

            playing[voice] = instance = clip.CreateInstance();
            (instance.IsLooped, instance.Volume) = (voice.Loops, mixer.GainOf(voice.Source));
            instance.Play();
        }

        instance.Volume = mixer.GainOf(voice.Source);
        // Only a paused instance is resumed, so one that has played to its end isn't started
        // again.
        if (isHeld && instance.State == SoundState.Playing)
            instance.Pause();
        else if (!isHeld && instance.State == SoundState.Paused)
            instance.Resume();
    }
}
