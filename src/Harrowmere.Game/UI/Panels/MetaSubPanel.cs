/*
 * Puts the camp picture above a grid of tiles, each carrying the call that opens its popup,
 * because some popups open through Show and others through OpenPopup.
 */
using Harrowmere.Progression;

namespace Harrowmere.UI;

/// <summary>The camp: a screen with no logic of its own, whose tiles lead to the game's smaller popups.</summary>
public sealed class MetaSubPanel() : BaseSubPanel("Camp")
{
    protected override Node BuildContent() => Sheet(
        new CampView(),
        new Grid(columns: 3)
        {
            Tile<IngredientsPopup>("Bag", "ui/bag", popup => popup.Show()),
            Tile<CodexPopup>("Codex", "ui/codex", popup => popup.Show()),
            Tile<StatisticPopup>("Statistics", "ui/stats", popup => popup.OpenPopup()),
            Tile<SettingPopup>("Settings", "ui/settings", popup => popup.OpenPopup()),
            Tile<SupportPopup>("Support", "ui/review", popup => popup.Show()),
            Tile<AboutPopup>("About", "ui/info", popup => popup.OpenPopup()),
        });

    /// <summary>
    /// The popup is resolved inside the click handler, not while the tile is built: BuildContent
    /// runs in the base constructor, when this screen has no scene to resolve from.
    /// </summary>
    private Button Tile<T>(string caption, string icon, Action<T> open)
        where T : notnull => new Button(Theme.Navigate, () => open(Scene!.Resolve<T>()))
        {
            new Column(Theme.GapSmall) { new Image(icon, 110), new Label(caption, Theme.Heading) },
        }.FillX().Tall(200);
}
