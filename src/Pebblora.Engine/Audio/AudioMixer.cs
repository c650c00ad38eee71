namespace Pebblora.Engine;

/// <summary>
/// Keeps what is sounding and how loud, in real time and with or without speakers. A group's loudness is its exposed parameter plus
/// its level in the current snapshot, both in decibels.
/// </summary>
/// <param name="snapshots">The level of every group, by snapshot name.</param>
public sealed class AudioMixer(Dictionary<string, Dictionary<string, float>> snapshots, string firstSnapshot) : Singleton<AudioMixer>
{
    /// <summary>A parameter this low mutes its group.</summary>
    public const float Silence = -80;

    private readonly Dictionary<string, Group> groups =
        snapshots[firstSnapshot].ToDictionary(level => level.Key, level => new Group(level.Value));
    private readonly List<Voice> voices = [];
    private float transition = 1;
    private float transitionTime;

    public IReadOnlyList<Voice> Voices => voices;

    /// <summary>A name that the mixer does not expose changes nothing.</summary>
    public void SetParameter(string name, float decibels) => groups.GetValueOrDefault(name)?.Parameter = decibels;

    public void TransitionTo(string snapshot, float duration)
    {
        foreach (var (name, group) in groups)
            (group.From, group.To) = (Maths.Lerp(group.From, group.To, transition), snapshots[snapshot][name]);

        (transition, transitionTime) = (0, duration);
    }

    /// <summary>The factor on a source's samples, from 0 to 1.</summary>
    public float GainOf(AudioSource source)
    {
        var group = groups[source.Group];
        var decibels = group.Parameter + Maths.Lerp(group.From, group.To, transition);
        return decibels <= Silence ? 0 : Maths.Clamp01(source.Volume * MathF.Pow(10, decibels / 20));
    }

    internal Voice Start(AudioSource source, bool loops)
    {
        voices.Add(new Voice(source, loops));
        return voices[^1];
    }

    protected internal override void OnFrame()
    {
        transition = transitionTime > 0 ? Maths.Clamp01(transition + Time.RealDelta / transitionTime) : 1;
        voices.RemoveAll(static voice => voice.IsOver);
        foreach (var voice in voices)
            voice.Played += voice.IsPaused ? 0 : Time.RealDelta;
    }

    private sealed class Group(float level)
    {
        public float Parameter;
        public float From = level;
        public float To = level;
    }
}
