/*
 * Measures the game's sounds from their WAV files, read as 16-bit words, and from the mixer's
 * gains. Single clips are checked for their peak and for jumps at their ends, then sounds are
 * compared in decibels with the music and effects that play under them. The shipped files are also
 * held against a fresh rendering of their scores, and the notation of those scores is tested on a
 * short phrase.
 */
using System.Runtime.InteropServices;
using Pebblora.Game.Shared.Audio;
using Pebblora.Harness;
using Pebblora.Tools;

namespace Pebblora.Tests;

public class SoundTests
{
    /// <summary>
    /// The WAV header is 44 bytes, or 22 words. Word 11 holds the number of channels, words 12 and
    /// 13 the sample rate.
    /// </summary>
    private const int HeaderSamples = 22;

    [Fact]
    public void EverySourceHasAClipThatIsAudibleAndNeitherClipsNorClicks()
    {
        using var run = new BareRun();
        var manager = AudioManager.Create().Get<AudioManager>();
        var sources = typeof(AudioManager).GetProperties().Where(property => property.PropertyType == typeof(AudioSource)).ToList();

        // Assert.All passes on an empty list, so a search that finds no source must fail here.
        Assert.NotEmpty(sources);
        Assert.All(sources.Select(property => property.GetValue(manager)).Cast<AudioSource>(), source =>
        {
            var file = Words(File.ReadAllBytes(source.Clip.FilePath));
            var (channels, samples) = (file[11], file[HeaderSamples..]);
            // Widened to int first, because Math.Abs throws on the lowest short, -32768.
            Assert.InRange(samples.Max(sample => Math.Abs((int)sample)), 3000, 30000);

            // A loop runs from its end into its start, an effect from silence and back into it.
            var (first, last) = (samples[0], samples[^channels]);
            // Channels alternate in the data, so both samples belong to the first channel; in
            // stereo its last one is the second from the end.
            Assert.InRange(source.Loops ? Math.Abs(first - last) : Math.Abs(first) + Math.Abs(last), 0, 400);
        });
    }

    /// <summary>What plays under the sounds that a player must hear, in the menu and in a race, and those sounds.</summary>
    public static TheoryData<string, string[], string[]> Beds => new()
    {
        { "Main", ["mainMusic"], ["packOpenEffect", "packGiftEffect", "buttonEffect"] },
        {
            "Game", ["gameMusic", "lavaEffect"],
            [
                "impactSandEffect", "impactIceEffect", "impactStickyEffect", "impactBouncyEffect", "boostEffect", "countDownEffect",
                "looseEffect", "freezeStartEffect", "freezeFinishEffect", "jellyEffect", "buttonEffect",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Beds))]
    public void EverySoundThatMustBeHeardStandsOverTheLoudestOfItsBedAndTogetherTheyNeverClip(
        string snapshot, string[] bed, string[] heard)
    {
        const float HeardAbove = 6;
        const float HighestPeak = -1;
        using var world = new TestWorld();
        var client = world.AtLoginPage();
        var (audio, mixer) = (AudioManager.Instance, AudioMixer.Instance);
        audio.TransitionToSnapshot(snapshot, 0);
        client.Step();
        var beds = bed.Select(name => SourceOf(audio, name)).ToList();
        beds.ForEach(source => source.Volume = 1);

        // A fifth of a second, as an ear hears a moment. The bed's loudest moments are taken to come together.
        (double Level, double Peak) Played(AudioSource source)
        {
            var (level, peak) = LevelAndPeak(source.Clip);
            return (level * mixer.GainOf(source), peak * mixer.GainOf(source));
        }

        var under = beds.Select(Played).ToList();
        // Powers add, not amplitudes: beds at 3000 and 4000 give 5000, and a sound needs nearly
        // 10,000 to stand 6 dB over that.
        var bedLevel = Decibels(Math.Sqrt(under.Sum(played => played.Level * played.Level)));
        var sounds = heard.Select(name => (Name: name, Played: Played(SourceOf(audio, name)))).ToList();
        Assert.All(sounds, sound => Assert.True(
            Decibels(sound.Played.Level) - bedLevel >= HeardAbove,
            $"{sound.Name} stands {Decibels(sound.Played.Level) - bedLevel:F1} dB over the bed in \"{snapshot}\""));
        // Peaks are added outright, as the worst case, with the highest of the other sounds on
        // top. The limit of -1 dB is about 29,200 of 32,767.
        var together = under.Sum(played => played.Peak) + sounds.Max(sound => sound.Played.Peak);
        Assert.InRange(Decibels(together), -60, HighestPeak);
    }

