/*
 * Fills the hero popup from one Hero and answers its buttons. A caller hands the hero to SetHero,
 * which recalculates it and refreshes the view, and then shows the popup; OnShowStart refreshes
 * once more, so changes made to the hero in between are picked up. The hero field stays null until
 * SetHero, so showing the popup, UpdateView and GetHeroTierUpgradeCost depend on that call.
 */
using Harrowmere.Battle;
using Harrowmere.Heroes;
using Harrowmere.Progression;

namespace Harrowmere.Summon;

/// <summary>Describes a hero from a summon, the shop or the codex. It changes nothing.</summary>
public sealed partial class GachaHeroInfoPopup : Popup
{
    [Inject] private readonly HeroIconDatabase heroIconDatabase = null!;
    [Inject] private readonly OrbSpriteDatabase orbSpriteDatabase = null!;
    [Inject] private readonly FrameSpriteDatabase frameSpriteDatabase = null!;
    [Inject] private readonly HeroReviewPopup heroReviewPopup = null!;

    private Hero hero = null!;

    /// <param name="hero">Made by a <see cref="HeroGenerator"/>.</param>
    public void SetHero(Hero hero)
    {
        this.hero = hero;
        hero.Recalculate();
        UpdateView();
    }

    public void UpdateView()
    {
        var (data, level) = (hero.HeroData, hero.Level.Value);
        heroName.Text = data.name;
        heroLevel.Text = NumberText.Format("{0} / {1}", level, data.MaxLevel);
        heroDamageMultiplierIncreament.Text = NumberText.Format("+{0}", HeroInfoPopupData.FormatGain(hero));
        // Zip pairs by position, so the labels must stand in the order in which PagesOf yields its
        // stats.
        foreach (var (label, stat) in new[] { heroDps, heroSpeed, heroRage }.Zip(HeroInfoPopupData.PagesOf(hero)))
            label.Text = stat.currInfo;

        heroElementName.Text = data.element.ToString();
        heroElementIcon.Sprite = orbSpriteDatabase.GetOrbSprite(data.colorModelKey);
        heroBackground.Sprite = frameSpriteDatabase.GetBackgroundSprite(data.Rarity);
        heroIcon.Sprite = heroIconDatabase.GetIconByModelKey(data.iconKey);
        heroStarIcon.SetRarity(data.Rarity);
        heroSpine.SetHero(data);

        heroActiveSkill.Text = data.ActiveSkill?.description ?? "N/A";
        passiveSkillList.Resize(Math.Max(PassiveSlots, data.PassiveSkillFull.Count));
        // Rows are reused between heroes and the Zip below stops at the last skill, so without
        // this clearing a hero with one passive would still show the previous hero's second and
        // third.
        foreach (var row in passiveSkillList)
            row.SetEmpty();
        foreach (var (row, skill) in passiveSkillList.Zip(data.PassiveSkillFull))
            row.SetSkill(skill.description, skill.unlockAt, level);
    }

    /// <summary>What the next tier costs, a line for each item; those that the player is short of are red.</summary>
    public string GetHeroTierUpgradeCost()
    {
        // Looked up at each call in the scene that is active then, so that scene must be able to
        // supply a ResourceManager.
        var resource = GameLoop.Current.Scenes.Active.Resolve<ResourceManager>();
        return string.Concat(hero.HeroData.UpgradeTierCost.Select(cost =>
        {
            var item = ItemStaticDataGenerator.GetDataByID(cost.Key)!;
            var color = resource.CheckResource(item.Name, cost.Value) ? "white" : "red";
            return NumberText.Format("<color={0}> {1}  x{2} \n", color, item.DisplayName, cost.Value);
        }));
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        UpdateView();
    }

    private void OnCommentButtonClick()
    {
        heroReviewPopup.SetData(hero);
        heroReviewPopup.Show();
    }
}
