/*
 * Runs table rows through the icon and spine databases and logs what they can't supply. A caller
 * first uses the Load method for a list and then the Authenticate methods that read it; the hero
 * list serves both the spine and the icon check. All of these checks go through Walk, which tests
 * the whole list, logs a closing line on success and returns the verdict. A list that was not
 * loaded is an error and a failed check, not an empty success.
 */
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Heroes;
using Harrowmere.Skills;

namespace Harrowmere.DevTools.Assets;

/// <summary>
/// Asks the game's own look-ups for every rig and icon that the tables name. Each check answers whether none is missing.
/// </summary>
public sealed class AuthenticateHeroData
{
    private readonly HeroSpineDatabase spineDatabase = new();
    private readonly HeroIconDatabase iconDatabase = new();
    private readonly ArtifactIconDatabase artifactIconDatabase = new();
    private readonly PlayerSkillIconDatabase playerSkillIconDatabase = new();
    private readonly MonsterSpineDatabase monsterSpineDatabase = new();
    private List<HeroStaticData>? allHeroList;
    private List<ArtifactStaticData>? allArtifactList;
    private List<PlayerSkillStaticData>? allPlayerSkillList;
    private List<EnemyStaticData>? monsterList;

    public void LoadHeroList() => allHeroList = HeroStaticDataGenerator.GetAllData();

    public void LoadArtifactList() => allArtifactList = ArtifactStaticDataGenerator.GetAllData();

    public void LoadPlayerSkill() => allPlayerSkillList = PlayerSkillStaticDataGenerator.GetAllData();

    public void LoadMonsterList() => monsterList = EnemyStaticDataGenerator.GetAllData();

    /// <summary>
    /// Any spine that isn't null passes here; unlike the monster check, this one doesn't compare
    /// names.
    /// </summary>
    public bool AuthenticateSpines() =>
        Walk(allHeroList, "hero list not loaded", "no missing spine",
            hero => spineDatabase.GetSpineByName(hero.ModelKey) is not null);

    public bool AuthenticateIcons() => Walk(allHeroList, "hero list not loaded", "no missing icon", HasAllIcons);

    public bool AuthenticateArtifacts() => Walk(allArtifactList, "artifact list not loaded", "no missing icon",
        artifact => artifactIconDatabase.GetIcon(artifact.ModelKey) is not null, logCount: true);

    public bool AuthenticatePlayerSkill() =>
        Walk(allPlayerSkillList, "player skill not loaded", "no missing player skill icon", HasIcon);

    /// <summary>
    /// The name is compared as well, so a spine that belongs to another monster counts as missing,
    /// just as null does.
    /// </summary>
    public bool AuthenticateMonsterList() => Walk(monsterList, "monster list not loaded", "no missing monster spine",
        monster => monsterSpineDatabase.GetMonsterSpine(monster.ModelKey)?.monsterName == monster.ModelKey);

    /// <summary>
    /// Takes the rule for one row as isFound, which may log its own misses. An empty list passes,
    /// since 0 found equals 0 rows, while a null list fails.
    /// </summary>
    private static bool Walk<T>(List<T>? rows, string notLoaded, string closingLine, Func<T, bool> isFound, bool logCount = false)
    {
        if (rows is null)
        {
            Log.Error(notLoaded);
            return false;
        }

        // Counting, so that the walk goes on past the first miss.
        var allFound = rows.Count(isFound) == rows.Count;
        // Logged whether or not the check passed, so it tells how many rows were walked, not how
        // many were found.
        if (logCount)
            Log.Info($"counter:{rows.Count}");

        if (allFound)
            Log.Info(closingLine);

        return allFound;
    }

    /// <summary>
    /// The tiers are fetched by hero ID, so no Load method is needed for them. Each missing tier
    /// gets its own warning, and a hero without tiers passes.
    /// </summary>
    private bool HasAllIcons(HeroStaticData hero)
    {
        var missing =
            HeroTierStaticDataGenerator.GetDataListByHeroID(hero.ID).FindAll(tier => !iconDatabase.ContainModelKey(tier.IconKey));
        missing.ForEach(tier => Log.Warning($"icon not found: hero {LogText.Escape(hero.DisplayName)} tier {tier.Tier}"));
        return missing.Count == 0;
    }

    // The look-up answers an unknown key with a stand-in, which must not pass for the skill's own icon.
    private bool HasIcon(PlayerSkillStaticData skill)
    {
        var isFound = playerSkillIconDatabase.GetIconByModelKey(skill.Icon)?.Name == skill.Icon;
        // Falls back to the icon key when the model key is empty, so that the line still names
        // something to search for.
        if (!isFound)
            Log.Info("Not Found : " + LogText.Escape(skill.ModelKey.Length > 0 ? skill.ModelKey : skill.Icon));

        return isFound;
    }
}
