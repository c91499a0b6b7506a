namespace Harrowmere.Engine.Audio;

/// <summary>One start of a clip. The volume is what would have been heard at that moment: 0 on a muted source.</summary>
public readonly record struct PlayedSound(string Name, float Volume, bool Loop, AudioSource Source);

/// <summary>The output of a machine without sound, and of tests, for which it remembers the latest plays.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private const int Remembered = 4096;

    private readonly Queue<PlayedSound> played = [];

    public IReadOnlyCollection<PlayedSound> Played => played;

    /// <summary>The names of the clips that started audibly, oldest first.</summary>
    public IEnumerable<string> Heard => played.Where(sound => sound.Volume > 0).Select(sound => sound.Name);

    public void Clear() => played.Clear();

    public void Play(AudioSource source, AudioClip clip, float volumeScale, bool loop)
    {
        if (played.Count == Remembered)
            played.Dequeue();
        played.Enqueue(new PlayedSound(clip.Name, source.Gain * volumeScale, loop, source));
    }

    public void Stop(AudioSource source)
    {
    }
}
