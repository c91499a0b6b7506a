/*
 * Plays the artifact tab in a started game: equipping, choosing a slot, switching sets, sorting
 * and restarting, also with sets damaged in the save or artifacts taken away by the server. Start
 * opens a game with two slots, and its arrange action edits the save data first; ids given to
 * SetArtifactSet fill the slots in order. Worn and Spare read the ids off the visible cards, so
 * they tell what the player sees, while some tests also ask the manager and the save.
 */
using System.Text.Json.Nodes;
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Data.Local;
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Util;
using R3;
using static Harrowmere.Harness.ArtifactDriving;

namespace Harrowmere.Tests.Artifacts;

public sealed class ArtifactTabTests
{
    [Fact]
    public void APlayerEquipsReplacesRemovesAndSwitchesSetsAndFindsThemAfterARestart()
    {
        using var game = Start();
        // The damage with nothing on, to compare with later: an empty set must bring it back.
        var bareDamage = OrbDamage(game);
        game.EquipArtifact(LamplighterCap);
        game.EquipArtifact(PatchworkVest);
        var damage = OrbDamage(game);
        Assert.True(damage > bareDamage);
        Assert.Superset(new HashSet<string> { "SET 1", "+15%", "Unlock at Stage 45" }, game.Texts.ToHashSet());

        // With every slot taken the player chooses one, or thinks again.
        game.EquipArtifact(BoarHelm);
        Assert.False(game.Button("Next set").Interactable);
        game.Tap("Cancel");
        Assert.Equal([LamplighterCap, PatchworkVest], Worn(game));
        game.EquipArtifact(BoarHelm);
        game.Tap("Slot 2");
        Assert.Equal([LamplighterCap, BoarHelm], Worn(game));

        game.Tap("Previous set");
        Assert.Superset(new HashSet<string> { "SET 5", "+0%" }, game.Texts.ToHashSet());
        Assert.Equal(bareDamage, OrbDamage(game), tolerance: 1e-3);
        // The boots go into slot 1 and the cap, still worn in set 1 as well, into slot 2. Taking
        // the boots off frees slot 1 for the vest, which is why the vest comes first after the
        // restart.
        game.EquipArtifact(PuddleBoots);
        game.EquipArtifact(LamplighterCap);
        game.Tap("Remove", game.OpenArtifact(PuddleBoots));
        game.Run(0.3);
        game.EquipArtifact(PatchworkVest);
        Assert.Equal([BoarHelm, PuddleBoots], Spare(game));

        game.Restart();
        game.EnterGame();
        // Set 5 now holds the cap and the vest, the pair that gave this damage in set 1, though in
        // the other order.
        Assert.Equal(damage, OrbDamage(game), tolerance: 1e-3);
        game.OpenPanel("artifact");
        Assert.Equal([PatchworkVest, LamplighterCap], Worn(game));
        // After set 5 comes set 1 again, as the player left it.
        game.Tap("Next set");
        Assert.Equal([LamplighterCap, BoarHelm], Worn(game));
    }

    [Fact]
    public void SlotsOpenWithTheStageRecordWhileTheTabIsClosed()
    {
        // One stage short of 45, where the third slot opens.
        using var game = Start(data => data.currentDungeonLevel = data.maxDungeonLevel = data.historicalMaxDungeonLevel = 44);
        Assert.Equal(2, game.Data.slotCount);
        game.ClearStage();
        Assert.Equal(3, game.Data.slotCount);
        game.CloseAllPopups();

        game.EquipArtifact(LamplighterCap);
        game.EquipArtifact(PatchworkVest);
        game.EquipArtifact(BoarHelm);
        // All three went on without a choice of slot, and the next slot is promised for stage 75.
        Assert.Contains("Unlock at Stage 75", game.Texts);
        game.OpenArtifact(BoarHelm);
        // From the artifact in the third slot the popup goes on to the one in the first.
        game.Tap("Next artifact");
        Assert.Contains("Lamplighter's Cap", game.Texts);
    }

    [Fact]
    public void ASlotEarnedWhileChoosingCanBeChosen()
    {
        using var game = Start(data => data.SetArtifactSet(1, LamplighterCap, PatchworkVest));
        game.EquipArtifact(BoarHelm);
        // The stage record rises while both slots are taken and the choice is open, so the third
        // slot must become a target without the player starting over.
        game.Get<ArtifactSlotManager>().OnDungeonLevelUp(45);
        game.Tap("Slot 3");
        Assert.Equal([LamplighterCap, PatchworkVest, BoarHelm], Worn(game));
    }

