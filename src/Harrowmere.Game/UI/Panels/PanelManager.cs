/*
 * Keeps the menu's screens by name and shows one at a time in the shared view. OpenPanelByName
 * goes through CheckPanel, which either closes the view or records and announces the new name, and
 * only then through SwitchPanel, which swaps the screens. The open screen is tracked both by
 * lastOpenedPanel and by the screen's own IsActive, so a change must keep the two in step.
 * Registered screens get AwakeCall in OnCreate, and their Initialize later from a routine begun in
 * OnStart.
 */
using Harrowmere.Battle;

namespace Harrowmere.UI;

/// <summary>Opens the bottom menu's screens by name, one at a time; opening the open one closes it.</summary>
public sealed partial class PanelManager : Node
{
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly PlayerManager playerManager = null!;

    private readonly OrderedDictionary<string, BaseSubPanel> subPanels = [];
    private readonly Subject<string> onPanelOpened = new();
    private readonly Subject<string> onPanelClosed = new();
    private string lastOpenedPanel = "";

    public IReadOnlyDictionary<string, BaseSubPanel> SubPanels => subPanels;

    public Observable<string> OnPanelOpenedAsObservable() => onPanelOpened;

    /// <summary>Gives the name that was open; one screen replacing another doesn't count.</summary>
    public Observable<string> OnPanelClosedAsObservable() => onPanelClosed;

    /// <summary>Takes a screen into the panel view. Screens are set up in the order they are registered.</summary>
    public T Register<T>(string name, T subPanel)
        where T : BaseSubPanel
    {
        // Add throws on a name that is already taken, so a name can be registered only once.
        subPanels.Add(name, screens.Add(subPanel));
        return subPanel;
    }

    public void OnPlayerClick() => OpenPanelByName("player");

    public void OnHeroClick() => OpenPanelByName("hero");

    public void OnArtifactClick() => OpenPanelByName("artifact");

    public void OnMissionClick() => OpenPanelByName("mission");

    public void OnGachaClick() => OpenPanelByName("gacha");

    public void OnShopClick() => OpenPanelByName("shop");

    public void OnDailyDungeonClick() => OpenPanelByName("pre_dungeon");

    public void OnMetaClicked() => OpenPanelByName("meta");

    public void OnDebugClick() => OpenPanelByName("debug");

    public void OpenPanelByName(string name)
    {
        if (CheckPanel(name))
            SwitchPanel(name);
    }

    /// <summary>Closes the view if this screen is the open one; otherwise opens the view for it and answers true.</summary>
    public bool CheckPanel(string name)
    {
        if (lastOpenedPanel == name)
        {
            ClosePanel();
            return false;
        }

        (panelView.Active, lastOpenedPanel) = (true, name);
        // Announced before SwitchPanel runs, so listeners hear the new name while the previous
        // screen is still active.
        onPanelOpened.OnNext(name);
        return true;
    }

    public void SwitchPanel(string name)
    {
        // Goes in order of registration, so the new screen may be shown before the old one is
        // hidden. The IsActive test keeps OnHide from running on screens that were not open.
        foreach (var (key, subPanel) in subPanels)
        {
            if (key == name)
            {
                subPanel.Show();
                ShowHeaderOf(subPanel);
            }
            else if (subPanel.IsActive)
            {
                subPanel.Hide();
            }
        }
    }

    public void ClosePanel()
    {
        // Kept because the field is emptied before the announcement, so listeners already find the
        // view closed. With nothing open, the announced name is empty.
        var closed = lastOpenedPanel;
        (panelView.Active, lastOpenedPanel) = (false, "");
        foreach (var subPanel in subPanels.Values.Where(subPanel => subPanel.IsActive))
            subPanel.Hide();

        onPanelClosed.OnNext(closed);
    }

    /// <summary>
    /// The pattern doesn't match null, so an unknown name answers false just like a closed screen.
    /// </summary>
    public bool CheckPanelOpen(string name) => subPanels.GetValueOrDefault(name) is { IsActive: true };

    public bool AnyPanelOpen() => subPanels.Values.Any(subPanel => subPanel.IsActive);

    public void ShowHeaderInfoDamage(bool show) => headerDamage.Active = show;

    public void ShowHeaderInfoGold(bool show) => headerGold.Active = show;

    public void ShowHeaderInfoRC(bool show) => headerRC.Active = show;

    public void ShowHeaderInfoHC(bool show) => headerHC.Active = show;

    public void ShowHeaderInfoDC(bool show) => headerDC.Active = show;

    public void ShowHeaderInfoDT(bool show) => headerDT.Active = show;

    public void ShowHeaderInfoGT(bool show) => headerGT.Active = show;

    public void HideAllHeaderInfo() =>
        headerDamage.Active = headerGold.Active = headerRC.Active = headerHC.Active = headerDT.Active = headerGT.Active = false;

    protected override void OnCreate()
    {
        foreach (var subPanel in subPanels.Values)
            subPanel.AwakeCall();
    }

    protected override void OnStart()
    {
        headerDamage.Follow(playerManager.TapDamage);
        headerGold.Follow(resourceManager.CurrentGold);
        headerRC.Follow(resourceManager.CurrentRebirthCurrency);
        headerDC.Follow(resourceManager.CurrentDuplicateCurrency);
        headerGT.Follow(resourceManager.GachaTicket);
        resourceManager.CurrentGem.Subscribe(gems => headerHC.Text = gems.ToText()).AddTo(this);
        // Agrees with the empty lastOpenedPanel: the view starts closed.
        panelView.Active = false;
        StartRoutine(InitializeSubPanels());
    }

    // One a frame, so that setting them all up doesn't stall the scene's first frame.
    private IEnumerator InitializeSubPanels()
    {
        foreach (var subPanel in subPanels.Values)
        {
            Guard.Run(subPanel.Initialize);
            // A screen opened before its turn has IsActive set already and stays visible; the
            // others are switched off here.
            subPanel.Active = subPanel.IsActive;
            yield return null;
        }
    }

    /// <summary>
    /// Sets every counter on each switch, so none is left over from the previous screen.
    /// </summary>
    private void ShowHeaderOf(BaseSubPanel subPanel)
    {
        title.Text = subPanel.Title;
        ShowHeaderInfoDamage(subPanel.ShowDPS);
        ShowHeaderInfoGold(subPanel.ShowGold);
        ShowHeaderInfoRC(subPanel.ShowRC);
        ShowHeaderInfoHC(subPanel.ShowGem);
        ShowHeaderInfoDC(subPanel.ShowDC);
        ShowHeaderInfoDT(subPanel.ShowDT);
        ShowHeaderInfoGT(subPanel.ShowGT);
        // Ends a fade still running from a quick earlier switch, so that two tweens don't work on
        // the same alpha.
        screens.KillTweens();
        screens.FadeTo(1, 0.15f).From(0.3f);
    }
}
