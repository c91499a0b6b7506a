/*
 * Checks how a dungeon's own team is derived from the main team, edited in the selection popup and
 * carried into battle. Opening the popup fills the stored formation for that dungeon, and the
 * tests compare that list slot by slot, with -1 for an empty slot. Some tests seed the stored
 * formation first, which must happen before the popup or the battle reads it. The grove excludes
 * Vesper, while the forge takes the whole main team.
 */
using Harrowmere.Dungeon;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using static Harrowmere.Harness.DungeonDriving;
using static Harrowmere.Harness.HeroDriving;

namespace Harrowmere.Tests.Dungeon;

/// <summary>Picking a dungeon's team. The main team is full, and its black hero may not enter the grove.</summary>
public sealed class DungeonTeamTests : IDisposable
{
    // A hero of the table whom the player has not got.
    private const int Finn = 1101104;

    private static readonly int[] MainTeam = [Brannoch, Vesper, Isolde, Tamsin, Zephyra, Odo];
    /// <summary>
    /// Vesper's slot becomes -1 and the others keep their positions; the team doesn't close up.
    /// </summary>
    private static readonly int[] GroveTeam = [Brannoch, -1, Isolde, Tamsin, Zephyra, Odo];

    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup
    {
        Heroes = [.. MainTeam.Skip(1), Pyra, Kaldor],
        Arrange = data => data.SetTeam(MainTeam),
    });

    private HeroDungeonSelectPopup Popup => game.Get<HeroDungeonSelectPopup>();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_team_starts_as_the_main_one_without_the_excluded_and_then_goes_its_own_way()
    {
        game.OpenDungeonTeam(Grove);
        Assert.Equal(GroveTeam, Stored(Grove));
        Assert.False(game.CanPress(Card(Vesper)));

        PressInInfo(Pyra, "Equip");
        PressInInfo(Odo, "Remove");
        // Pyra went into the first empty slot, index 1, and Odo's removal left -1 at the end. The
        // main team below must be untouched by both.
        Assert.Equal([Brannoch, Pyra, Isolde, Tamsin, Zephyra, -1], Stored(Grove));
        Assert.Equal(MainTeam, game.Data.activeHeroList);
        var total = Stored(Grove).Where(id => id > 0).Sum(id => game.Hero(id).HeroDamageMultiplier);
        Assert.Contains($"x{total:0}", game.Texts);

        // Now the change goes the other way: the main team loses Brannoch, and the stored grove
        // team must keep that hero when reopened.
        game.Tap(Popup.CancelButton);
        game.Tap("Remove", game.OpenHero(Brannoch));
        game.OpenDungeonTeam(Grove);
        Assert.DoesNotContain(Brannoch, game.Data.activeHeroList);
        Assert.Equal([Brannoch, Pyra, Isolde, Tamsin, Zephyra, -1], Stored(Grove));
    }

    [Fact]
    public void In_a_full_team_the_tapped_slot_is_replaced()
    {
        game.OpenDungeonTeam(Forge);

        PressInInfo(Kaldor, "Equip");
        // With no slot free, Equip only leaves Kaldor waiting. The tap on index 2 completes the
        // swap and sends Isolde back to the selectable cards.
        game.Tap(game.All<HeroSlot>(Popup)[2]);

        Assert.Equal([Brannoch, Vesper, Kaldor, Tamsin, Zephyra, Odo], Stored(Forge));
        Assert.True(game.CanPress(Card(Isolde)));
    }

    [Theory]
    [InlineData("Cancel")]
    [InlineData("Back")]
    [InlineData(null)]
    public void A_hero_left_waiting_for_a_slot_is_forgotten(string? button)
    {
        // Vesper is kept out of the forge team so that there is a hero to leave waiting, one who
        // is also barred from the grove opened later.
        List<int> withoutVesper = [Brannoch, Pyra, Isolde, Tamsin, Zephyra, Odo];
        game.Data.dailyDungeonFormation.formationDictionary[Forge] = new() { formationList = withoutVesper };
        game.OpenDungeonTeam(Forge);
        PressInInfo(Vesper, "Equip");

        if (button is null)
            game.Press(Key.Escape);
        else
            game.Tap(button, Popup);

        // Cancel ends only the waiting and keeps the popup open, so a second tap is needed to
        // close it. Back and Escape leave the popup at once.
        if (button == "Cancel")
        {
            Assert.True(game.CanPress(Card(Odo)));
            game.Tap(Popup.CancelButton);
        }

        game.OpenDungeonTeam(Grove);
        // Slot 1 is empty in the grove, so a hero still waiting from the forge would land there.
        game.Tap(game.All<HeroSlot>(Popup)[1]);

        Assert.Equal(GroveTeam, Stored(Grove));
        Assert.True(game.CanPress(Card(Odo)) && game.CanPress(Card(Pyra)));
    }

    [Fact]
    public void A_stored_hero_that_is_now_excluded_stays_behind()
    {
        game.Data.dailyDungeonFormation.formationDictionary[Grove] = new() { formationList = [.. MainTeam] };

        game.EnterDungeon(Grove);

        Assert.Equal(GroveTeam, game.Get<HeroManager>().Formation);
    }

    [Fact]
    public void A_stored_team_keeps_the_heroes_who_cannot_go_for_now_and_drops_only_the_excluded()
    {
        game.Hero(Isolde).HeroData.isAvailable = false;
        List<int> stored = [Brannoch, Vesper, Isolde, Finn, Zephyra, -1];
        game.Data.dailyDungeonFormation.formationDictionary[Grove] = new() { formationList = [.. stored] };

        game.OpenDungeonTeam(Grove);

        // Only Vesper is wiped from the stored team. Isolde, marked unavailable, and Finn, not
        // owned, keep their slots, though Finn is missing from the popup's hero list.
        Assert.Equal([Brannoch, -1, Isolde, Finn, Zephyra, -1], Stored(Grove));
        Assert.Equal([Brannoch, Isolde, Zephyra], game.Get<HeroDungeonSelectManager>().HeroList.Select(hero => hero.HeroData.ID));
    }

    /// <summary>
    /// Reads the saved entry directly, so the dungeon's team must have been opened or seeded
    /// beforehand.
    /// </summary>
    private List<int> Stored(int dungeon) => game.Data.dailyDungeonFormation.formationDictionary[dungeon].formationList;

    private HeroIngameSelectItem Card(int id) => game.All<HeroIngameSelectItem>(Popup).First(card => card.Hero.HeroData.ID == id);

    private void PressInInfo(int id, string button)
    {
        game.Tap(Card(id));
        game.Tap(button, game.WaitForPopup<HeroInfoPopup>());
        // Waits until the info popup has gone, so that the next tap or check meets the team popup.
        game.RunUntil(() => !game.Get<HeroInfoPopup>().IsShowing);
    }
}
