using System.Collections.Concurrent;
using Harrowmere.Engine.Audio.Synthesis;

namespace Harrowmere.Engine.Audio;

/// <summary>A sound, synthesised from its recipe in content/sounds the first time that it is needed.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private static readonly ConcurrentDictionary<string, AudioClip> Clips = new();

    private readonly Lazy<short[]> samples;

    public AudioClip(string name, Func<short[]> render)
    {
        Name = name;
        samples = new Lazy<short[]>(render);
    }

    public static IReadOnlyList<string> Names => ContentFolder.Keys("sounds", ".yaml").Where(key => !key.Contains('/')).ToList();

    public static IEnumerable<AudioClip> All => Names.Select(Find).OfType<AudioClip>();

    public string Name { get; }

    public bool IsReady => samples.IsValueCreated;

    /// <summary>Left and right, interleaved. The first read synthesises them: never make it in the frame loop.</summary>
    public short[] Samples => samples.Value;

    /// <summary>The clip of that name, or null. An extension is ignored: "cannon.mp3" is sounds/cannon.yaml.</summary>
    public static AudioClip? Find(string fileName)
    {
        var name = Path.GetFileNameWithoutExtension(fileName);
        var path = ContentFolder.PathOf($"sounds/{name}.yaml");
        if (Clips.TryGetValue(path, out var clip))
            return clip;

        return File.Exists(path) ? Clips.GetOrAdd(path, new AudioClip(name, () => Synthesiser.Render(Recipe.Load(path)))) : null;
    }
}
