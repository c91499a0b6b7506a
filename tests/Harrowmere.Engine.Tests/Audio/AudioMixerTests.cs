/*
 * Checks how AudioMixer sums its sources, using clips of constant level so that an expected value
 * is level times volume, added up. Mixing is what moves time on: each LevelAfter call continues
 * where the last one stopped.
 */
using Harrowmere.Engine.Audio;

namespace Harrowmere.Engine.Tests.Audio;

public class AudioMixerTests
{
    private readonly AudioMixer mixer = new();

    [Fact]
    public void OneShotsOverlapAndFollowOnlyTheirOwnSource()
    {
        AudioSource first = new(mixer), second = new(mixer);
        var clip = Steady(0.1, seconds: 1);
        first.PlayOneShot(clip);
        second.PlayOneShot(clip, 0.5f);
        // 0.1 at full volume and 0.1 at half make 0.15.
        Assert.Equal(0.15, LevelAfter(0.1), 3);

        first.PlayOneShot(clip);
        first.PlayOneShot(clip);
        // The two calls together raise the level by 0.1, not 0.2: 0.15 becomes 0.25.
        Assert.Equal(0.25, LevelAfter(0.1), 3);

        first.Mute = true;
        Assert.Equal(0.05, LevelAfter(0.1), 3);

        first.Mute = false;
        second.Stop();
        // Muting only hid the first source's shots, which are back at 0.2, while Stop ended the
        // second's.
        Assert.Equal(0.2, LevelAfter(0.1), 3);
        Assert.Equal(0, LevelAfter(1));
    }

    [Fact]
    public void MusicLoopsAtItsSourcesVolumeUntilItIsReplaced()
    {
        var source = new AudioSource(mixer) { Clip = Steady(0.4, seconds: 0.1), Loop = true, Volume = 0.5f };
        source.Play();
        // Ten and a half passes of the clip; without looping this would be 0.
        Assert.Equal(0.2, LevelAfter(1.05), 3);

        source.Clip = Steady(0.1, seconds: 0.1);
        source.Play();
        Assert.Equal(0.05, LevelAfter(1.05), 3);
    }

    [Fact]
    public void ADinIsLimitedAndDoesNotClip()
    {
        for (var i = 0; i < 20; i++)
            new AudioSource(mixer).PlayOneShot(Steady(0.8, seconds: 1));

        // Unlimited, the sum would be 20 × 0.8 = 16.
        Assert.InRange(LevelAfter(0.01), 0.9, 1);
    }

    private static AudioClip Steady(double level, double seconds)
    {
        var clip = new AudioClip("steady", () => [.. Enumerable.Repeat((short)(level * short.MaxValue), SamplesIn(seconds))]);
        _ = clip.Samples;
        return clip;
    }

    /// <summary>
    /// Two channels. The cast comes before doubling, so the count stays even.
    /// </summary>
    private static int SamplesIn(double seconds) => 2 * (int)(seconds * AudioClip.SampleRate);

    private double LevelAfter(double seconds)
    {
        var buffer = new float[SamplesIn(seconds)];
        mixer.Mix(buffer);
        return buffer[^1];
    }
}
