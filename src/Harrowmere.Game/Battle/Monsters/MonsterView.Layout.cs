/*
 * Builds the monster's part of the screen: figure, particles, name plate with health bar, and the
 * button that calls the boss back. The constructor lays it all out once. ShowPlate then fills the
 * plate for each new monster and fixes the health that counts as full, against which ShowHP
 * measures every later value.
 */
namespace Harrowmere.Battle;

public sealed partial class MonsterView
{
    /// <summary>Where shots and damage numbers aim.</summary>
    public readonly Node hitTarget = new() { Position = BattleLayout.HitTarget };

    public readonly Button retryButton = new(Theme.Close) { Name = "Retry", Active = false };

    private const float PlateWidth = 310;

    private readonly MonsterSpinePlayer monsterSpine = new() { Position = BattleLayout.MonsterFeet };
    private readonly Particles particle = new("ui/sparkle") { Speed = 420, Lifetime = 0.4f, ParticleSize = 40 };
    private readonly Particles deathBurst = new("ui/star") { Speed = 520, Gravity = 700, Lifetime = 0.8f, ParticleSize = 38 };
    private readonly Node plate = new() { Active = false };
    private readonly Image bossMark = new("ui/skull", 46);
    private readonly Label monsterName = new(Theme.Number) { MaxWidth = PlateWidth, MaxLines = 1 };
    private readonly ProgressBar hpBar = new(Theme.Close, height: 34);
    private readonly Label hpText = new(Theme.Small);
    private double originalHP = 100;

    public MonsterView()
    {
        plate.With(
            monsterName.At(0, -33),
            hpBar.Wide(PlateWidth).With(hpText),
            bossMark.At(-PlateWidth / 2, 0));
        retryButton.Add(new IconLabel("ui/skull", Theme.Number, "Fight Boss"));
        retryButton.AddListener(RechallengeBoss);
        this.Filled().With(
            monsterSpine,
            hitTarget.With(particle, deathBurst).OnLayer(Layer.Stage),
            plate.At(BattleLayout.MonsterFeet.X, -432).OnLayer(Layer.Stage),
            retryButton.Sized(214, 62).At(BattleLayout.MonsterFeet.X, -372).OnLayer(Layer.Stage));
        retryButton.ScaleTo(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, yoyo: true);
    }

    private void ShowPlate(Monster monster, double hp)
    {
        plate.Active = true;
        bossMark.Active = monster.isBoss;
        monsterName.Text = monster.monsterData.DisplayName;
        monsterName.Color = monster.isBoss ? Theme.Gold : Color.White;
        // Must be set before ShowHP, which divides by it.
        originalHP = hp;
        ShowHP(hp);
    }

    private void ShowHP(double currentHP)
    {
        hpText.Text = NumberFormatter.FormatNumber(Math.Max(currentHP, 0));
        // Stops the fill of the previous blow, so that two tweens don't pull the bar to different
        // values.
        hpBar.KillTweens();
        // With 1000 as full, 250 fills the bar to 0.25, and a blow that leaves -50 shows 0 and an
        // empty bar. The division is done in double, and only the ratio is narrowed to float.
        hpBar.FillTo((float)Math.Max(currentHP / originalHP, 0), 0.2f);
    }
}
