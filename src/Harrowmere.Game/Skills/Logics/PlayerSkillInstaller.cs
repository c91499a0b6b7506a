namespace Harrowmere.Skills;

/// <summary>The skill logics under their keys, for every scene with a battle.</summary>
public sealed class PlayerSkillInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        void Bind<T>(string key)
            where T : BasePlayerSkillLogic => scene.Single<BasePlayerSkillLogic, T>(key);

        Bind<DealDamageSkillLogic>("damage");
        Bind<DealPercentDamageSkillLogic>("damage_percent");
        Bind<OrbRainSkillLogic>("ball_rain");
        Bind<CriticalRainSkillLogic>("critical_rain");
        Bind<HeroAttackSpeedUpSkillLogic>("hero_speed_up");
        Bind<HeroDamageUpSkillLogic>("hero_damage_up");
        Bind<HeroRageUpSkillLogic>("hero_rage_up");
        Bind<ConvertOrbSkillLogic>("convert_ball");
        Bind<ConvertCoinSkillLogic>("convert_coin");
        Bind<TurretSkillLogic>("turret");
        Bind<LaserSkillLogic>("laser");
        Bind<RedOrbRainSkillLogic>("red_ball_rain");
        Bind<YellowOrbRainSkillLogic>("yellow_ball_rain");
        Bind<BlueOrbRainSkillLogic>("blue_ball_rain");
        Bind<BlackOrbRainSkillLogic>("black_ball_rain");
        Bind<GreenOrbRainSkillLogic>("green_ball_rain");
        Bind<WhiteOrbRainSkillLogic>("white_ball_rain");
        Bind<HeroDamageSkillLogic>("hero_damage");
        scene.Single<PlayerSkillLogicSelector>();
    }
}
