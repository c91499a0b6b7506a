/*
 * Turns a YAML file of clips into Clip records and keeps them by path, so that later loads of the
 * same path skip the disk. Load is the way in. Parse reads the first document as a mapping from
 * clip names to clips, and ParseClip and ParseChannel build each one from its fields.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Harrowmere.Engine.Tweens;
using YamlDotNet.RepresentationModel;

namespace Harrowmere.Engine.Rigs;

/// <summary>Reads the clip files of content/rigs/clips, which rigs of one body plan share.</summary>
internal static class ClipFile
{
    private static readonly ConcurrentDictionary<string, Clip[]> Cache = [];

    public static Clip[] Load(string name)
    {
        var path = ContentFolder.PathOf($"rigs/clips/{name}.yaml");
        if (Cache.TryGetValue(path, out var clips))
            return clips;

        try
        {
            // Stored only once parsing succeeds, so a file that failed is read again on the next
            // call.
            return Cache[path] = Parse(File.ReadAllText(path));
        }
        catch (Exception exception) when (exception is not IOException)
        {
            throw new InvalidDataException($"rigs/clips/{name}.yaml: {exception.Message}", exception);
        }
    }

    private static Clip[] Parse(string text)
    {
        var yaml = new YamlStream();
        yaml.Load(new StringReader(text));
        return [.. Fields(yaml.Documents[0].RootNode).Select(clip => ParseClip(clip.Key, Fields(clip.Value)))];
    }

    private static Clip ParseClip(string name, Dictionary<string, YamlNode> fields)
    {
        // Splitting into at most three words leaves the spaces in the text alone: "0.5 hit left
        // arm" gives time 0.5, name "hit" and text "left arm".
        var events = from line in fields.GetValueOrDefault("events") as YamlSequenceNode ?? []
                     let words = line.ToString().Split(' ', 3, StringSplitOptions.RemoveEmptyEntries)
                     select new RigEvent(name, Number(words[0]), words[1], words.ElementAtOrDefault(2) ?? "");
        var bones = Fields(fields.GetValueOrDefault("bones"))
            .ToDictionary(bone => bone.Key, bone => Fields(bone.Value).Select(ParseChannel).ToArray());
        // RigTrack steps through events by index and stops at the first one still to come, so they
        // must be in time order. The sort is stable: events at equal times fire as written.
        return new Clip(name, Number(fields["duration"].ToString()), [.. events.OrderBy(e => e.Time)], bones);
    }

    private static Channel ParseChannel(KeyValuePair<string, YamlNode> channel)
    {
        // "0:0 0.5:10" gives two keys, the second reaching 10 at 0.5 seconds. A third part names
        // the ease towards that key. Keys are not sorted, and Sample relies on ascending times.
        var keys = from key in channel.Value.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries)
                   let parts = key.Split(':')
                   select new KeyFrame(Number(parts[0]), Number(parts[1]), parts.Length > 2 ? Enum.Parse<Ease>(parts[2]) : Ease.InOutSine);
        return new Channel(Enum.Parse<ChannelKind>(channel.Key, ignoreCase: true), [.. keys]);
    }

    /// <summary>
    /// A missing node, or one that is not a mapping, counts as empty, so a clip may leave out its
    /// bones.
    /// </summary>
    private static Dictionary<string, YamlNode> Fields(YamlNode? node) =>
        (node as YamlMappingNode)?.Children.ToDictionary(pair => pair.Key.ToString(), pair => pair.Value) ?? [];

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