    [Fact]
    public void ANewArtifactJoinsTheSortedCollectionAndItsLevelsAreSaved()
    {
        using var game = Start();
        game.OpenPanel("artifact");
        game.Grant(new JsonObject { ["artifacts"] = new[] { StormCirclet, SlingerGlove }.ToJsonArray() });
        game.Tap("Sort");
        Assert.Equal([StormCirclet, BoarHelm, SlingerGlove], Spare(game)[..3]);
        game.Tap("Sort");
        Assert.Contains("by Dmg", game.Texts);
        Assert.Equal([SlingerGlove, StormCirclet, BoarHelm], Spare(game)[..3]);

        // The restart after this is a crash, so the level must be in the save without an orderly
        // exit.
        game.Artifact(StormCirclet).Level.Value++;
        game.Restart(crash: true);
        game.EnterGame();
        Assert.Equal(2, game.Artifact(StormCirclet).Level.Value);
    }

    [Fact]
    public void ADamagedSetLosesOnlyItsBadEntriesAndAWithdrawnArtifactIsTakenOff()
    {
        using var game = Start(data =>
        {
            // With two slots open, the helm stays once in set 2: its double and the boots in the
            // third slot fall away. In set 1 the entry 404 is dropped, which leaves slot 1 free
            // for the cap.
            data.SetArtifactSet(2, BoarHelm, BoarHelm, PuddleBoots);
            data.SetArtifactSet(3, PuddleBoots, BoarHelm);
            data.formationEquipedArtifactDictionary[1] = new() { [0] = 404, [1] = BoarHelm };
        });
        game.EquipArtifact(LamplighterCap);
        Assert.Equal([LamplighterCap, BoarHelm], Worn(game));
        game.Tap("Next set");
        Assert.Equal([BoarHelm], Worn(game));

        // Changed in the artifact's own data while the helm is worn, this takes effect when set 3
        // is put on: the helm is left out, and the boots in slot 1 stay.
        game.Artifact(BoarHelm).ArtifactData.isAvailable = false;
        game.Tap("Next set");
        Assert.Equal([PuddleBoots], Worn(game));
        Assert.DoesNotContain(BoarHelm, Spare(game));
        Assert.Contains("+0%", game.Texts);
    }

    [Fact]
    public void AnArtifactThatTheServerTakesAwayCanNoLongerBeUpgradedOrPlaced()
    {
        using var game = Start(data =>
        {
            data.SetArtifactSet(1, LamplighterCap, PatchworkVest);
            data.SetArtifactSet(2, BoarHelm, LamplighterCap);
        });
        var manager = game.Get<ArtifactManager>();
        // The popup is open for an artifact that the next sync takes away, and must close by
        // itself within a second.
        var popup = game.OpenArtifact(PuddleBoots);
        manager.SyncDataFromServer([LamplighterCap, PatchworkVest, BoarHelm]);
        game.RunUntil(() => !popup.IsShowing, timeout: 1);

        // Taken away while the player chooses its slot.
        game.EquipArtifact(BoarHelm);
        manager.SyncDataFromServer([LamplighterCap, PatchworkVest]);
        game.Tap("Slot 1");
        // The tap on the slot must change nothing in the three places that hold the set: the
        // cards, the manager and the save.
        Assert.Equal([LamplighterCap, PatchworkVest], Worn(game));
        Assert.Equal([LamplighterCap, PatchworkVest], manager.EquipArtifactDictionary.Values.Select(worn => worn.ArtifactData.ID));
        Assert.Equal([LamplighterCap, PatchworkVest], game.Data.formationEquipedArtifactDictionary[1].Values);
        Assert.Empty(Spare(game));

        // Nor does it come back with the other set that held it, whose saved entries only the artifact screen writes.
        game.Tap("Next set");
        Assert.Equal([LamplighterCap], Worn(game));
        Assert.Equal([PatchworkVest], Spare(game));
        Assert.Equal([BoarHelm, LamplighterCap], game.Data.formationEquipedArtifactDictionary[2].Values);
    }

    [Fact]
    public void WhatThePlayerTakesOffStaysOffAfterARestart()
    {
        using var game = Start(data =>
        {
            data.SetArtifactSet(1, LamplighterCap, PatchworkVest);
            data.SetArtifactSet(2, BoarHelm);
        });
        game.Tap("Remove", game.OpenArtifact(PatchworkVest));
        game.Run(0.3);
        game.Tap("Next set");
        game.Tap("Remove", game.OpenArtifact(BoarHelm));
        game.Run(0.3);
        // Set 2 has lost its last artifact, and its key goes from the save with it.
        Assert.Equal([1], game.Data.formationEquipedArtifactDictionary.Keys);

        game.Restart();
        game.EnterGame();
        game.OpenPanel("artifact");
        // The game comes back on set 2, the one last shown.
        Assert.Empty(Worn(game));
        game.Tap("Previous set");
        Assert.Equal([LamplighterCap], Worn(game));
    }

