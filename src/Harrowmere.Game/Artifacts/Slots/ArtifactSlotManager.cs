using Harrowmere.Battle;

namespace Harrowmere.Artifacts;

/// <summary>The row of equipment slots, which grows with the stage record, and the notice of the next one.</summary>
public sealed class ArtifactSlotManager : Row
{
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;

    private readonly Subject<ArtifactSlot> onSlotCreated = new();
    private readonly Label nextSlotText = new(Theme.CaptionLight);
    private readonly Panel nextSlotRect = new(Theme.Well, padding: Theme.GapSmall);
    private readonly CellList<Panel> laterSlots;

    public ArtifactSlotManager()
        : base(gap: 8)
    {
        Add(nextSlotRect.Sized(ArtifactSlot.Side).With(new Column(gap: 2) { new Image("ui/lock", 40), nextSlotText.FillX() }));
        laterSlots = new(this, () => new Panel(Theme.Well) { SlotSocket.Ghost("ui/lock", 80) }.Sized(ArtifactSlot.Side));
    }

    public List<ArtifactSlot> ArtifactSlotList { get; } = [];

    /// <summary>The slots' cards by slot number.</summary>
    public Dictionary<int, ArtifactItemView> ArtifactItemViewDicionary { get; } = [];

    public Observable<ArtifactSlot> OnSlotCreatedAsObservable() => onSlotCreated;

    public void CreateSlot()
    {
        var slot = Add(new ArtifactSlot(ArtifactSlotList.Count));
        ArtifactItemViewDicionary[ArtifactSlotList.Count] = slot.ArtifactItemView;
        ArtifactSlotList.Add(slot);
        foreach (var locked in laterSlots.Prepend(nextSlotRect))
            locked.BringToFront();

        onSlotCreated.OnNext(slot);
    }

    /// <summary>Opens every slot that this stage record has earned, and saves the count when that opened one.</summary>
    public void OnDungeonLevelUp(int level)
    {
        var earned = ArtifactSlotStaticDataGenerator.GetDataByLevel(level).Count;
        if (ArtifactSlotList.Count >= earned)
            return;

        while (ArtifactSlotList.Count < earned)
            CreateSlot();

        SaveCountSlot();
    }

    public void SaveCountSlot()
    {
        gameplayData.slotCount = ArtifactSlotList.Count;
        CheckNextLockedSlot();
    }

    public void CheckNextLockedSlot()
    {
        var rows = ArtifactSlotStaticDataGenerator.GetAllData();
        var next = rows.ElementAtOrDefault(ArtifactSlotList.Count);
        laterSlots.Resize(Math.Max(rows.Count - ArtifactSlotList.Count - 1, 0));
        nextSlotRect.Active = next is not null;
        if (next is not null)
            nextSlotText.Text = NumberText.Format("Unlock at Stage {0}", next.Level);
    }

    // Not at the start, which comes only when the screen is first opened.
    protected override void OnCreate() => dungeonManager.HistoricalMaxDungeonLevel.Skip(1).Subscribe(OnDungeonLevelUp).AddTo(this);
}
