/*
 * Holds the hero and artifact pages, shows one at a time and sorts the visible one through a
 * shared button. Initialize loads both pages and starts a routine for each that makes its cards
 * over many frames. The button stays disabled until both are complete, and showing a complete page
 * puts it back in its first order.
 */
using Harrowmere.Artifacts;
using Harrowmere.Heroes;

namespace Harrowmere.Progression;

/// <summary>The codex's two pages, of which one shows, and the button that sorts it.</summary>
public sealed class CodexList : Node
{
    private readonly CodexHeroList heroes = new();
    private readonly CodexArtifactList artifacts = new();
    /// <summary>
    /// Index into the shown page's SortMethods, 0 or 1; the button flips it with 1 -
    /// currentSortMethod.
    /// </summary>
    private int currentSortMethod;

    public CodexList()
    {
        this.With(heroes, artifacts.Hidden());
        sortButton = Button.Small("by Rarity", Theme.Quiet, () => Sort(1 - currentSortMethod), width: 170).Named("Sort");
        sortButton.Interactable = false;
    }

    /// <summary>For the popup to place.</summary>
    public Button sortButton { get; }

    public int TotalHero => heroes.Total;

    public int TotalArtifact => artifacts.Total;

    public ReadOnlyReactiveProperty<int> ownedHeroCount => heroes.OwnedCount;

    public ReadOnlyReactiveProperty<int> ownedArtifactCount => artifacts.OwnedCount;

    private CodexPage Shown => heroes.Active ? heroes : artifacts;

    public Observable<HeroIngameSelectItem> OnHeroSelectedAsObservable() => heroes.OnSelectedAsObservable();

    public Observable<ArtifactItemView> OnArtifactSelectedAsObservable() => artifacts.OnSelectedAsObservable();

    /// <param name="host">Runs the making of the cards; this node is inactive while its popup is hidden.</param>
    public void Initialize(Node host)
    {
        // Entries must be loaded before the routines start: CreateCards stops once there are as
        // many cards as entries, so an empty page would count as complete.
        heroes.Initialize();
        artifacts.Initialize();
        host.StartRoutine(Complete(heroes));
        host.StartRoutine(Complete(artifacts));
    }

    public void ShowHero() => Show(heroes);

    public void ShowArtifact() => Show(artifacts);

    public void RefreshList()
    {
        heroes.ScrollToStart();
        artifacts.ScrollToStart();
    }

    private IEnumerator Complete(CodexPage page)
    {
        // Waits until the page has its last card. Whichever page finishes second enables the
        // button.
        yield return page.CreateCards();
        CheckSortButton();
    }

    private void CheckSortButton() => sortButton.Interactable = heroes.IsComplete && artifacts.IsComplete;

    private void Show(CodexPage page)
    {
        (heroes.Active, artifacts.Active) = (page == heroes, page == artifacts);
        // An incomplete page is still in order 0 from its loading, as the button can't have been
        // used yet.
        if (page.IsComplete)
            Sort(0);
    }

    private void Sort(int method) => sortButton.Text = Shown.Sort(currentSortMethod = method);
}
