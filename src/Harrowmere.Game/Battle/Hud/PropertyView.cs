/*
 * Binds the header's labels to live battle state. OnStart makes the subscriptions, which end with
 * this node, and each one rewrites only the labels its source affects. Ticket and damage handlers
 * ignore the value they are sent and read the managers again, because their text combines several
 * sources.
 */
using Harrowmere.Shop;

namespace Harrowmere.Battle;

/// <summary>The battle's header: stage, monster counter, dungeon tickets, gold, gems and the damage figures.</summary>
public sealed partial class PropertyView : Node
{
    private const string SmallValueFormat = "{0} - {1}";
    private const string BigValueFormat = "{0}-\n{1}";

    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly PrepaidLoot prepaidLoot = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly PlayerManager playerManager = null!;
    [Inject] private readonly VIPManager vipManager = null!;
    [Inject] private readonly PanelManager panelManager = null!;

    protected override void OnStart()
    {
        monsterView.currentMonsterGroup.WhereNotNull().Subscribe(group => plaque.number.Text = $"{group.level}").AddTo(this);
        monsterView.killedCount.Subscribe(ShowKills).AddTo(this);
        // The figure comes from the prepaid loot's shown gold, whereas gems and tickets are read
        // from the resource manager.
        prepaidLoot.ShownGold.Subscribe(gold => goldText.Text = NumberFormatter.FormatNumber(gold)).AddTo(this);
        resourceManager.CurrentGem.Subscribe(gems => gemText.Text = gems.ToText()).AddTo(this);
        // Either half of "tickets/limit" can change alone: a new ticket count uses the current
        // perks, and a level-up brings its own.
        resourceManager.DungeonTicket.Subscribe(_ => ShowTickets(vipManager.CurrentVIPPerkData)).AddTo(this);
        vipManager.OnVIPLevelUpAsObservable().Subscribe(ShowTickets).AddTo(this);
        // The prepended value fills both damage labels at once, without waiting for the first
        // recalculation.
        playerManager.OnDamageRecalculatedAsObservable().Prepend(0).Subscribe(_ => UpdateOrbDamageView()).AddTo(this);
    }

    private void ShowKills(int count)
    {
        // The count is first told before the stage has its monsters.
        var group = monsterView.currentMonsterGroup.Value;
        // A null group is only logged here; the plaque then shows an empty count.
        if (group is null)
            Log.Info("no monster group found");

        plaque.ShowKills(count, group);
    }

    // The menus' header shows the same count while a panel covers the battle.
    private void ShowTickets(VIPPerkData perks) => dungeonTicket.Text = panelManager.headerDT.Text =
        $"{resourceManager.DungeonTicket.Value}/{gameConfig.DailyDungeonMaxStamina + perks.ExtraDungeonTicket}";

    private void UpdateOrbDamageView()
    {
        normalDPS.Text = NumberFormatter.FormatNumber(playerManager.GetDamageByElement(Element.NONE, isCritical: false).value);

        var (min, max) = (playerManager.GetMinimumCriticalDamage().value, playerManager.GetMaximumCriticalDamage().value);
        // The raw maximum picks the layout: 999 keeps the range on one line, 1200 breaks it after
        // the dash to fit the narrow label.
        criticalDPS.Text = NumberText.Format(max > 999 ? BigValueFormat : SmallValueFormat,
            NumberFormatter.FormatNumber(min), NumberFormatter.FormatNumber(max));
    }
}
