using Harrowmere.Data.Static;

namespace Harrowmere.Data.Local;

public sealed partial class GameplayData
{
    private const int TeamCount = 5;

    /// <summary>Loads the save and fills in what a new player, or a player of older data, lacks. Needs the static data.</summary>
    public void Initialize()
    {
        initialized = true;
        LoadData();
        LoadInitialIds("INITIAL_HEROES", initialHeroID);
        LoadInitialIds("INITIAL_ARTIFACTS", initialArtifactID);

        for (var team = 1; team <= TeamCount; team++)
            formationEquipedHeroDictionary.TryAdd(team, []);
        foreach (var formation in formationEquipedHeroDictionary.Values.Append(activeHeroList))
            formation.AddRange(Enumerable.Repeat(EmptyPosition, Math.Max(MAX_EQUIP_HERO - formation.Count, 0)));
        formationHeroSlot = Math.Max(formationHeroSlot, 1);

        if (ownedHeroList.Count == 0)
            ownedHeroList.AddRange(initialHeroID.Select(OwnedHeroDataGenerator.GenerateDataByID).OfType<OwnedHeroData>());
        if (ownedArtifactList.Count == 0)
            ownedArtifactList.AddRange(
                initialArtifactID.Select(OwnedArtifactDataGenerator.GeneratedDataByID).OfType<OwnedArtifact>());
        foreach (var item in ItemStaticDataGenerator.GetAllData())
            ownedIngredientList.TryAdd(item.ID, OwnedIngredientDataGenerator.GenerateDataByID(item.ID));
    }

    /// <summary>Saves and waits for the disk.</summary>
    public void ForceSave()
    {
        SaveData();
        GameLoop.Current.Preferences.Flush();
    }

    /// <summary>Saves, and leaves it to the store to reach the disk within a few seconds.</summary>
    public void ForceSaveSoft() => SaveData();

    /// <summary>Saves softly, unless the save would change nothing in the store but the chest's timer.</summary>
    /// <param name="storeChanges">The store's count of changes before the caller's own writes, which count as changes too.</param>
    public void ForceSaveSoftIfChanged(long storeChanges)
    {
        if (SaveWouldChange(storeChanges))
            SaveData();
    }

    /// <summary>Takes over what a cloud save has put into the store.</summary>
    public void ForceLoad()
    {
        ClearDictionaryAndList();
        Initialize();
    }

    /// <summary>Deletes everything in the store, on disk too, and starts as a new player.</summary>
    public void ForceClear()
    {
        GameLoop.Current.Preferences.Erase();

        // A load leaves these alone when nothing is stored, and the next save would bring them back.
        serverToken = "";
        equipedArtifactList.Clear();
        buttonLockData.Clear();
        newsDontShowDictionary.Clear();
        formationEquipedHeroDictionary.Clear();
        dailyDungeonFormation.formationDictionary.Clear();
        ObjectReviewCooldownList.Clear();
        ObjectVoteCooldownList.Clear();
        ForceLoad();
    }

    protected override void OnCreate() => LoadData();

    protected override void OnDisable() => ForceSave();

    protected override void OnApplicationQuit() => ForceSave();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            ForceSave();
    }

    private static void LoadInitialIds(string key, List<int> ids)
    {
        if (GameconfigStaticDataGenerator.GetDataByName(key) is not { } row)
            return;

        ids.Clear();
        ids.AddRange(Json.Parse(row.Value as string).AsIntList());
    }

    private void ClearDictionaryAndList()
    {
        ownedHeroList.Clear();
        activeHeroList.Clear();
        playerSkillList.Clear();
        ownedArtifactList.Clear();
        activeArtifactList.Clear();
        ownedIngredientList.Clear();
        formationEquipedArtifactDictionary.Clear();
        succesRateArtifact.Clear();
        succesRateHero.Clear();
        gachaHistory.Clear();
        gameRecords.Clear();
        dailyDungeonMaxLevel.Clear();
        MailReadList.Clear();
    }
}
