/*
 * Compares rigs with what the tables and the code expect of them: skins, clips, and the events
 * within a clip. Examine starts with the sounds of every rig in the folder, goes on to the rigs
 * listed in PlayedByCode and SkinnedByCode, and ends with those that rows name. Nearly all of this
 * runs through RequireClips and RequireSkin, which load the rig with Rig. No results are kept
 * between the steps.
 */
using Harrowmere.Engine.Rigs;
using Harrowmere.Server.Content;

namespace Harrowmere.DevTools.Checks;

/// <summary>Rigs have the skins that rows name and the clips and events that drive the game's rules.</summary>
internal sealed class RigCheck(TableSet tables, List<string> problems) : ContentCheck(tables, problems)
{
    /// <summary>
    /// Compared with the type column of ball, the same column in which RewardCheck expects 2 for an
    /// item's orb.
    /// </summary>
    private const int ChestOrb = 3;

    // Each text is a clip followed by exactly the events that it must have, in order. Sounds may be added freely, and a
    // "sound" in the text asks for at least one; in the summon rigs the code counts them, so there they are exact too.
    private static readonly string[] Hero = ["idle", "attack release", "special_attack skill resume", "die", "victory"];
    private static readonly string[] Monster = ["idle", "hit", "die", "attack release"];
    private static readonly string[] Gun = ["entrance", "attack release sound", "out"];

    /// <summary>
    /// Keys here and in PlayedByCode are paths below rigs without the extension, as Rig takes them.
    /// </summary>
    private static readonly Dictionary<string, string[]> SkinnedByCode = new()
    {
        ["summon/ball"] = ["T1", "T2", "T3", "T4", "T5"],
    };

    /// <summary>
    /// A clip or event that the code newly relies on belongs here, or its absence goes unreported.
    /// The range in summon/stars yields ten texts, from "1_star sound" and "1_star_idle" to "5_star
    /// sound" and "5_star_idle".
    /// </summary>
    private static readonly Dictionary<string, string[]> PlayedByCode = new()
    {
        ["battle/atmosphere"] = ["idle"],
        ["battle/boss_end"] = ["bos_defeated sound play", "failed_to_kill_boss play"],
        ["battle/cannon"] = ["cannon_shoot", "cannon_shoot_critical"],
        ["battle/cannon_smoke"] = ["cannon_smoke", "cannon_smoke_critical"],
        ["battle/chest"] = ["fly", "idle", "opening sound"],
        ["battle/critical_charge"] = ["charge"],
        ["battle/hero_buff"] = ["attack-up", "move-up", "fire-up"],
        ["battle/laser"] = Gun,
        ["battle/next_level"] = ["next_Level2 stagenum play"],
        ["battle/rage"] = ["rageBarFill", "rage_full"],
        ["battle/tap"] = ["smoke", "bang", "cling"],
        ["battle/turret"] = Gun,
        ["battle/warning"] = ["warning"],
        ["summon/ball"] = ["idle", "break sound sound sound sound"],
        ["summon/rays"] = ["idle"],
        ["summon/dragon"] =
        [
            "entrance sound sound sound sound sound sound sound sound", "idle", "exit",
            "shakeUpOpen sound", "shakeLeftOpen sound", "shakeRightOpen sound", "shakeDown sound",
        ],
        ["summon/stars"] = [.. Enumerable.Range(1, 5).SelectMany(stars => new[] { $"{stars}_star sound", $"{stars}_star_idle" })],
        ["summon/title"] = ["uncommon", "uncommon_idle", "rare", "rare_idle", "legendary", "legendary_idle"],
        ["ui/arrow"] = ["arrow_new"],
        ["ui/guide"] = ["idle", "talk"],
        ["ui/rebirth"] = ["rebirth"],
        ["ui/scene_cover"] = ["entrance", "idle", "out"],
        ["ui/skill_button"] = ["skill_ready", "skill_active"],
        ["ui/level_up"] = ["success"],
        ["ui/upgrade_result"] = ["success", "failed"],
        ["ui/vip"] = ["vip_level_up", "vip_idle"],
    };

