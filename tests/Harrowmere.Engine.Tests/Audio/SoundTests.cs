/*
 * Checks the synthesised sounds: the loudness and ends of every named clip, the pitch of rendered
 * notes, and what the score parser refuses. Samples alternate between two channels, so a step of 2
 * stays on one.
 */
using Harrowmere.Engine.Audio;
using Harrowmere.Engine.Audio.Synthesis;

namespace Harrowmere.Engine.Tests.Audio;

public class SoundTests
{
    public static TheoryData<string> Names => [.. AudioClip.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryRecipeIsAudibleUnclippedAndFreeOfClicksAtItsEnds(string name)
    {
        var samples = AudioClip.Find(name + ".mp3")!.Samples;
        // The cast to int matters, since Math.Abs throws for the lowest short.
        Assert.InRange(samples.Max(sample => Math.Abs((int)sample)) / 32768.0, 0.03, 0.86);

        if (name.StartsWith("bgm"))
        {
            // Music loops, so the jump from its last sample to its first may not exceed the
            // steepest step near its start.
            var steepestNearby = Enumerable.Range(2, 400).Max(i => Math.Abs(samples[i] - samples[i - 2]));
            Assert.InRange(Math.Abs(samples[0] - samples[^2]), 0, steepestNearby);
        }
        else
        {
            Assert.InRange(samples[0], -300, 300);
            Assert.InRange(samples[^1], -30, 30);
        }
    }

    [Theory]
    [InlineData("A4", 440)]
    [InlineData("C#5", 554.4)]
    [InlineData("Bb2", 116.5)]
    public void NotesAreInTune(string note, double hertz)
    {
        var recipe = new Recipe { Tracks = [new Track { Notes = note + ":2", Reverb = 0, Layers = [new Engine.Audio.Synthesis.Layer { Sustain = 1 }] }] };
        var samples = Synthesiser.Render(recipe);

        // Upward zero crossings in one second of one channel equal the frequency, so the note must
        // last longer than a second.
        var cycles = Enumerable.Range(1, AudioClip.SampleRate).Count(i => samples[2 * i - 2] < 0 && samples[2 * i] >= 0);
        Assert.Equal(hertz, cycles, tolerance: 1.5);
    }

    [Theory]
    [InlineData("C4 H4")]
    [InlineData("C4 D4:2 | E4")]
    public void AWrongNoteOrAShortBarIsRefused(string notes) => Assert.Throws<FormatException>(() => Score.Parse(notes, 1, 4));
}