    [Fact]
    public void TheIntroIsAboutAsLoudAsTheMenuMusicAfterIt()
    {
        using var run = new BareRun();
        var node = AudioManager.Create();
        var (audio, mixer) = (Assert.IsType<AudioManager>(node.Get<AudioManager>()), Assert.IsType<AudioMixer>(node.Get<AudioMixer>()));
        audio.mainMusic.Volume = 1;
        double Average(AudioSource source)
        {
            var samples = Words(File.ReadAllBytes(source.Clip.FilePath))[HeaderSamples..];
            return Math.Sqrt(samples.Average(sample => (double)sample * sample)) * mixer.GainOf(source);
        }

        Assert.InRange(Decibels(Average(audio.introEffect)) - Decibels(Average(audio.mainMusic)), -3, 3);
    }

    [Theory]
    [InlineData("sticky")]
    [InlineData("win")]
    [InlineData("lava")]
    [InlineData("pack-gift")]
    public void AShippedClipIsWhatItsScoreGives(string name)
    {
        var rendered = Words(new ScoreBook().Render(name).ToWav());
        var shipped = Words(File.ReadAllBytes(AudioClip.Load(name).FilePath));

        // Systems round their sines differently.
        Assert.InRange(rendered.Length - shipped.Length, -100, 100);
        // Zip stops at the shorter of the two, so only the check above catches a difference in
        // length. The headers are skipped because their size fields differ with the length.
        Assert.InRange(rendered.Zip(shipped, (a, b) => Math.Abs(a - b)).Skip(HeaderSamples).Max(), 0, 100);
    }

    [Fact]
    public void APhraseHoldsChordsAcrossBarsAndRepeats()
    {
        // Each bar lasts 1 and is shared evenly by its steps: the chord starts on the last of
        // four, at 0.75, and the dash in the next bar, of two steps, holds it to 1.5. The phrase
        // is two bars long, so within four it begins again at 2.
        var notes = Notation.Read("A4 . - Bb3+C#5? | - .", 4).ConvertAll(note => note with { Frequency = MathF.Round(note.Frequency) });

        Assert.Equal([new(0, 0.25f, 440, 1), new(0.75f, 0.75f, 233, 1), new(0.75f, 0.75f, 554, 0.5f), new(2, 0.25f, 440, 1)], notes[..4]);
        Assert.Throws<FormatException>(() => Notation.Read("H4", 1));
        Assert.Throws<FormatException>(() => Notation.Read("A4 | A4 | A4", 4));
    }

    private static short[] Words(byte[] file) => MemoryMarshal.Cast<byte, short>(file).ToArray();

    /// <summary>
    /// A name without a property gives null, which IsType rejects, so a misspelt name in Beds fails
    /// the test.
    /// </summary>
    private static AudioSource SourceOf(AudioManager audio, string name) =>
        Assert.IsType<AudioSource>(typeof(AudioManager).GetProperty(name)?.GetValue(audio));

    /// <summary>The root mean square of the clip's loudest fifth of a second in either channel, and its highest sample.</summary>
    private static (double Level, double Peak) LevelAndPeak(AudioClip clip)
    {
        var file = Words(File.ReadAllBytes(clip.FilePath));
        // The rate takes two words, the low one first. Going through ushort keeps a rate such as
        // 44,100 from turning negative, since it exceeds the largest short.
        var (channels, rate, samples) = (file[11], (ushort)file[12] | ((ushort)file[13] << 16), file[HeaderSamples..]);
        var moment = rate / 5;
        // A last chunk shorter than a moment is still divided by the whole moment, as if silence
        // filled it up.
        var level = Enumerable.Range(0, channels).Max(channel => samples.Where((_, index) => index % channels == channel)
            .Chunk(moment)
            .Max(part => Math.Sqrt(part.Sum(sample => (double)sample * sample) / moment)));
        return (level, samples.Max(sample => Math.Abs((int)sample)));
    }

    /// <summary>Of full scale.</summary>
    private static float Decibels(double sample) => 20 * MathF.Log10((float)(sample / short.MaxValue));
}
