using Harrowmere.Artifacts;

namespace Harrowmere.Harness;

/// <summary>Arranging artifacts before a game, and reaching them in it.</summary>
public static class ArtifactDriving
{
    public const int LamplighterCap = 1201101;
    public const int PatchworkVest = 1201102;
    public const int PuddleBoots = 1201103;
    public const int SlingerGlove = 1201104;
    public const int BoarHelm = 1201106;
    public const int ReedMail = 1201107;
    public const int StormCirclet = 1201111;

    public static readonly int[] AllArtifacts = [.. Enumerable.Range(LamplighterCap, 20)];

    extension(GameplayData data)
    {
        /// <summary>Sets an artifact's saved level. The server must grant the artifact too, or it is taken away again.</summary>
        public void SetArtifact(int id, int level)
        {
            var record = OwnedArtifactDataGenerator.GeneratedDataByID(id)!;
            record.level = level;
            data.ownedArtifactList.RemoveAll(owned => owned.id == id);
            data.ownedArtifactList.Add(record);
        }

        /// <summary>Puts artifacts into the first slots of a set and empties the others.</summary>
        public void SetArtifactSet(int set, params int[] ids)
        {
            data.formationEquipedArtifactDictionary[set] = ids.Index().ToDictionary();
            foreach (var id in ids.Except(data.ownedArtifactList.Select(record => record.id)).ToList())
                data.SetArtifact(id, level: 1);
        }
    }

    extension(GameDriver game)
    {
        public Artifact Artifact(int id) =>
            game.Get<ArtifactManager>().FindOwnedArtifact(id) ?? throw new InvalidOperationException($"Artifact {id} isn't owned.");

        /// <summary>Taps an artifact's card in the artifact tab and waits for its popup.</summary>
        public ArtifactDetailPopup OpenArtifact(int id)
        {
            game.OpenPanel("artifact");
            game.Tap(game.All<ArtifactItemView>(game.Get<ArtifactSubPanel>()).First(card => card.Artifact.ArtifactData.ID == id));
            return game.WaitForPopup<ArtifactDetailPopup>();
        }

        /// <summary>Presses Equip in an artifact's popup and waits for it to close.</summary>
        public void EquipArtifact(int id)
        {
            var popup = game.OpenArtifact(id);
            game.Tap(popup.equipButton);
            game.RunUntil(() => !popup.IsShowing);
        }
    }
}
