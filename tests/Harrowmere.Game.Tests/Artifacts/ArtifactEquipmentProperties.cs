/*
 * Plays random moves through the managers of a started game and repeats each on a small model:
 * worn for what the five sets hold, saved for what the save should say. After each move
 * CheckPlaces compares the save and the artifact screen with the model, and CheckBonuses works the
 * stats out afresh from what is worn. One game and one model serve all the runs, so the start of a
 * run has to bring the two back into step.
 */
using CsCheck;
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using static Harrowmere.Harness.ArtifactDriving;

namespace Harrowmere.Tests.Artifacts;

/// <summary>Random sequences of equipment changes, against a plain model of the five sets.</summary>
public sealed class ArtifactEquipmentProperties : IDisposable
{
    private const int Slots = 3;
    private const int Sets = 5;

    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup { Stage = 46, Artifacts = AllArtifacts });
    private readonly ArtifactManager manager;
    private readonly ArtifactConnector connector;
    private readonly Dictionary<(int Set, int Slot), int> worn = [];

    // The save follows the set shown, as the artifact screen writes it; another set that a sync changes keeps its entries.
    private readonly Dictionary<(int Set, int Slot), int> saved = [];
    /// <summary>
    /// Counts from 1 to 5, while slots count from 0. It isn't reset between runs, since the game
    /// too stays on the set last shown.
    /// </summary>
    private int set = 1;

    public ArtifactEquipmentProperties() => (manager, connector) = (game.Get<ArtifactManager>(), game.Get<ArtifactConnector>());

    private enum Move
    {
        Equip,
        Remove,
        Upgrade,
        NextSet,
        PreviousSet,
        LoseOrWin,
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheBonusesAreAlwaysThoseOfWhatIsEquippedAndNoArtifactIsThereTwice()
    {
        // Few artifacts in each run, so that the moves meet the same ones again.
        var step = Gen.Select(Gen.Frequency((1, Gen.Const(Move.Equip)), (2, Gen.Enum<Move>())), Gen.Int[0, 4], Gen.Int[0, Slots - 1]);
        // Equip is drawn outright one time in three and in a sixth of the others, 4 times in 9
        // altogether, so sets fill up. The runs share the game and the model, so they can't go on
        // several threads.
        Gen.Select(Gen.Shuffle(AllArtifacts, 5), step.Array[1, 40]).Sample(
            (ids, steps) =>
            {
                // Syncing to nothing takes off what the last run left, and the second sync hands
                // out this run's five. The set shown loses its saved entries with that, but those
                // of the other sets stay, so saved isn't cleared.
                manager.SyncDataFromServer([]);
                manager.SyncDataFromServer(ids);
                worn.Where(entry => entry.Key.Set == set).Select(entry => entry.Value).ToList().ForEach(TakeOff);
                worn.Clear();
                foreach (var (move, pick, slot) in steps)
                {
                    Make(move, ids[pick], slot);
                    CheckPlaces();
                    CheckBonuses();
                }
            },
            iter: 60,
            threads: 1);
    }

    /// <summary>
    /// Both objects give their float fields in the same order, so the arrays can be compared place
    /// by place.
    /// </summary>
    private static float[] Read(PlayerStatData stats) =>
        [.. typeof(PlayerStatData).GetFields().Select(field => field.GetValue(stats)).OfType<float>()];

    private static int IdOf(Artifact artifact) => artifact.ArtifactData.ID;

    private void Make(Move move, int id, int slot)
    {
        var artifact = manager.FindOwnedArtifact(id);
        switch (move)
        {
            // With an artifact that isn't owned or is already on, this move does nothing. A taken
            // slot is overwritten, in the model as in the game.
            case Move.Equip when artifact is not null && !manager.IsEquipArtifact(artifact):
                connector.OnSelectArtifact(artifact);
                connector.GetArtifactSlotByIndex(slot).EquipArtifact();
                worn[(set, slot)] = saved[(set, slot)] = id;
                break;
            case Move.Remove:
                manager.UnEquipArtifact(artifact);
                TakeOff(id);
                break;
            case Move.Upgrade when artifact is not null:
                // Large steps reach the levels at which further skills unlock.
                artifact.Level.Value = Math.Min(artifact.Level.Value + 1 + slot * 8, artifact.MaxLevel);
                break;
            case Move.NextSet:
                manager.NextSlot();
                set = set % Sets + 1;
                PutOnAgain();
                break;
            case Move.PreviousSet:
                manager.PrevSlot();
                // Adding Sets keeps the remainder from going negative: 1 goes to 4 % 5 + 1 = 5,
                // and 5 to 8 % 5 + 1 = 4.
                set = (set + Sets - 2) % Sets + 1;
                PutOnAgain();
                break;
            case Move.LoseOrWin:
                var owned = manager.OwnedArtifact.Select(IdOf).ToHashSet();
                // Flips ownership: the id goes if it was there and comes if it wasn't.
                owned.SymmetricExceptWith([id]);
                manager.SyncDataFromServer([.. owned]);
                // This must come before the loop. TakeOff finds the place through worn, and with
                // that gone it would leave the entry of the set shown in saved. The loop then
                // clears the other sets, whose saved entries stay.
                TakeOff(id);
                foreach (var (place, _) in worn.Where(entry => entry.Value == id).ToList())
                    worn.Remove(place);
                break;
        }
    }

    // Off the set shown; the save keeps the set's other entries, those of artifacts that the server took away among them.
    private void TakeOff(int id)
    {
        if (worn.Keys.Where(place => place.Set == set && worn[place] == id).ToList() is not [var place])
            return;

        worn.Remove(place);
        saved.Remove(place);
    }

    // Turning to a set puts its artifacts on one by one, and each is written again.
    private void PutOnAgain()
    {
        foreach (var (place, id) in worn.Where(entry => entry.Key.Set == set))
            saved[place] = id;
    }

    private void CheckPlaces()
    {
        var stored = game.Data.formationEquipedArtifactDictionary
            .SelectMany(entry => entry.Value.Select(slot => ((entry.Key, slot.Key), slot.Value)));
        Assert.Equal(saved.Select(entry => (entry.Key, entry.Value)).Order(), stored.Order());

        var panel = game.Get<ArtifactSubPanel>();
        var slots = panel.EquipArtifactItemViewDictionary.Where(slot => slot.Value.Active).ToList();
        // The model's side is sorted by slot and the panel's isn't, so the panel has to give its
        // slots in order.
        Assert.Equal(
            worn.Where(entry => entry.Key.Set == set).Select(entry => (entry.Key.Slot, entry.Value)).Order(),
            slots.Select(slot => (slot.Key, IdOf(slot.Value.Artifact))));

        var cards = slots.Select(slot => slot.Value).Concat(panel.CollectionArtifactItemViewList);
        // Worn and spare cards together must be the owned artifacts, so a card shown twice or
        // missing makes the lists differ.
        Assert.Equal(manager.OwnedArtifact.Select(IdOf).Order(), cards.Select(card => IdOf(card.Artifact)).Order());
    }

    private void CheckBonuses()
    {
        var expected = new PlayerStatData();
        expected.LoadDataFromDatabase();
        var applicator =
            new PassiveSkillApplicator(expected, game.Get<OrbSpawner>(), game.Get<MonsterManager>(), game.Get<DungeonManager>());
        applicator.Initialize();
        foreach (var id in worn.Where(entry => entry.Key.Set == set).Select(entry => entry.Value))
        {
            var level = game.Artifact(id).Level.Value;
            // A skill counts from its unlocking level on and grows with the level: a value of 5
            // with an upgrade of 0.5 gives 9.5 at level 9.
            foreach (var skill in ArtifactSkillStaticDataGenerator.GetDataByArtifactID(id).Where(skill => skill.unlockedAt <= level))
            {
                var logic = SkillStaticDataGenerator.GetDataByID(skill.SkillID)!.LogicScript;
                applicator.ApplyPassiveSkill(logic, skill.SkillValue + level * skill.SkillUpgradeValue);
            }
        }

        // Floats added up in another order can differ in their last digits, hence the tolerance.
        Assert.Equal(Read(expected), Read(game.Get<PlayerStatData>()), (a, b) => MathF.Abs(a - b) < 2e-4f);

        var player = game.Get<PlayerManager>();
        // Read before the forced recalculation, so a value left over from before the move would
        // show as a difference.
        var damage = player.GetDamageByElement(Element.Red, isCritical: false).value;
        player.ForceRecalculate();
        Assert.Equal(player.GetDamageByElement(Element.Red, isCritical: false).value, damage);
    }
}
