/*
 * Shows a summon level in a dialog, either one given through SetData or, in ShowCurrentLevel, that
 * of the current banner, taken from the last history that GachaManager sent.
 */
namespace Harrowmere.Summon;

/// <summary>Announces the summon level that a banner has reached.</summary>
public sealed class GachaSummonLevelUpPopup : Popup
{
    [Inject] private readonly GachaManager gachaManager = null!;

    private readonly Label levelText = new(Theme.Banner with { Color = Theme.Gold });
    private readonly Label descriptionText = new(Theme.Body);
    /// <summary>
    /// Null until a history arrives after OnStart; up to then ShowCurrentLevel shows nothing.
    /// </summary>
    private IReadOnlyDictionary<int, int>? currentGachaHistory;

    public void SetData(int level, string description) => (levelText.Text, descriptionText.Text) = (level.ToText(), description);

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    /// <summary>Shows the current banner's level, if it has been summoned at all.</summary>
    public void ShowCurrentLevel()
    {
        Log.Info("Open Gacha summon Level");
        // A missing history gives null and an unlisted banner gives 0. Neither matches the
        // pattern, so both return, and past this point count is at least 1.
        if (gachaManager.CurrentGachaGroup is not { } banner
            || currentGachaHistory?.GetValueOrDefault(banner.ID) is not (> 0 and var count))
            return;

        SetData(count, banner.Title);
        Show();
    }

    protected override void OnStart() =>
        gachaManager.OnGachaHistoryChangeAsObservable().Subscribe(history => currentGachaHistory = history).AddTo(this);

    protected override Node BuildContent() =>
        new Dialog("Summon Level") { levelText, descriptionText, (OKButton = new Button("OK", Theme.Confirm, ClosePopup)) };
}
