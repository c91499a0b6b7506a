/*
 * Shows the fields of PlayerStatData as a scrolling list of labels and values. BuildContent
 * creates the dialog and its list, and OpenPoup fills the rows before it shows the popup. The
 * values are copied at that moment, so a bonus that changes while the popup is open appears after
 * the next SetData.
 */
namespace Harrowmere.Battle;

/// <summary>Lists the player's bonuses as they stand when it opens.</summary>
public sealed class PlayerStatDetailPopup : Popup
{
    [Inject] private readonly PlayerStatData playerStatData = null!;

    /// <summary>
    /// Null until BuildContent has run, so SetData must not be called before that.
    /// </summary>
    private CellList<PlayerStatItemView> itemList = null!;

    public void OpenPoup()
    {
        // Filled before Show, so that the player doesn't see the values of the last opening first.
        SetData();
        Show();
    }

    public void ClosePopup() => Hide();

    /// <summary>
    /// Each row is paired with a cell, which gets its label and its raw number; any formatting is
    /// left to the cell.
    /// </summary>
    public void SetData() => itemList.Show(RowsOf(playerStatData), (item, row) => item.SetData(row.Label, row.Value));

    protected override Node BuildContent()
    {
        var list = new ScrollView(Theme.GapSmall).FillX().Tall(780);
        // The cells go into the same scroll view that the dialog below receives, which is how rows
        // filled in later turn up in it.
        itemList = new(list, () => new PlayerStatItemView());
        // The dialog is given ClosePopup, so that closing it takes the same path as a call from
        // outside.
        return new Dialog("Player Stats", ClosePopup) { list };
    }

    /// <summary>
    /// Builds a new array on each call, in the order in which the rows appear. A stat gets a row
    /// only if it is listed here by hand: HeroRedDamageBonus or BankLevel, for example, has none. A
    /// new field in PlayerStatData therefore needs its own line to be seen.
    /// </summary>
    private static (string Label, float Value)[] RowsOf(PlayerStatData stats) =>
    [
        ("Gold Bonus", stats.GoldBonus),
        ("Monster Gold Bonus", stats.MonsterGoldBonus),
        ("Boss Gold Bonus", stats.BossGoldBonus),
        ("Special Gold Bonus", stats.SpecialGoldBonus),
        ("Hero Type Bonus", stats.HeroTypeBonus),
        ("Hero Type A Bonus", stats.HeroTypeABonus),
        ("Hero Type B Bonus", stats.HeroTypeBBonus),
        ("Hero Type C Bosun", stats.HeroTypeCBonus),
        ("Hero Type D Bosun", stats.HeroTypeDBonus),
        ("Hero All Damage Bosun", stats.HeroAllDamageBonus),
        ("Weapon Damage Bonsu", stats.WeaponDamageBonus),
        ("Tap Damage Bonus", stats.TapDamageBonus),
        ("All Damage Bonus", stats.AllDamageBonus),
        ("Orb Red Damage Bonus", stats.OrbRedDamageBonus),
        ("Orb Green Damage Bonus", stats.OrbGreenDamageBonus),
        ("Orb Yellow Damage Bonus", stats.OrbYellowDamageBonus),
        ("Orb Blue Damage Bonus", stats.OrbBlueDamageBonus),
        ("Orb White Damage Bonus", stats.OrbWhiteDamageBonus),
        ("Orb Black Damage Bonus", stats.OrbBlackDamageBonus),
        ("Orb Neutral Damage Bonus", stats.OrbNeutralDamageBonus),
        ("Player Crit Chance Bonus", stats.playerCritChanceBonus),
        ("Player Crit Damage Bonus", stats.playerCritDamageBonus),
        ("Hero Crit Chance Bonus", stats.heroCritChanceBonus),
        ("Hero Crit Damage Bonus", stats.heroCritDamageBonus),
        ("Orb Red Rage Bonus", stats.OrbRedRageBonus),
        ("Orb Green Rage Bonus", stats.OrbGreenRageBonus),
        ("Orb Yellow Rage Bonus", stats.OrbYellowRageBonus),
        ("Orb Blue Rage Bonus", stats.OrbBlueRageBonus),
        ("Orb White Rage Bonus", stats.OrbWhiteRageBonus),
        ("Orb Black Rage Bonus", stats.OrbBlackRageBonus),
        ("Orb Neutral Rage Bonus", stats.OrbNeutralRageBonus),
        ("Red Orb Drop Bonus", stats.OrbRedDropChanceBonus),
        ("Green Orb Drop Bonus", stats.OrbGreenDropChanceBonus),
        ("Yellow Orb Drop Bonus", stats.OrbYellowDropChanceBonus),
        ("Blue Orb Drop Bonus", stats.OrbBlueDropChanceBonus),
        ("Black Orb Drop Bonus", stats.OrbBlackDropChanceBonus),
        ("White Orb Drop Bonus", stats.OrbWhiteDropChanceBonus),
    ];
}
