namespace Harrowmere.Heroes;

// Rage from orbs, the firing of skills, and the buffs of the whole team.
public sealed partial class HeroManager
{
    private readonly Dictionary<Hero, int> mpCounterPerHero = [];
    private readonly Subject<Hero> onSkillActivated = new();

    public Observable<Hero> OnHeroSkillActivatedAsObservable() => onSkillActivated;

    /// <summary>Gives a coloured orb's rage to one hero of that colour. They take turns, and a full hero's turn is lost.</summary>
    public void RestoreMPByAlternateHero(Element element, float mp)
    {
        var group = HeroList.FindAll(hero => hero.HeroData.element == element);
        if (group.Count == 0)
            return;

        // A newcomer goes first, and its first turn counts double.
        var next = group.Find(hero => mpCounterPerHero.TryAdd(hero, 1)) ?? group.MinBy(hero => mpCounterPerHero[hero])!;
        mpCounterPerHero[next]++;
        if (next == group[^1])
            group.ForEach(hero => mpCounterPerHero[hero] = 0);

        next.RestoreMP(mp);
    }

    /// <summary>Shares a neutral orb's rage among the fielded heroes.</summary>
    public void RestoreAllHeroMp(float totalMp)
    {
        foreach (var hero in HeroList)
            hero.RestoreMP(totalMp / HeroList.Count);
    }

    public void ActivateSkill(Hero hero)
    {
        hero.ConsumeMP();
        onSkillActivated.OnNext(hero);
    }

    /// <inheritdoc cref="Buff"/>
    public Action AddHeroDamageMultiplier(float percent) =>
        Buff(hero => hero.DamageMultiplier * percent, (hero, amount) => hero.AddDamageMultiplier(amount));

    /// <inheritdoc cref="Buff"/>
    public Action AddHeroSpeedMultiplier(float percent) =>
        Buff(hero => hero.SpeedMultiplier * percent, (hero, amount) => hero.AddSpeedMultiplier(amount));

    /// <inheritdoc cref="Buff"/>
    public Action AddHeroRageMultiplier(float percent) =>
        Buff(hero => hero.HeroData.RageModifier * percent, (hero, amount) => hero.AddRageMultiplier(amount));

    /// <summary>Raises a factor of every owned hero.</summary>
    /// <returns>The end of the buff: it takes back exactly what was given, whoever was summoned or tiered up meanwhile.</returns>
    private Action Buff(Func<Hero, float> amountFor, Action<Hero, float> add)
    {
        var grants = OwnedHeroList.ConvertAll(hero => (Hero: hero, Amount: amountFor(hero)));
        grants.ForEach(grant => add(grant.Hero, grant.Amount));
        return () => grants.ForEach(grant => add(grant.Hero, -grant.Amount));
    }
}
