/*
 * Runs the bottom menu as a follower of PanelManager: a press only asks for a panel by name, and
 * the highlight moves when the panel manager reports an opening or closing. OnCreate registers the
 * buttons, and OnStart then subscribes to the highest dungeon level, which sets the locks. Names
 * are the shared keys, so a button must use the name its screen is registered under.
 */
using Harrowmere.Battle;

namespace Harrowmere.UI;

/// <summary>The bottom menu: its seven buttons, their unlock levels, badges and highlight.</summary>
public sealed class PanelButtonManager : Panel
{
    public const float BarHeight = 115;

    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly PanelManager panelManager = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;

    private readonly OrderedDictionary<string, ButtonMapping> buttonDictionary = [];
    private readonly Row row = new(gap: 4);
    private string lastOpened = "";

    public PanelButtonManager()
        : base(Theme.Slate with { Radius = 0, Outline = 0 }, padding: 5)
    {
        this.FillX().Tall(BarHeight).Aligned(Align.Bottom).OnLayer(Layer.Menu).With(row.Filled());
        BlocksInput = true;
    }

    public PanelButton? GetPanelButton(string name) => buttonDictionary.GetValueOrDefault(name)?.button;

    public PanelButton? GetPlayerButton() => GetPanelButton("player");

    public PanelButton? GetHeroButton() => GetPanelButton("hero");

    public PanelButton? GetArtifactButton() => GetPanelButton("artifact");

    /// <summary>
    /// Writing the value runs the subscription made in Register, which updates the button and the
    /// saved lock state. An unknown name is skipped.
    /// </summary>
    public void SetButtonState(string name, bool locked) => buttonDictionary.GetValueOrDefault(name)?.locked.Value = locked;

    /// <summary>False, and the highlight is taken off, when this is the button that was opened last.</summary>
    public bool CheckButton(string name)
    {
        if (lastOpened != name)
            return true;

        GetPanelButton(name)?.HideHighlight();
        return false;
    }

    public void SwitchButton(string name)
    {
        // Must be asked before CloseHighlightButton, which empties lastOpened and would make every
        // real name look new.
        var isNew = CheckButton(name);
        CloseHighlightButton();
        if (!isNew)
            return;

        // Matches on part of a name: "dungeon" would light the "pre_dungeon" button. A panel
        // without a button, such as "meta", lights none.
        foreach (var mapping in buttonDictionary.Values.Where(mapping => mapping.buttonName.Contains(name)))
            mapping.button.ShowHighlight();

        lastOpened = name;
    }

    public void CloseHighlightButton()
    {
        foreach (var mapping in buttonDictionary.Values)
            mapping.button.HideHighlight();

        // Forgotten here so that opening the same panel again counts as new and lights its button.
        lastOpened = "";
    }

    protected override void OnCreate()
    {
        Register("player", "Player", "menu/player", gameConfig.MenuPlayerUnlockLevel);
        Register("hero", "Heroes", "menu/hero", gameConfig.MenuHeroUnlockLevel);
        Register("artifact", "Artifacts", "menu/artifact", gameConfig.MenuArtifactUnlockLevel);
        Register("mission", "Missions", "menu/mission", gameConfig.MenuMissionUnlockLevel);
        Register("gacha", "Summon", "menu/gacha", gameConfig.MenuGachaUnlockLevel);
        Register("shop", "Shop", "menu/shop", gameConfig.MenuShopUnlockLevel);
        Register("pre_dungeon", "Dungeon", "menu/dungeon", gameConfig.MenuDailyDungeonUnlockLevel);
    }

    protected override void OnStart()
    {
        dungeonManager.HistoricalMaxDungeonLevel.Subscribe(UnlockUpTo).AddTo(this);
        panelManager.OnPanelOpenedAsObservable().Subscribe(SwitchButton).AddTo(this);
        panelManager.OnPanelClosedAsObservable().Subscribe(_ => CloseHighlightButton()).AddTo(this);
    }

    private void UnlockUpTo(int highestLevel)
    {
        // The requirement itself is enough: with a requirement of 10, level 9 keeps the button
        // locked and level 10 opens it.
        foreach (var mapping in buttonDictionary.Values)
            SetButtonState(mapping.buttonName, highestLevel < mapping.openRequirement);
    }

    private void Register(string name, string caption, string icon, int unlockLevel)
    {
        var button = row.Add(new PanelButton(caption, icon));
        // A button with no saved state starts locked.
        var locked = new ReactiveProperty<bool>(gameplayData.buttonLockData.GetValueOrDefault(name, true));
        buttonDictionary[name] = new ButtonMapping(name, button, unlockLevel, locked);
        // A reactive property calls a new subscriber at once, so the button takes its starting
        // state here and a missing entry in buttonLockData is filled in.
        locked.Subscribe(isLocked => button.SetLocked(gameplayData.buttonLockData[name] = isLocked)).AddTo(this);
        button.AddListener(() => panelManager.OpenPanelByName(name));
        // The screen has to be registered before this runs; for a name not found the whole chain
        // is skipped and the badge follows nothing.
        panelManager.SubPanels.GetValueOrDefault(name)?.OnNotifAsObservable()
            .Subscribe(notif => button.Badge.Active = notif.isReady).AddTo(this);
    }

    private sealed record ButtonMapping(string buttonName, PanelButton button, int openRequirement, ReactiveProperty<bool> locked);
}
