namespace Harrowmere.Engine.Audio;

/// <summary>A channel: one main clip and any number of overlapping one-shots, under one volume and mute.</summary>
public sealed class AudioSource(IAudioOutput output, string name = "")
{
    public string Name => name;

    public float Volume { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    /// <summary>A muted source plays on, unheard.</summary>
    public bool Mute { get; set; }

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    internal float Gain => Mute ? 0 : Volume;

    /// <summary>Plays <see cref="Clip"/> from its start, in place of whatever this source was playing.</summary>
    public void Play()
    {
        Stop();
        if (Clip is not null)
            output.Play(this, Clip, 1, Loop);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1) => output.Play(this, clip, volumeScale, loop: false);

    public void Stop() => output.Stop(this);
}
