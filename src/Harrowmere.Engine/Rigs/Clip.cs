using Harrowmere.Engine.Tweens;

namespace Harrowmere.Engine.Rigs;

/// <summary>A named moment of a clip. Events drive game rules, so they fire whether or not anything is drawn.</summary>
public readonly record struct RigEvent(string Clip, float Time, string Name, string Text);

/// <summary>One animation: key frames by bone, and events in time order.</summary>
public sealed record Clip(string Name, float Duration, RigEvent[] Events, IReadOnlyDictionary<string, Channel[]> Bones);

public enum ChannelKind { X, Y, Rot, Sx, Sy, Scale, Alpha }

public readonly record struct KeyFrame(float Time, float Value, Ease Ease);

/// <summary>The key frames of one property of one bone.</summary>
public sealed record Channel(ChannelKind Kind, KeyFrame[] Keys)
{
    public float Sample(float time)
    {
        if (time < Keys[0].Time)
            return Keys[0].Value;

        for (var i = 1; i < Keys.Length; i++)
        {
            var (from, to) = (Keys[i - 1], Keys[i]);
            if (time < to.Time)
                return float.Lerp(from.Value, to.Value, to.Ease.Apply((time - from.Time) / (to.Time - from.Time)));
        }

        return Keys[^1].Value;
    }
}
