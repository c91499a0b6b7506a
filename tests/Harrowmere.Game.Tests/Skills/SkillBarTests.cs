/*
 * Uses skills from the bar in a running battle and checks when they hit, how long they last and
 * when their slot is ready again. Start prepares a battle with the given skills and a monster
 * present, and SkillHits gathers the skill damage dealt from then on. The tests move game time on
 * in steps that end just before or just after a limit, so the order of using, running and checking
 * matters.
 */
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Rigs;
using Harrowmere.Harness;
using Harrowmere.Skills;
using Harrowmere.UI;
using R3;
using static Harrowmere.Harness.SkillDriving;

namespace Harrowmere.Tests.Skills;

/// <summary>Using the skills in the bar.</summary>
public sealed class SkillBarTests
{
    [Fact]
    public void A_skill_lands_with_its_animation_and_a_menu_holds_both_that_and_the_cooldown()
    {
        using var game = Start(FallingStar);
        var hits = SkillHits(game);

        var slot = game.UseSkill(0);
        game.OpenPanel("player");
        // An open panel must stop the animation, so no hit lands however long it stays open.
        game.Run(5);
        Assert.Empty(hits);

        game.Get<PanelManager>().ClosePanel();
        // The slot is still cooling one second before the end, which proves that the five seconds
        // in the menu did not count. The tap must have no effect, or a second hit would show up
        // below.
        game.Run(slot.SkillData!.skillCoolDown - 1);
        game.TapAt(slot.ScreenPosition);
        Assert.False(slot.Interactable);

        game.Run(1.5);
        Assert.Equal([game.Get<PlayerManager>().TapDamage.Value * slot.SkillData.skillValue], hits);
        Assert.True(game.CanPress(slot.button));
    }

    [Fact]
    public void The_cooldown_starts_when_the_duration_is_over()
    {
        using var game = Start(WarHorn);
        var slot = game.UseSkill(0);
        var isOver = false;
        slot.OnDurationSkillCompleteAsObservable().Subscribe(over => isOver = over);

        game.Run(slot.SkillData!.skillDuration - 0.5);
        Assert.False(isOver);

        // The time since use is now the duration plus the cooldown less half a second. A cooldown
        // counted from the moment of use would already be over.
        game.Run(slot.SkillData.skillCoolDown);
        Assert.Equal((true, false), (isOver, slot.Interactable));

        game.Run(1);
        Assert.True(slot.Interactable);
    }

    [Fact]
    public void Slots_that_share_a_model_play_side_by_side_and_fire_only_their_own_skills()
    {
        using var game = Start(FallingStar, CinderRain);
        var (hits, effects) = (SkillHits(game), game.Get<PlayerSkillAnimationCollection>());

        game.UseSkill(0);
        game.UseSkill(1);
        // Both skills use the same model, so the second gets a rig of its own with a suffix, and
        // does not restart the first.
        Assert.Equal(["meteor", "meteor_0"], game.All<Rig>(effects).Select(rig => rig.Name));

        game.Run(3);
        Assert.Single(hits);
        Assert.Empty(game.All<Rig>(effects));
    }

    [Fact]
    public void Every_skill_of_the_tables_has_its_logic_icon_and_texts_and_plays_with_sound()
    {
        using var game = Start(FallingStar);
        var slot = game.SkillSlot(0);
        foreach (var row in PlayerSkillStaticDataGenerator.GetAllData())
        {
            // Putting another skill into the slot makes it usable at once, so the loop needn't
            // wait for cooldowns.
            slot.SelectPlayerSkill(row);
            game.Audio.Clear();
            game.UseSkill(0);
            game.Run(2.1);

            Assert.True(game.Get<PlayerSkillIconDatabase>().ContainModelKey(row.Icon));
            // At least one digit must not be zero: "+0.5 secs" passes and "+0%" fails, as a level
            // that improves nothing would be an error in the tables.
            Assert.Matches(@"^\+[\d.]*[1-9][\d.]*(%| secs)$", slot.SkillData!.GetNextLevelInfo());
            Assert.Contains("skill_use", game.Audio.Heard);
            // Skills without a model have no sound of their own and only play the common one.
            Assert.True(row.ModelKey == "" || game.Audio.Heard.Contains($"skill_{row.ModelKey}"), row.DisplayName);
        }
    }

    private static GameDriver Start(params int[] skills)
    {
        var game = GameDriver.StartInGame(new GameSetup { Stage = 41, Arrange = data => data.SetSkills(skills) });
        game.RunUntil(() => !game.SkillSlot(0).IsLocked);
        game.WaitForMonster();
        return game;
    }

    /// <summary>
    /// Subscribe before using a skill, since earlier hits are not collected. Damage from other
    /// sources is left out.
    /// </summary>
    private static List<double> SkillHits(GameDriver game)
    {
        List<double> hits = [];
        game.Get<MonsterManager>().OnMonsterDamagedAsObservable()
            .Where(hit => hit.source == DamageSource.SKILL)
            .Subscribe(hit => hits.Add(hit.value));
        return hits;
    }
}
