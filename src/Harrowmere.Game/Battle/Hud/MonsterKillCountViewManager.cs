namespace Harrowmere.Battle;

/// <summary>The row of a level's monsters: those killed, the one being fought, those to come and the boss.</summary>
public sealed class MonsterKillCountViewManager : Node
{
    private const float WidestRow = 222;

    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly DungeonMode dungeonMode = DungeonMode.NORMAL;

    private readonly Row row = new(gap: 1);
    private readonly CellList<MonsterKillCountViewItem> items;

    public MonsterKillCountViewManager() => items = new(Add(row), () => new MonsterKillCountViewItem());

    public IReadOnlyList<MonsterKillCountViewItem> Items => items;

    public void SetData(int maxMonster)
    {
        items.Resize(maxMonster);
        HidelAllHighlight();
        foreach (var boss in dungeonMode == DungeonMode.DAILY ? items : items.TakeLast(1))
            boss.ShowCurrentBoss();

        // A daily dungeon's skulls are larger than the dots.
        row.Gap = dungeonMode == DungeonMode.DAILY ? 10 : 1;
        row.Scale = new Vector2(MathF.Min(WidestRow / row.Width, 1));
    }

    public void HidelAllHighlight()
    {
        foreach (var item in items)
            item.Reset();
    }

    public void SetKill(int countKill)
    {
        foreach (var item in items.Take(countKill))
            item.ShowCurrentMonsterDefeat();

        if (countKill < items.Count - 1)
            items[countKill].ShowCurrentMonsterActive();
    }

    /// <summary>While a boss waits for its rematch, the row stands just before it, whatever the count.</summary>
    public void SetKillCountViewToMaxExceptBoss()
    {
        if (items.Count > 1)
            SetKill(items.Count - 2);
    }

    protected override void OnStart() =>
        monsterView.killedCount.CombineLatest(monsterView.CanRevenge, (count, canRevenge) => (count, canRevenge))
            .Subscribe(state => Redraw(state.count, state.canRevenge))
            .AddTo(this);

    private void Redraw(int count, bool canRevenge)
    {
        if (monsterView.currentMonster.Value is not { } monster || monsterView.currentMonsterGroup.Value is not { } group)
            return;

        SetData(group.monsterCount);
        SetKill(count);
        if (canRevenge && !monster.isBoss)
            SetKillCountViewToMaxExceptBoss();
    }
}
