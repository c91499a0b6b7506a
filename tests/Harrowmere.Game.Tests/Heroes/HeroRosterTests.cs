/*
 * Exercises HeroManager directly: sharing out orbs, applying buffs, syncing ownership with the
 * server and saving formations. The starting team is three red heroes and one green one, so colour
 * rules show up in a fixed order of results. Several tests compare the manager's view with the
 * saved data, because a change to ownership or slots has to reach both. Slots emptied by a change
 * become -1 in place.
 */
using System.Text.Json.Nodes;
using Harrowmere.Battle;
using Harrowmere.Data.Local;
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using static Harrowmere.Harness.HeroDriving;

namespace Harrowmere.Tests.Heroes;

public sealed class HeroRosterTests : IDisposable
{
    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup
    {
        Stage = 91,
        Heroes = [Pyra, Kaldor, Tamsin],
        Arrange = data => data.SetTeam(Brannoch, Pyra, Kaldor, Tamsin),
    });

    private HeroManager Roster => game.Get<HeroManager>();

    public void Dispose() => game.Dispose();

    [Fact]
    public void HeroesOfAColourTakeItsOrbsInTurnAndAllShareNeutralOnes()
    {
        // Dividing by each hero's RageModifier turns charge back into a count of orbs, so heroes
        // with different modifiers can be compared.
        double[] Orbs() => [.. Roster.HeroList.Select(hero => Math.Round(hero.CurrentMP.Value / hero.HeroData.RageModifier, 3))];
        for (var orb = 0; orb < 5; orb++)
            Roster.RestoreMPByAlternateHero(Element.Red, 1);
        Roster.RestoreMPByAlternateHero(Element.Blue, 1);
        // Five red orbs go round the three red heroes as 2, 2 and 1. The blue orb finds no hero of
        // its colour and is lost. The neutral 10 below is split by four, adding 2.5 to each.
        Assert.Equal([2, 2, 1, 0], Orbs());

        Roster.RestoreAllHeroMp(10);
        Assert.Equal([4.5, 4.5, 3.5, 2.5], Orbs());
    }

    [Fact]
    public void ABuffTakesBackOnlyWhatItGave()
    {
        var tieredUp = game.Hero(Brannoch);
        var endBuff = Roster.AddHeroRageMultiplier(2);
        Assert.Equal(1 + 2 * tieredUp.HeroData.RageModifier, tieredUp.RageMultiplier);

        while (!tieredUp.IsMaxLevel)
            tieredUp.LevelUpHero(1);
        // The tier-up and the newcomer both come while the buff is on. Ending it must bring each
        // hero back to 1, so it can't assume that the heroes and their figures are those it began
        // with.
        tieredUp.TierUpHero();
        game.Grant(new JsonObject { ["heroes"] = new JsonArray(Odo) });
        endBuff();

        Assert.True(Roster.CheckContainOwnedHero(Odo));
        Assert.All(Roster.OwnedHeroList, hero => Assert.Equal(1, hero.RageMultiplier, precision: 5));
    }

    [Fact]
    public void AColourBonusReachesTheHeroesAtOnce()
    {
        var (red, green) = (game.Hero(Brannoch).DPS, game.Hero(Tamsin).DPS);
        game.Get<PassiveSkillApplicator>().ApplyPassiveSkill("hero_red_damage_bonus", 1);
        game.Get<PlayerManager>().ForceRecalculate();
        // A bonus of 1 adds the whole base again, doubling red damage and leaving green alone.
        Assert.Equal((2 * red, green), (game.Hero(Brannoch).DPS, game.Hero(Tamsin).DPS));
    }

    [Fact]
    public void TheServersListDecidesWhoIsOwned()
    {
        game.Hero(Tamsin).LevelUpHero(1);
        // The list holds an unknown id, 404, and Vesper twice; the first is ignored and the second
        // counts once. Pyra and Kaldor are absent, so they lose both ownership and slots, while
        // Tamsin keeps level 2.
        Roster.SyncDataFromServer([Vesper, Tamsin, 404, Brannoch, Vesper]);

        Assert.Equal([(Brannoch, 1), (Tamsin, 2), (Vesper, 1)], game.Data.ownedHeroList.Select(record => (record.id, record.level)));
        Assert.Equal([Brannoch, -1, -1, Tamsin, -1, -1], game.Data.activeHeroList);
        Assert.Equal([Brannoch, Tamsin], game.Get<HeroViewManager>().ActiveHeroList.Select(view => view.Hero.HeroData.ID));
    }

    [Fact]
    public void TheSyncRewritesTheSavedHeroesAndANewcomerDealsNothingUntilItIsFielded()
    {
        var saved = game.Data.ownedHeroList;
        // The saved list is disturbed behind the manager's back: reversed, given a false level and
        // an unknown record. The sync must restore order and levels from the live heroes, in the
        // same list object, yet keep the record for 404.
        saved.Reverse();
        saved.Find(record => record.id == Pyra)!.level = 77;
        saved.Add(new OwnedHeroData { id = 404, tier = 3, level = 9 });
        game.Hero(Kaldor).LevelUpHero(2);

        Roster.SyncDataFromServer([Brannoch, Pyra, Kaldor, Tamsin, Odo]);

        Assert.Equal(
            [(404, 3, 9), (Brannoch, 1, 1), (Pyra, 1, 1), (Kaldor, 1, 3), (Tamsin, 1, 1), (Odo, 1, 1)],
            saved.Select(record => (record.id, record.tier, record.level)));
        var newcomer = game.Hero(Odo);
        // Levelling another hero must not give the unfielded newcomer any damage.
        game.Hero(Pyra).LevelUpHero(1);
        Assert.Equal(0, newcomer.DPS);
        Roster.AddHeroAtFirstEmptySlot(newcomer);
        Assert.True(newcomer.DPS > 0);
    }

    [Fact]
    public void UnavailableHeroesLoseTheirSlotsButStayOwned()
    {
        game.Hero(Pyra).HeroData.isAvailable = game.Hero(Tamsin).HeroData.isAvailable = false;
        // Changing the flags alone isn't what is tested; removing Kaldor updates the formation,
        // and that update also drops Pyra and Tamsin. Kaldor is then the only hero both available
        // and unfielded.
        Roster.RemoveHeroFromSlot(game.Hero(Kaldor));

        Assert.Equal([Brannoch, -1, -1, -1, -1, -1], Roster.Formation);
        Assert.Single(game.Get<HeroViewManager>().ActiveHeroList);
        Assert.Equal([game.Hero(Kaldor)], Roster.GetAvailableHeroCollection());
        Assert.Equal(4, Roster.OwnedHeroList.Count);
    }

    [Fact]
    public void ADailyDungeonsTeamIsNeverSaved()
    {
        Roster.RemoveHeroFromSlot(game.Hero(Kaldor));
        var (player, generator, daily) = (game.Get<PlayerManager>(), game.Get<HeroGenerator>(), new HeroManager());
        // A second scene runs its own HeroManager in DAILY mode but shares the player and
        // generator with the main one. A team set there must stay out of the shared saved data.
        game.Loop.Scenes.Register("Roster", Stage.Installer(scene =>
        {
            scene.Instance(DungeonManager.DungeonMode.DAILY);
            scene.Instance(player);
            scene.Instance(generator);
            scene.Add(daily);
        }));
        game.Loop.Scenes.LoadAdditive("Roster");
        game.Step(2);

        daily.AddMultipleHeroByFormation([Kaldor, 404, -1, -1, -1, -1]);

        Assert.Equal([Kaldor, -1, -1, -1, -1, -1], daily.Formation);
        Assert.Equal([Brannoch, Pyra, -1, Tamsin, -1, -1], game.Data.activeHeroList);
        Assert.Equal(game.Data.activeHeroList, game.Data.formationEquipedHeroDictionary[1]);
    }
}