    [Fact]
    public void ASetThatLostAnArtifactToTheServerTakesItBackOnceItIsWonAgain()
    {
        // The server doesn't grant the circlet, and takes it away at the start.
        using var game = Start(data => data.SetArtifactSet(2, BoarHelm, StormCirclet));
        game.OpenPanel("artifact");
        game.Tap("Next set");
        Assert.Equal([BoarHelm], Worn(game));
        game.Tap("Remove", game.OpenArtifact(BoarHelm));
        game.Run(0.3);
        // The circlet isn't worn, but its entry stays at index 1; removing the helm takes out
        // index 0 alone. It is this entry that puts the circlet back on after the grant and the
        // restart.
        Assert.Equal(new Dictionary<int, int> { [1] = StormCirclet }, game.Data.formationEquipedArtifactDictionary[2]);

        game.Grant(new JsonObject { ["artifacts"] = new[] { StormCirclet }.ToJsonArray() });
        game.Restart();
        game.EnterGame();
        game.OpenPanel("artifact");
        Assert.Contains("SET 2", game.Texts);
        Assert.Equal([StormCirclet], Worn(game));
    }

    [Fact]
    public void EachArtifactGoesOnThroughTheManagersPickAndOnlyTheScreensCallbackFillsTheSlot()
    {
        using var game = Start(data => data.SetArtifactSet(2, BoarHelm, PuddleBoots));
        var manager = game.Get<ArtifactManager>();
        List<int[]> collections = [];
        manager.OnChangeCollectionArtifactAsObservable().Subscribe(list => collections.Add([.. list.Select(IdOf).Order()]));

        // Turned to, a set's artifacts are picked one by one, and the manager reports its new collection once more.
        game.OpenPanel("artifact");
        game.Tap("Next set");
        Assert.Equal([BoarHelm, PuddleBoots], Worn(game));
        // Two picks and one closing report make three. Even the first report already lacks both
        // artifacts, not just the one being picked.
        Assert.Equal(3, collections.Count);
        Assert.All(collections, collection => Assert.Equal([LamplighterCap, PatchworkVest], collection));

        // The manager only takes a pick out of the collection: the slot is the callback's to fill.
        game.Tap("Previous set");
        collections.Clear();
        List<(int, Artifact?, Artifact)> picks = [];
        // Assigning replaces the screen's callback, so from here picks are recorded and nothing
        // fills the slot. The helm leaves the collection but reaches neither the manager's
        // dictionary, nor a card, nor the save.
        manager.OnEquipArtifactBySelect = (slot, last, artifact) => picks.Add((slot, last, artifact));
        game.EquipArtifact(BoarHelm);
        Assert.Equal([(0, null, game.Artifact(BoarHelm))], picks);
        Assert.DoesNotContain(BoarHelm, collections.Single());
        Assert.Empty(manager.EquipArtifactDictionary);
        Assert.Empty(Worn(game));
        Assert.DoesNotContain(1, game.Data.formationEquipedArtifactDictionary.Keys);
    }

    // Two slots are open.
    private static GameDriver Start(Action<GameplayData>? arrange = null) => GameDriver.StartInGame(new GameSetup
    {
        Stage = 21,
        PlayerLevel = 30,
        Artifacts = [PatchworkVest, PuddleBoots, BoarHelm],
        Arrange = arrange,
    });

    private static double OrbDamage(GameDriver game) => game.Get<PlayerManager>().GetDamageByElement(Element.Red, isCritical: false).value;

    private static int[] Worn(GameDriver game) => Shown(game.Get<ArtifactSubPanel>().EquipArtifactItemViewDictionary.Values);

    private static int[] Spare(GameDriver game) => Shown(game.Get<ArtifactSubPanel>().CollectionArtifactItemViewList);

    /// <summary>
    /// The panel's collections can hold cards that aren't showing, so inactive ones are left out.
    /// The ids keep the panel's order, on which the tests of slots and sorting rely.
    /// </summary>
    private static int[] Shown(IEnumerable<ArtifactItemView> cards) =>
        [.. cards.Where(card => card.ActiveInHierarchy).Select(card => IdOf(card.Artifact))];

    private static int IdOf(Artifact artifact) => artifact.ArtifactData.ID;
}
