using Harrowmere.Battle;
using Harrowmere.Shop;

namespace Harrowmere.Skills;

/// <summary>The skill bar: it restores the learned skills, sells unlocks and levels, and draws the skills to choose from.</summary>
public sealed class PlayerSkillManager : Panel
{
    public const int SlotCount = 6;

    private const int RestoreDelay = 1;

    /// <summary>Its children are the slots.</summary>
    public readonly Row skillButtonCanvas = new();

    [Inject] private readonly VIPManager vipManager = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly PlayerSkillPopup playerSkillPopup = null!;

    private readonly Subject<Unit> onInitialized = new();
    private bool isRestored;

    public PlayerSkillManager()
        : base(Theme.Slate with { Radius = 0, Outline = 0 })
    {
        (SortingLayer, BlocksInput) = (Layer.Menu, true);
        this.Sized(Screen.Width, BattleLayout.SkillBarBottom - BattleLayout.PitBottom)
            .At(0, (BattleLayout.SkillBarBottom + BattleLayout.PitBottom) / 2)
            .With(
                new Box(Theme.Ink).FillX().Tall(Theme.OutlineWidth).Aligned(Align.Top),
                skillButtonCanvas.At(0, 2).WithAll(Enumerable.Range(0, SlotCount).Select(_ => new PlayerSkill())));
    }

    /// <summary>Raised for each saved skill; the slot that it names learns it.</summary>
    public event Action<UnlockPlayerSkillData>? onUnlockPlayerSkill;

    private int RandomSkillCount => gameConfig.SkillSelectionCount + vipManager.CurrentVIPPerkData.ExtraRoulette;

    /// <summary>Fires once the saved skills are back in their slots.</summary>
    public Observable<Unit> OnInitializedAsObservable() => onInitialized;

    /// <summary>Draws by weight and without repetition, taking the picks out of the candidates while any remain.</summary>
    public static List<PlayerSkillStaticData> GetRandomSelectedSkill(List<PlayerSkillStaticData> candidates, int skillCount)
    {
        List<PlayerSkillStaticData> offer = [];
        while (offer.Count < skillCount && candidates.Count > 0)
        {
            var roll = Rng.Range(0f, candidates.Sum(row => row.Weight));
            var total = 0;
            var pick = candidates.First(row => (total += row.Weight) >= roll);
            candidates.Remove(pick);
            offer.Add(pick);
        }

        return offer;
    }

    public List<PlayerSkill> GetAllPlayerSkill() => [.. skillButtonCanvas.OfType<PlayerSkill>()];

    /// <summary>Hands out each slot once, from left to right.</summary>
    public PlayerSkill? GetAvailablePlayerSkill()
    {
        var slot = GetAllPlayerSkill().Find(slot => slot.isAvailable);
        slot?.isAvailable = false;
        return slot;
    }

    /// <summary>Buys a locked slot's choice of skills, or an unlocked slot's next level.</summary>
    public void OnPlayerSkillUpgradeClick(PlayerSkill slot)
    {
        // Until the restore, a slot that the player already owns looks locked.
        if (!isRestored || slot.Price > resourceManager.CurrentGold.Value || (slot.IsLocked && CandidatesFor(slot).Count == 0))
            return;

        resourceManager.CurrentGold.Value -= slot.Price;
        if (slot.IsLocked)
            PreUnlockSkill(slot);
        else
            slot.UpgradeSkill();
    }

    /// <summary>Draws an offer for a slot and shows it.</summary>
    public void PreUnlockSkill(PlayerSkill slot)
    {
        var isReroll = playerSkillPopup.IsOffering;
        playerSkillPopup.SetPopupData(slot, GetRandomSelectedSkill(CandidatesFor(slot), RandomSkillCount));
        if (!isReroll)
            playerSkillPopup.Show();
    }

    public void StripUsedSkills(List<PlayerSkillStaticData> skills) =>
        skills.RemoveAll(row => gameplayData.playerSkillList.data.ContainsKey(row.ID));

    protected override void OnStart() => DelayCallInitialize(RestoreDelay);

    private void DelayCallInitialize(int second) => this.After(second, InitializeUnlockedPlayerSkill);

    private List<PlayerSkillStaticData> CandidatesFor(PlayerSkill slot)
    {
        var candidates = PlayerSkillStaticDataGenerator.GetDataByMinSlot(slot.UnlockOrder + 1);
        StripUsedSkills(candidates);
        return candidates;
    }

    private void InitializeUnlockedPlayerSkill()
    {
        // The order of learning is the order of the slots, so a skill that has left the tables must not leave a gap.
        var saved = gameplayData.playerSkillList.data;
        var known = saved.Where(entry => PlayerSkillStaticDataGenerator.GetDataByID(entry.Key) is not null).ToList();
        saved.Clear();
        known.ForEach(entry => saved.Add(entry.Key, entry.Value));

        foreach (var (slot, entry) in known.Index())
            onUnlockPlayerSkill?.Invoke(new UnlockPlayerSkillData(entry.Key, slot));
        isRestored = true;
        onInitialized.OnNext(Unit.Default);
    }
}
