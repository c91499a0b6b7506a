/*
 * Shows one hero and lets the player browse a list of them with wrapping arrows. An opener first
 * sets the restriction, then the list, then the index and the hero, and calls Show last, since the
 * list is filtered as it is set and the index is looked up in the filtered list. SetHero
 * subscribes to the hero's level and tier, and that subscription redraws the view through
 * UpdateView. Equip and Remove are published as events, after which the popup hides.
 */
using Harrowmere.Battle;
using Harrowmere.Progression;

namespace Harrowmere.Heroes;

/// <summary>One owned hero in detail, to browse, equip and upgrade. The battle goes on behind it.</summary>
public sealed partial class HeroInfoPopup : Popup
{
    [Inject] private readonly HeroIconDatabase heroIconDatabase = null!;
    [Inject] private readonly OrbSpriteDatabase orbSpriteDatabase = null!;
    [Inject] private readonly FrameSpriteDatabase frameSpriteDatabase = null!;
    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly HeroReviewPopup heroReviewPopup = null!;

    private readonly Subject<Hero> onEquipClicked = new();
    private readonly Subject<Hero> onRemoveClicked = new();
    /// <summary>
    /// Holds one subscription at a time: assigning a new one disposes the last, so a hero that was
    /// browsed past no longer redraws the view.
    /// </summary>
    private readonly SerialDisposable heroChanges = new();
    private Hero hero = null!;
    private List<Hero> currentHeroList = [];
    private List<Element> restrictionList = [];
    private List<int> currentFormation = [];
    /// <summary>
    /// The position in currentHeroList, or -1 when the shown hero isn't in it.
    /// </summary>
    private int currentHeroIndex = -1;

    /// <summary>
    /// True while a hero is being chosen for a daily dungeon. RemoveHero then leaves the team's
    /// slots alone, and the hero tab ignores Equip.
    /// </summary>
    public bool IsDailyDungeonSelect { get; private set; }

    /// <summary>The popup changes no formation on Equip: whoever opened it does.</summary>
    public Observable<Hero> OnEquipClickedAsObservable() => onEquipClicked;

    public Observable<Hero> OnRemoveClickedAsObservable() => onRemoveClicked;

    /// <summary>The elements that the next <see cref="SetHeroList"/> leaves out.</summary>
    public void SetHeroRestriction(IEnumerable<Element> elementList) => restrictionList = [.. elementList];

    /// <summary>The heroes that the arrows browse.</summary>
    public void SetHeroList(List<Hero> heroList)
    {
        // FindAll makes a new list, so later sorting or changes in the caller's list don't shift
        // the index under the arrows.
        currentHeroList = heroList.FindAll(listed => !restrictionList.Contains(listed.HeroData.element));
        ShowButtonPreview(heroList.Count > 1);
    }

    public void ShowButtonPreview(bool status) => actions.CanBrowse = status;

    public void SetHeroIndex(Hero hero) => currentHeroIndex = GetCurrentIndex(hero);

    /// <summary>
    /// Matches by hero id rather than by object, and gives -1 when the list lacks the hero.
    /// </summary>
    public int GetCurrentIndex(Hero hero) => currentHeroList.FindIndex(listed => listed.HeroData.ID == hero.HeroData.ID);

    public void SetSelectionForDungeon(bool state) => IsDailyDungeonSelect = state;

    /// <summary>The formation that decides between Equip and Remove. The list is kept, not copied.</summary>
    public void SetFormation(List<int> formation) => currentFormation = formation;

    public bool IsHeroOnSlot(Hero hero) => currentFormation.Contains(hero.HeroData.ID);

    public void SetHero(Hero hero)
    {
        // The field is set before the subscription, because subscribing delivers the current level
        // and tier at once and UpdateView then reads it. That first delivery is also what draws a
        // newly chosen hero.
        this.hero = hero;
        heroChanges.Disposable = hero.Level.CombineLatest(hero.Tier, (_, _) => Unit.Default).Subscribe(_ => UpdateView());
    }

    /// <summary>
    /// Wraps past the end: with three heroes, index 2 goes to 0. An index of -1 also leads to 0.
    /// </summary>
    public void OnNextHero() => Browse(currentHeroIndex + 1 < currentHeroList.Count ? currentHeroIndex + 1 : 0);

