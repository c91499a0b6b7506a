using Harrowmere.Engine.Audio;

namespace Harrowmere.Audio;

public sealed record AudioData(string key, AudioClip clip);

/// <summary>The list of clips.</summary>
public sealed record AudioScriptableObject(IReadOnlyList<AudioData> audioList)
{
    /// <summary>Every recipe of content/sounds, under the file name that the sound table knows it by.</summary>
    public static AudioScriptableObject FromContent() =>
        new([.. AudioClip.All.Select(clip => new AudioData(clip.Name + ".mp3", clip))]);
}
