/*
 * Compares the names of pictures and sounds in the tables and in the lists below with what the
 * content folder holds. Examine goes through the plain picture columns first, then balls and
 * dungeons, whose rules depend on the row, and then the sounds. A sound is checked in two links:
 * its key must have a row in sound_fx, and that row's file_name must lead to a clip. Failures are
 * reported through Require, so one missing file doesn't stop the search.
 */
using Harrowmere.Engine.Audio;
using Harrowmere.Server.Content;

namespace Harrowmere.DevTools.Checks;

/// <summary>Every picture and sound that a row or the code names has its file.</summary>
internal sealed class AssetCheck(TableSet tables, List<string> problems) : ContentCheck(tables, problems)
{
    /// <summary>
    /// Values of the ball table's type column; CheckBall treats any other type as an orb without a
    /// shaded picture.
    /// </summary>
    private const int NormalOrb = 1;
    private const int LootOrb = 2;

    /// <summary>
    /// A row's cell is joined to the folder, so a hero_tier icon_key of k needs heroes/k. Columns
    /// whose rule varies from row to row have their own methods instead.
    /// </summary>
    private static readonly (string Table, string Column, string Folder)[] Pictures =
    [
        ("artifact", "model_key", "artifacts"),
        ("dungeon_event", "image_key", "dungeons"),
        ("environment_bg", "image_key", "environments"),
        ("gacha_event", "image_key", "banners"),
        ("gem_shop", "image_key", "shop"),
        ("hero_tier", "icon_key", "heroes"),
        ("item", "model_key", "items"),
        ("news", "background_key", "news"),
        ("news", "image_key", "news"),
        ("player_skill", "icon", "skills"),
    ];

    private static readonly string[] SoundKeysInCode =
    [
        "tap_screen", "neutral_ball_tap", "neutral_ball_hit", "crit_ball_tap", "crit_ball_hit", "coin_tap", "coin_collect",
        "gem_collect", "monster_dead", "boss_dead", "boss_appear", "boss_explode", "alarm", "shield", "turret", "laser",
        "level_up", "tier_up", "character_skill", "skill_use", "roulette", "upgrade", "reward", "type", "wobble", "flap",
        "landing", "gacha_ball_out", "gacha_ball_rise", "gacha_ball_open", "crack", "break", "unlock_hero", "bgm01",
        "bgm_boss01", "bgm_gacha",
    ];

    /// <summary>
    /// These are file names, not sound_fx keys, so they are looked up as clips directly.
    /// </summary>
    private static readonly string[] ClipsInCode =
        ["button_ok", "button_cancel", "ascend", "cannon", "shake", "throw_up", "purchase"];

    /// <summary>
    /// Holds paths below art without the extension, read once per check. The comparison is by exact
    /// case, even where the file system would ignore it.
    /// </summary>
    private readonly HashSet<string> art = [.. ContentFolder.Keys("art", ".svg")];

    protected override void Examine()
    {
        foreach (var (table, column, folder) in Pictures)
            Each(table, row => RequireArt($"{folder}/{row.Text(column)}"));

        Each("ball", CheckBall);
        Each("dungeon", CheckDungeon);
        Each("sound_fx", row => RequireClip(row.Text("file_name")));
        Each("hero", row =>
        {
            RequireSound(row.Text("attack_sound_key"));
            RequireSound(row.Text("special_sound_key"));
        });
        Whole("sound_fx", _ =>
        {
            // Both settings are read before the first key is tested, so a missing setting is
            // reported in place of the keys.
            foreach (var key in SoundKeysInCode.Append(Setting("TURRET_SFX_KEY")).Append(Setting("LASER_SFX_KEY")))
                RequireSound(key);
        });
        foreach (var clip in ClipsInCode)
            RequireClip(clip);
    }

    private void CheckBall(Row ball)
    {
        var key = ball.Text("model_key");
        // With the model_key k, type 1 needs orbs/k and orbs/k_shaded, type 2 needs only items/k,
        // and other types need only orbs/k.
        RequireArt(ball.Int("type") == LootOrb ? $"items/{key}" : $"orbs/{key}");
        if (ball.Int("type") == NormalOrb)
            RequireArt($"orbs/{key}_shaded");
    }

    private void CheckDungeon(Row dungeon)
    {
        // The dungeon with gameplay_id 1 is exempt, so its image_key may name a picture that
        // doesn't exist.
        if (dungeon.Int("gameplay_id") != 1)
            RequireArt($"dungeons/{dungeon.Text("image_key")}");
    }

    private void RequireArt(string key) => Require(art.Contains(key), $"there is no art/{key}.svg");

    private void RequireClip(string fileName) =>
        Require(AudioClip.Find(fileName) is not null, $"sounds/ has no recipe for {fileName}");
}