    protected override void Examine()
    {
        // The keys come from the folder, so rigs that no row and no list names are checked too.
        foreach (var key in ContentFolder.Keys("rigs", ".svg"))
            At($"rigs/{key}.svg", () => CheckSounds(Rig(key)));

        foreach (var (key, clips) in PlayedByCode)
            At($"rigs/{key}.svg", () => RequireClips(key, clips));

        foreach (var (key, skins) in SkinnedByCode)
            At($"rigs/{key}.svg", () => Array.ForEach(skins, skin => RequireSkin(key, skin)));

        Each("hero", row => RequireClips(HeroRig(row), Hero));
        Each("hero_tier", CheckHeroTier);
        Each("enemy", CheckEnemy);
        Each("environment_bg", row => RequireSkin("battle/atmosphere", row.Text("atmosphere_key")));
        // For a chest orb, model_key names a skin of the one chest rig rather than a rig of its
        // own. Balls of other types are passed over.
        Each("ball", row =>
        {
            if (row.Int("type") == ChestOrb)
                RequireSkin("battle/chest", row.Text("model_key"));
        });
        // A skill without a model_key has no rig to check. Otherwise its animation_key names the
        // clip, which needs one skill event and at least one sound.
        Each("player_skill", row =>
        {
            if (row.Text("model_key") is { Length: > 0 } model)
                RequireClips($"skills/{model}", $"{row.Text("animation_key")} skill sound");
        });
    }

    private static string HeroRig(Row hero) => $"heroes/{hero.Text("model_key")}";

    /// <summary>
    /// A missing rig throws instead of returning null, so callers can use the result at once, and
    /// the rest of that check is skipped.
    /// </summary>
    private static RigData Rig(string key) =>
        RigData.Find(key) ?? throw new InvalidDataException($"there is no rigs/{key}.svg");

    private void CheckSounds(RigData rig)
    {
        // Sound events without a text name no sound to look up and are passed over.
        foreach (var sound in rig.Clips.Values.SelectMany(clip => clip.Events).Where(e => e is { Name: "sound", Text.Length: > 0 }))
            RequireSound(sound.Text);
    }

    private void CheckHeroTier(Row tier)
    {
        // A tier whose hero is missing is left to ReferenceCheck, which has a link from hero_id to
        // hero.
        if (Tables["hero"].Find(tier.Int("hero_id")) is not { } hero)
            return;

        RequireSkin(HeroRig(hero), tier.Text("skin"));
        // A rig without an attack clip gives no events and passes the check below; the hero's own
        // row already reports the missing clip.
        var attack = Rig(HeroRig(hero)).Clips.GetValueOrDefault("attack")?.Events ?? [];
        // The comparison is strict: with an attack_period of 0.5, a release at 0.4 passes and one
        // at 0.5 is reported.
        Require(attack.All(e => e.Name != "release" || e.Time < tier.Number("attack_period")),
            "the next attack starts before this one's release, so none ever lands");
    }

    private void CheckEnemy(Row enemy)
    {
        var model = enemy.Text("model_key");
        // A boss rig takes precedence over a monster rig of the same name. If neither exists, the
        // error names the path under monsters.
        var key = RigData.Find($"bosses/{model}") is not null ? $"bosses/{model}" : $"monsters/{model}";
        RequireClips(key, Monster);
        RequireSkin(key, enemy.Text("skin"));
    }

    private void RequireSkin(string key, string skin) =>
        Require(Rig(key).Skins.Contains(skin), $"rigs/{key}.svg has no skin {skin}");

    /// <summary>
    /// Each text is split at spaces, so neither a clip nor an event in it may have a space in its
    /// name.
    /// </summary>
    private void RequireClips(string key, params string[] expectations)
    {
        // In these two rigs an extra sound is an error: "exit" in summon/dragon must have no
        // events at all, and "break" in summon/ball exactly four sounds.
        var countsSounds = key is "summon/ball" or "summon/dragon";
        foreach (var words in expectations.Select(expectation => expectation.Split(' ')))
        {
            var (clip, expected) = (words[0], words[1..]);
            var events = Rig(key).Clips.GetValueOrDefault(clip)?.Events.Select(e => e.Name).ToList();
            // For "attack release sound" the events sound, release, sound match: without the
            // sounds only release is left on both sides, and a sound is present. Release alone
            // fails for want of a sound, and two releases fail the sequence. A missing clip makes
            // events null, which matches in neither branch.
            var matches = countsSounds
                ? events?.SequenceEqual(expected) == true
                : events?.Where(name => name != "sound").SequenceEqual(expected.Where(name => name != "sound")) == true
                    && (!expected.Contains("sound") || events.Contains("sound"));
            Require(matches, $"rigs/{key}.svg needs a clip {clip} with the events [{string.Join(", ", expected)}]");
        }
    }
}
