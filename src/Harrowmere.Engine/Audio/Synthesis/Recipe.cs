using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Harrowmere.Engine.Audio.Synthesis;

/// <summary>A sound or a piece of music as its file describes it. docs/sound.md explains the format.</summary>
public sealed class Recipe
{
    private static readonly Lazy<Dictionary<string, List<Layer>>> Instruments =
        new(() => Read<Dictionary<string, List<Layer>>>(ContentFolder.PathOf("sounds/shared/instruments.yaml")));

    /// <summary>How loud the loudest moment is made, in dB below full scale, as far as the peaks allow.</summary>
    public float Loudness { get; set; } = -20;

    /// <summary>Beats per minute. At the default a beat is a second.</summary>
    public float Tempo { get; set; } = 60;

    /// <summary>The length of a bar in beats, against which bar lines are checked.</summary>
    public float Bar { get; set; } = 4;

    /// <summary>The length in beats of music that loops: what rings past the end sounds over the start.</summary>
    public float Loop { get; set; }

    /// <summary>Seconds that the reverberation takes to die away.</summary>
    public float Room { get; set; } = 0.8f;

    public List<Track> Tracks { get; set; } = [];

    public static Recipe Load(string path)
    {
        var recipe = Read<Recipe>(path);
        foreach (var track in recipe.Tracks)
        {
            if (track.Instrument is { } name)
                track.Layers.AddRange(Instruments.Value.GetValueOrDefault(name) ?? throw new FormatException($"{path}: no instrument '{name}'"));
        }

        return recipe;
    }

    private static T Read<T>(string path)
    {
        try
        {
            var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
            return yaml.Deserialize<T>(File.ReadAllText(path));
        }
        catch (YamlException exception)
        {
            throw new FormatException($"{path}, line {exception.Start.Line}: {exception.Message}", exception);
        }
    }
}
