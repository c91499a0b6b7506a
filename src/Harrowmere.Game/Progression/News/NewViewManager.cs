/*
 * Queues the current news and steps through it in NewsPopup. NewsManager's update refills the
 * queue, and each closing of the popup brings up the next item.
 */
namespace Harrowmere.Progression;

/// <summary>Shows the current news items one after another, until the last has closed or a shortcut is taken.</summary>
public sealed class NewViewManager : Node
{
    [Inject] private readonly NewsManager newsManager = null!;
    [Inject] private readonly NewsPopup newsPopup = null!;
    [Inject] private readonly GenericPopup genericPopup = null!;

    private Queue<NewsData> unseen = [];

    public void OpenNews()
    {
        // Publishes synchronously, so the subscription in OnCreate has already refilled unseen
        // when the count is read below.
        newsManager.InitializeNews();
        if (unseen.Count == 0)
            genericPopup.Show("News", "No News Available");
        else
            ShowNext();
    }

    protected override void OnCreate()
    {
        // Copies the list, because NewsManager clears and refills the same instance.
        newsManager.OnNewsDataUpdateAsObservable().Subscribe(items => unseen = new(items)).AddTo(this);
        newsPopup.OnPopupClosedAsObservable().Subscribe(_ => ShowNext()).AddTo(this);
        newsPopup.OnShortcutClickedAsObservable().Subscribe(item =>
        {
            // The popup reports the shortcut before it hides, so emptying the queue here keeps
            // that closing from showing another item.
            unseen.Clear();
            newsManager.ShortcutApplicator(item.Shortcut);
        }).AddTo(this);
    }

    private void ShowNext()
    {
        if (!unseen.TryDequeue(out var item))
            return;
        newsPopup.SetData(item);
        newsPopup.Show();
    }
}
