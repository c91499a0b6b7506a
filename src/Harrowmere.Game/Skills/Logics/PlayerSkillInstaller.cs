/*
 * Ties each skill key to its logic class and registers them with a scene. InstallBindings walks
 * the table and has Bind register each class under its key, then adds PlayerSkillLogicSelector,
 * which finds the logics by their SkillName.
 */
namespace Harrowmere.Skills;

/// <summary>The skill logics under their keys, for every scene with a battle.</summary>
public sealed class PlayerSkillInstaller : IInstaller
{
    /// <summary>
    /// Each value is Bind with its class already fixed; scene and key follow at installation. A
    /// repeated key in this initializer would silently replace the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneBuilder, string>> Logics = new()
    {
        ["damage"] = Bind<DealDamageSkillLogic>,
        ["damage_percent"] = Bind<DealPercentDamageSkillLogic>,
        ["ball_rain"] = Bind<OrbRainSkillLogic>,
        ["critical_rain"] = Bind<CriticalRainSkillLogic>,
        ["hero_speed_up"] = Bind<HeroAttackSpeedUpSkillLogic>,
        ["hero_damage_up"] = Bind<HeroDamageUpSkillLogic>,
        ["hero_rage_up"] = Bind<HeroRageUpSkillLogic>,
        ["convert_ball"] = Bind<ConvertOrbSkillLogic>,
        ["convert_coin"] = Bind<ConvertCoinSkillLogic>,
        ["turret"] = Bind<TurretSkillLogic>,
        ["laser"] = Bind<LaserSkillLogic>,
        ["red_ball_rain"] = Bind<RedOrbRainSkillLogic>,
        ["yellow_ball_rain"] = Bind<YellowOrbRainSkillLogic>,
        ["blue_ball_rain"] = Bind<BlueOrbRainSkillLogic>,
        ["black_ball_rain"] = Bind<BlackOrbRainSkillLogic>,
        ["green_ball_rain"] = Bind<GreenOrbRainSkillLogic>,
        ["white_ball_rain"] = Bind<WhiteOrbRainSkillLogic>,
        ["hero_damage"] = Bind<HeroDamageSkillLogic>,
    };

    public static IEnumerable<string> Keys => Logics.Keys;

    public void InstallBindings(SceneBuilder scene)
    {
        foreach (var (key, bind) in Logics)
            bind(scene, key);
        scene.Single<PlayerSkillLogicSelector>();
    }

    /// <summary>
    /// The constraint lets the compiler reject a table entry whose class is not a skill logic.
    /// </summary>
    private static void Bind<T>(SceneBuilder scene, string key)
        where T : BasePlayerSkillLogic => scene.Single<BasePlayerSkillLogic, T>(key);
}
