namespace Harrowmere.Engine.Audio;

/// <summary>Where sound goes. The game plays through an <see cref="AudioSource"/>, not through this.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice that follows the source's volume and mute for as long as it sounds.</summary>
    void Play(AudioSource source, AudioClip clip, float volumeScale, bool loop);

    /// <summary>Ends every voice of the source.</summary>
    void Stop(AudioSource source);
}
