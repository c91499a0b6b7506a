/*
 * Runs the content checks over the game's tables, first as they are and then with one mistake put
 * into a temporary copy. The first test requires an empty list of problems; the second requires a
 * message that names the file and, where it applies, the row. The second leans on the first: only
 * because the real tables give no problems can a message be put down to the edit.
 */
using Harrowmere.DevTools.Checks;
using Harrowmere.Engine.Core;

namespace Harrowmere.Tests.Content;

public sealed class ContentTests
{
    [Fact]
    public void TheContentHasNoProblems()
    {
        var problems = ContentChecks.Run(ContentFolder.PathOf("tables"));

        // Joins the problems into the failure message, so that one run shows the whole list and
        // not just its length.
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>
    /// A row gives the table without its extension, the text to find, what replaces it, and a part
    /// of the expected message. Turning "level_40,40," into "level_40,41,", for example, leaves no
    /// row with level 40. If a table changes so that the text to find is gone, the copy stays
    /// correct and the case fails for want of its message, so the row here must be updated along
    /// with the table.
    /// </summary>
    [Theory]
    [InlineData("enemy_group", ",11,1311,", ",11,999,", "id 101 (puddle_slime): enemy.csv has no row with id 999")]
    [InlineData("level_loot", "10030201", "10030102", "level_loot.csv, id 1 (stage_5): hc is held by the server")]
    [InlineData("level_loot", "\"{", "\"[", "level_loot.csv, id 1 (stage_5): ")]
    [InlineData("hero_level_up", "level_40,40,", "level_40,41,", "hero_level_up.csv: no row has level 40")]
    [InlineData("gacha_pull_rate", "hero_0_5,1,0,", "hero_0_5,1,7,", "gacha.csv, id 1 (heroes): the rates of level 0 add up to")]
    [InlineData("skill", ",1,laser", ",1,lazer", "(laser): \"lazer\" can't be used as logic_script")]
    [InlineData("gameconfig", "BASE_SUBTRACT,0", "BASE_SUBTRACT,900", "gameconfig.csv: the price at player level 1 is -")]
    [InlineData("gameconfig", "ATTACK_EXTRA_GROWTH,1", "ATTACK_EXTRA_GROWTH,1.01", "gameconfig.csv: the damage at player level")]
    [InlineData("item", "rune_dust,rune_dust", "rune_dust,dust", "(rune_dust): there is no art/items/dust.svg")]
    [InlineData("hero_tier", ",T5,", ",T6,", "(brannoch_T5): rigs/heroes/brannoch.svg has no skin T6")]
    [InlineData("player_skill", ",cast,", ",kast,", "(falling_star): rigs/skills/meteor.svg needs a clip kast")]
    [InlineData("hero", "Brannoch", "Bran龍", "hero.csv, id 1101101 (brannoch): LilitaOne has no glyph")]
    [InlineData("gameconfig", "[100000,30000,", "[30000,100000,", "gameconfig.csv: ITEM_BUNDLE_GROUPING must be positive")]
    [InlineData("mission", "collect_heroes,18,", "collect_heroes,19,", "(codex_collect_heroes_18): the goal can't be reached")]
    [InlineData("ball", "203,rc,rc,2,2,", "203,rc,rc,2,5,", "item.csv, id 10030103 (rc): its orb has the colour 5")]
    [InlineData("enemy_group", ",11,1311,110,", ",11,1311,3,", "enemy_group.csv, id 101 (puddle_slime): weight must be 10")]
    [InlineData("player_skill", ",0,0,1,100,falling_star", ",0,0,2,100,falling_star", "the skill 1001 with min_slot 1")]
    [InlineData("skill", "convert_coin,1,convert_coin", "convert_coin,1,convert_ball", "no player skill uses the logic")]
    [InlineData("gem_shop", "com.corvane.harrowmere\n", "com.corvane.other\n", "gem_shop.csv: no gem pack is sold under")]
    [InlineData("hero_level_up", "level_2,2,100,{}", "level_2,2,100,\"{\"\"10030105\"\":1}\"", "level_2): no boss and no")]
    public void AMistakeIsReportedWithItsFileAndRow(string table, string good, string bad, string expected)
    {
        var copy = Directory.CreateTempSubdirectory("harrowmere-tables-");
        try
        {
            foreach (var file in new DirectoryInfo(ContentFolder.PathOf("tables")).GetFiles())
            {
                // The other tables are copied unchanged, because the checks follow references
                // between files. Replace changes each occurrence in the chosen table, so the
                // searched text should be long enough to hit only the intended place.
                var text = File.ReadAllText(file.FullName);
                var edited = file.Name == $"{table}.csv" ? text.Replace(good, bad) : text;
                File.WriteAllText(Path.Combine(copy.FullName, file.Name), edited);
            }

            // Looks for a part of any message, since one mistake may cause several problems.
            Assert.Contains(ContentChecks.Run(copy.FullName), problem => problem.Contains(expected));
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }
}
