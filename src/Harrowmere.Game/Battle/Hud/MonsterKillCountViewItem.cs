/*
 * Shows a monster's state as one of four icons with a matching size. The ShowCurrent methods go
 * through ShowState, which sets both together, so a later state fully replaces an earlier one.
 */
namespace Harrowmere.Battle;

/// <summary>One monster in the row of a level's monsters.</summary>
public sealed class MonsterKillCountViewItem : Node
{
    /// <summary>
    /// Scale factors on the item's size of 22: a boss at 1.3 is drawn 28.6 wide.
    /// </summary>
    public const float NORMAL_SIZE = 1;
    public const float DEFEAT_SIZE = 0.9f;
    public const float ACTIVE_SIZE = 1.1f;
    public const float BOSS_SIZE = 1.3f;

    /// <summary>
    /// In the order of CountType, whose values index this array. A new icon needs its place in
    /// both.
    /// </summary>
    private readonly Node[] icons =
    [
        Dot(Color.White, Theme.Muted),
        Dot(Theme.Gold, Theme.Premium.Bottom),
        Dot(Theme.Quiet.Top, Theme.SlateDark),
        new Image("ui/skull", 25),
    ];

    public MonsterKillCountViewItem()
    {
        this.Sized(22).WithAll(icons);
        // Leaves just one icon active from the start.
        Reset();
    }

    /// <summary>The icons that an item can show.</summary>
    public enum CountType
    {
        Normal,
        Yellow,
        Black,
        Boss,
    }

    public CountType Icon { get; private set; }

    public void SwitchIconMonsterKill(CountType countType)
    {
        Icon = countType;
        // Turns one icon on and the others off, so no earlier state needs clearing.
        for (var i = 0; i < icons.Length; i++)
            icons[i].Active = i == (int)countType;
    }

    public void SetNormalSize() => Scale = new Vector2(NORMAL_SIZE);

    public void SetActiveSize() => Scale = new Vector2(ACTIVE_SIZE);

    public void SetDefeatSize() => Scale = new Vector2(DEFEAT_SIZE);

    public void SetBossSize() => Scale = new Vector2(BOSS_SIZE);

    /// <summary>
    /// A reset item looks like a monster still to come.
    /// </summary>
    public void Reset() => ShowCurrentMonster();

    public void ShowCurrentMonster() => ShowState(CountType.Normal, SetNormalSize);

    public void ShowCurrentMonsterActive() => ShowState(CountType.Yellow, SetActiveSize);

    public void ShowCurrentMonsterDefeat() => ShowState(CountType.Black, SetDefeatSize);

    public void ShowCurrentBoss() => ShowState(CountType.Boss, SetBossSize);

    private static Panel Dot(Color top, Color bottom) => new Panel(new Surface(top, bottom, Radius: 10, Outline: 3)).Sized(20);

    private void ShowState(CountType icon, Action setSize)
    {
        SwitchIconMonsterKill(icon);
        setSize();
    }
}