    /// <summary>
    /// Wraps before the start: with three heroes, index 0 or -1 becomes 3 - 1 = 2, while index 2
    /// becomes 1.
    /// </summary>
    public void OnPrevHero() => Browse((currentHeroIndex > 0 ? currentHeroIndex : currentHeroList.Count) - 1);

    protected override void OnStart()
    {
        base.OnStart();
        upgradeViewRoot.OnChangedAsObservable().Subscribe(_ => UpdateUpgradeView()).AddTo(this);
        spineResultUpgrade.OnFinishedAsObservable().Subscribe(OnCompleteSpineUpgrade).AddTo(this);
        // The popup owns the holder itself, so whichever subscription it has at the end goes with
        // the popup.
        heroChanges.AddTo(this);

        // Nothing may be spent on a hero that the server has just taken away.
        heroManager.OnOwnedHeroListUpdatedAsObservable()
            .Where(owned => IsShowing && !currentHeroList.Append(hero).All(owned.Contains))
            .Subscribe(_ => Hide())
            .AddTo(this);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // Stopped before SetHero redraws, since a result left over from the last showing would
        // count as playing and keep the upgrade buttons disabled.
        spineResultUpgrade.Stop();
        // Hiding dropped the subscription, so showing the same hero again has to renew it, which
        // also refreshes the view.
        SetHero(hero);
    }

    protected override void OnHideEnd()
    {
        base.OnHideEnd();
        heroChanges.Disposable = null;
    }

    private void Browse(int index)
    {
        // With an empty list the arrows pass 0 or -1, and neither can be looked up.
        if (currentHeroList.Count == 0)
            return;

        currentHeroIndex = index;
        SetHero(currentHeroList[index]);
        heroSpine.Pop(1.12f);
    }

    private void EquipHero()
    {
        onEquipClicked.OnNext(hero);
        Hide();
    }

    private void RemoveHero()
    {
        Log.Info("Popup Remove Hero");
        // Listeners are told before the slot is emptied. For a daily dungeon the event is all that
        // happens, and the listener keeps its own formation.
        onRemoveClicked.OnNext(hero);
        if (!IsDailyDungeonSelect)
            heroManager.RemoveHeroFromSlot(hero);

        Hide();
    }

    private void UpdateView()
    {
        // Comes first, so that the multiplier and the gain below are read after the recalculation.
        hero.Recalculate();
        var data = hero.HeroData;
        heroName.Text = data.name;
        heroIcon.Sprite = heroIconDatabase.GetIconByModelKey(data.iconKey);
        heroBackground.Sprite = frameSpriteDatabase.GetBackgroundSprite(data.Rarity);
        heroFrame.Sprite = frameSpriteDatabase.GetFrameSprite(data.Rarity);
        heroStarIcon.Sprite = frameSpriteDatabase.GetStarSprite(data.Rarity);
        heroElementIcon.Sprite = orbSpriteDatabase.GetOrbSprite(data.colorModelKey);
        heroElementName.Text = data.element.ToString();
        heroSpine.SetHero(data);
        heroDescription.Text = data.description;

        heroTier.Text = NumberText.Format("Tier {0}", hero.Tier.Value);
        heroLevel.Show(hero.Level.Value, data.MaxLevel);
        heroDps.Text = NumberText.Format(
            "x{0} <#1D9613FF> +{1}", NumberFormatter.FormatNumber(hero.HeroDamageMultiplier), HeroInfoPopupData.FormatGain(hero));
        statPager.SetHero(hero);

        heroSkillMultiplier.Text = NumberText.Format("Skill: {0}x DPS", data.SkillMultiplier.ToText("F1"));
        heroActiveSkill.Text = data.ActiveSkill?.description ?? "";
        passiveSkillList.Show(data.PassiveSkillFull.ConvertAll(skill => (skill.description, skill.unlockAt)), hero.Level.Value);

        // Follows the formation last passed to SetFormation, which can differ from the team's when
        // another screen opened the popup.
        actions.IsEquipped = IsHeroOnSlot(hero);
        UpdateUpgradeView();
    }

    private void OnHeroCommentClick()
    {
        heroReviewPopup.SetData(hero);
        heroReviewPopup.Show();
    }
}
