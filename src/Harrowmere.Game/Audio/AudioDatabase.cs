/*
 * Looks up clips by exact file name, extension included; a miss is logged and returned as null,
 * which callers have to check for.
 */
using Harrowmere.Engine.Audio;

namespace Harrowmere.Audio;

/// <summary>The clips by file name.</summary>
public sealed class AudioDatabase(AudioScriptableObject audioData) : Node
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so file names must be unique.
    /// </summary>
    private readonly Dictionary<string, AudioClip> sfxDictionary =
        audioData.audioList.ToDictionary(data => data.key, data => data.clip);

    public AudioDatabase()
        : this(AudioScriptableObject.FromContent())
    {
    }

    public AudioClip? GetAudioClip(string key)
    {
        if (!sfxDictionary.TryGetValue(key, out var clip))
            Log.WarningOnce($"audio not found: {LogText.Escape(key)}");

        return clip;
    }
}
