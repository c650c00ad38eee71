namespace Pebblora.Tools;

/// <summary>A piece of music or a sound effect, as written in content/scores.</summary>
public sealed class Score
{
    /// <summary>Beats a minute; a bar has four. At the default a bar lasts one second.</summary>
    public float Tempo { get; init; } = 240;

    /// <summary>The sections in playing order, a letter each.</summary>
    public string Form { get; init; } = "A";

    public int BarsPerSection { get; init; } = 1;

    /// <summary>By how much of a beat the off-beats come late.</summary>
    public float Swing { get; init; }

    /// <summary>What rings on after the last bar sounds over the first.</summary>
    public bool Loops { get; init; }

    public bool Stereo { get; init; }

    /// <summary>The level of the loudest moment, in decibels below full scale.</summary>
    public required float Loudness { get; init; }

    public required Track[] Tracks { get; init; }
}

/// <summary>What one instrument plays.</summary>
public sealed class Track
{
    public required string Instrument { get; init; }

    /// <summary>Its phrases in <see cref="Notation"/>, each under the letters of the sections that it fills by repeating.</summary>
    public required Dictionary<string, string> Plays { get; init; }

    public float Gain { get; init; } = 1;

    /// <summary>From -1, left, to 1.</summary>
    public float Pan { get; init; }

    /// <summary>The share that is sent into the cave's reverberation.</summary>
    public float Reverb { get; init; }
}
