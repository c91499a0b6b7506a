/*
 * Photographs skills in two ways: CaptureBar plays five of them in one battle and goes on to the
 * skill rows and the choice of a new skill, then CaptureEffect gives each skill in the static data
 * a battle of its own. A skill added to that data gets its picture without a change here.
 */
using Harrowmere.Data.Static;
using static Harrowmere.Harness.HeroDriving;
using static Harrowmere.Harness.SkillDriving;

namespace Harrowmere.Harness;

/// <summary>The skill bar with its effects, the skill rows and the choice of a skill.</summary>
public sealed class SkillScreens : ScreenSet
{
    protected override void Capture()
    {
        CaptureBar();

        using var game = GameDriver.StartInGame();
        foreach (var row in PlayerSkillStaticDataGenerator.GetAllData())
            CaptureEffect(row);
    }

    // Each skill alone in a battle, so that no other effect shares its picture.
    private void CaptureEffect(PlayerSkillStaticData row)
    {
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Stage = 41,
            Heroes = [Pyra, Kaldor],
            Arrange = data =>
            {
                data.SetTeam(Brannoch, Pyra, Kaldor);
                data.SetSkills(row.ID);
            },
        });
        game.Run(2);
        game.UseSkill(0);
        // The skill's icon completes the file name, so two skills that shared an icon would share
        // a picture's path.
        Save(game, "skills-effect-" + row.Icon, settle: 1);
    }

    private void CaptureBar()
    {
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Stage = 41,
            Gold = 1e12,
            Gems = 120,
            VipPoints = 10000,
            Arrange = data =>
            {
                data.SetTeam(Brannoch);
                // UseSkill counts from zero in this order: 0 is FallingStar, 3 MereKraken and 4
                // FrostSpark. Reordering the list would put the wrong effect under a picture's
                // name.
                data.SetSkills(FallingStar, ClockworkTurret, WarHorn, MereKraken, FrostSpark);
            },
        });
        game.Run(2);
        game.UseSkill(0);
        Save(game, "skills-meteor", settle: 0.6);
        game.UseSkill(1);
        game.UseSkill(2);
        game.Run(2);
        game.UseSkill(3);
        Save(game, "skills-kraken", settle: 0.9);
        game.Run(2);
        game.UseSkill(4);
        Save(game, "skills-frost", settle: 0.7);

        game.OpenPanel("player");
        game.Tap(game.SkillRow(1).buttonUpgrade);
        Save(game, "skills-rows", settle: 1.5);
        game.BuySkillSlot();
        Save(game, "skills-roulette", settle: 0.5);
        // The roulette is caught half a second in; the wait then lasts until the offer is there to
        // be photographed.
        game.WaitForSkillOffer();
        Save(game, "skills-choice");
    }
}
