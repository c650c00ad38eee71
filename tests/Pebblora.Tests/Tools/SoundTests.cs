using System.Runtime.InteropServices;
using Pebblora.Game.Shell.Audio;
using Pebblora.Harness;
using Pebblora.Tools;

namespace Pebblora.Tests;

public class SoundTests
{
    private const int HeaderSamples = 22;

    [Fact]
    public void EverySourceHasAClipThatIsAudibleAndNeitherClipsNorClicks()
    {
        using var run = new BareRun();
        var manager = AudioManager.Create().Get<AudioManager>();
        var sources = typeof(AudioManager).GetProperties().Where(property => property.PropertyType == typeof(AudioSource)).ToList();

        Assert.NotEmpty(sources);
        Assert.All(sources.Select(property => property.GetValue(manager)).Cast<AudioSource>(), source =>
        {
            var file = Words(File.ReadAllBytes(source.Clip.FilePath));
            var (channels, samples) = (file[11], file[HeaderSamples..]);
            Assert.InRange(samples.Max(sample => Math.Abs((int)sample)), 3000, 30000);

            // A loop runs from its end into its start, an effect from silence and back into it.
            var (first, last) = (samples[0], samples[^channels]);
            Assert.InRange(source.Loops ? Math.Abs(first - last) : Math.Abs(first) + Math.Abs(last), 0, 400);
        });
    }

    [Fact]
    public void InTheMenuEveryRewardIsHeardOverTheMusicAndTogetherTheyNeverClip()
    {
        const float HeardAbove = 6;
        const float HighestPeak = -1;
        using var run = new BareRun();
        var node = AudioManager.Create();
        var (audio, mixer) = (Assert.IsType<AudioManager>(node.Get<AudioManager>()), Assert.IsType<AudioMixer>(node.Get<AudioMixer>()));
        audio.mainMusic.Volume = 1;
        (float Level, float Peak) Heard(AudioSource source)
        {
            var samples = Words(File.ReadAllBytes(source.Clip.FilePath))[HeaderSamples..];
            var (level, peak) = (Math.Sqrt(samples.Average(sample => (double)sample * sample)), samples.Max(sample => Math.Abs((int)sample)));
            return (Decibels(level * mixer.GainOf(source)), Decibels(peak * mixer.GainOf(source)));
        }

        var music = Heard(audio.mainMusic);
        var rewards = new[] { audio.packOpenEffect, audio.packGiftEffect }.Select(Heard).ToList();
        Assert.All(rewards, reward => Assert.InRange(reward.Level - music.Level, HeardAbove, 60));
        var together = MathF.Pow(10, music.Peak / 20) + MathF.Pow(10, rewards.Max(reward => reward.Peak) / 20);
        Assert.InRange(20 * MathF.Log10(together), -60, HighestPeak);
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
        Assert.InRange(rendered.Zip(shipped, (a, b) => Math.Abs(a - b)).Skip(HeaderSamples).Max(), 0, 100);
    }

    [Fact]
    public void APhraseHoldsChordsAcrossBarsAndRepeats()
    {
        var notes = Notation.Read("A4 . - Bb3+C#5? | - .", 4).ConvertAll(note => note with { Frequency = MathF.Round(note.Frequency) });

        Assert.Equal([new(0, 0.25f, 440, 1), new(0.75f, 0.75f, 233, 1), new(0.75f, 0.75f, 554, 0.5f), new(2, 0.25f, 440, 1)], notes[..4]);
        Assert.Throws<FormatException>(() => Notation.Read("H4", 1));
        Assert.Throws<FormatException>(() => Notation.Read("A4 | A4 | A4", 4));
    }

    private static short[] Words(byte[] file) => MemoryMarshal.Cast<byte, short>(file).ToArray();

    /// <summary>Of full scale.</summary>
    private static float Decibels(double sample) => 20 * MathF.Log10((float)(sample / short.MaxValue));
}
