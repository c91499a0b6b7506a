using Harrowmere.Battle;

namespace Harrowmere.Skills;

/// <summary>The skills' effects on the battlefield. One that is asked for while it plays gets a copy, which is kept.</summary>
public sealed class PlayerSkillAnimationCollection : Node
{
    private static readonly string[] ModelKeys = ["airstrike", "deepest_abyss", "kraken", "meteor", "frostbite"];

    private readonly Dictionary<string, Rig> animationList;
    private readonly List<Rig> extraAnimationList = [];

    public PlayerSkillAnimationCollection()
    {
        Position = BattleLayout.MonsterFeet;
        animationList = ModelKeys.ToDictionary(key => key, key => Add(new Rig($"skills/{key}").Named(key).Hidden()));
    }

    /// <summary>An idle rig of that model, or null if there is no such model.</summary>
    public Rig? GetSpine(string modelKey) =>
        !animationList.TryGetValue(modelKey, out var main) ? null
        : main.CurrentClip is null ? main
        : GetExtraSpine(modelKey);

    public Rig GetExtraSpine(string modelKey)
    {
        var model = animationList[modelKey].Data;
        if (extraAnimationList.Find(extra => extra.Data == model && extra.CurrentClip is null) is { } idle)
            return idle;

        extraAnimationList.Add(Add(new Rig(model).Named($"{modelKey}_{extraAnimationList.Count}").Hidden()));
        return extraAnimationList[^1];
    }

    /// <summary>Puts a rig away, ready for its next use.</summary>
    public void ResetSpine(Rig spine)
    {
        spine.Stop();
        spine.Active = false;
    }

    public void PauseAnimations() => SetTimeScale(0);

    public void ResumeAnimations() => SetTimeScale(1);

    private void SetTimeScale(float timeScale)
    {
        foreach (var spine in animationList.Values.Concat(extraAnimationList))
            spine.TimeScale = timeScale;
    }
}
