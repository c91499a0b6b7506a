using Harrowmere.Data.Local;
using Harrowmere.Data.Static;

namespace Harrowmere.Battle;

/// <summary>The battle's header: stage, monster counter, gold, gems and the damage figures.</summary>
public sealed partial class PropertyView : Node
{
    private const string SmallValueFormat = "{0} - {1}";
    private const string BigValueFormat = "{0}-\n{1}";

    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly PlayerManager playerManager = null!;

    protected override void OnStart()
    {
        monsterView.currentMonsterGroup.WhereNotNull().Subscribe(group => plaque.number.Text = $"{group.level}").AddTo(this);
        monsterView.killedCount.Subscribe(count => plaque.ShowKills(count, monsterView.currentMonsterGroup.Value)).AddTo(this);
        resourceManager.CurrentGold.Subscribe(gold => goldText.Text = NumberFormatter.FormatNumber(gold)).AddTo(this);
        resourceManager.CurrentGem.Subscribe(gems => gemText.Text = gems.ToText()).AddTo(this);
        playerManager.OnDamageRecalculatedAsObservable().Prepend(0).Subscribe(_ => UpdateOrbDamageView()).AddTo(this);
    }

    private void UpdateOrbDamageView()
    {
        normalDPS.Text = NumberFormatter.FormatNumber(playerManager.GetDamageByElement(Element.NONE, isCritical: false).value);

        var (min, max) = (playerManager.GetMinimumCriticalDamage().value, playerManager.GetMaximumCriticalDamage().value);
        criticalDPS.Text = NumberText.Format(max > 999 ? BigValueFormat : SmallValueFormat,
            NumberFormatter.FormatNumber(min), NumberFormatter.FormatNumber(max));
    }
}
