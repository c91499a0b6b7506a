/*
 * Shows an instruction and a progress count, both driven by events from the dragon, the ball
 * spawner and the view manager. The count first follows balls thrown, then starts again from zero
 * for balls opened.
 */
namespace Harrowmere.Summon;

/// <summary>The line at the top of the summon scene that says what to do next.</summary>
public sealed class GachaPrompt : Column
{
    [Inject] private readonly GachaViewManager gachaViewManager = null!;
    [Inject] private readonly GachaDragon dragon = null!;
    [Inject] private readonly GachaBallSpawner spawner = null!;

    private readonly Label prompt = new(Theme.Title with { Size = 44 });
    private readonly Label count = new(Theme.Heading with { Color = Theme.Gold });

    public GachaPrompt()
        : base(gap: 2) => this.Pinned(Align.Top, y: 56).With(prompt, count);

    protected override void OnStart()
    {
        var total = gachaViewManager.Rewards.Count;
        count.Active = total > 1;
        dragon.OnDragonEntranceCompleteAsObservable().Subscribe(_ => Say("Swipe up to shake the dragon!", 0)).AddTo(this);
        spawner.OnAddCountBallAsObservable().Subscribe(thrown =>
        {
            // With 10 rewards, the third throw shows "3 / 10"; the tenth changes the instruction
            // and shows "0 / 10", ready for opening.
            if (thrown < total)
                Say("Keep shaking!", thrown);
            else
                Say(total > 1 ? "Tap the orbs to open them!" : "Tap the orb to open it!", 0);
        }).AddTo(this);
        // Passing the current text back keeps the instruction until the last ball is open.
        gachaViewManager.OnOpenGachaCountAddAsObservable()
            .Subscribe(opened => Say(opened < total ? prompt.Text : "Summon complete!", opened)).AddTo(this);
    }

    /// <summary>
    /// Pops the count if the text is unchanged and the instruction if it is new, so the comparison
    /// must come before the assignment.
    /// </summary>
    private void Say(string text, int done)
    {
        (text == prompt.Text ? count : prompt).Pop();
        (prompt.Text, count.Text) = (text, NumberText.Format("{0} / {1}", done, gachaViewManager.Rewards.Count));
    }
}
