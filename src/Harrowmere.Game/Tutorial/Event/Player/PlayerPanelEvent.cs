using Harrowmere.Battle;

namespace Harrowmere.Tutorial.Event;

/// <summary>The base of the steps in which a gift of gold is spent on the player's screen.</summary>
/// <param name="giftGate">The gate that records that the gift has been paid.</param>
public abstract class PlayerPanelEvent(string eventName, string giftGate) : BaseTutorialEvent(eventName)
{
    private const float DefaultGift = 500;

    [Inject] protected readonly PlayerSubPanel playerSubPanel = null!;
    [Inject] protected readonly TutorialState tutorialState = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly ForceSaveData forceSaveData = null!;

    private ReactiveProperty<bool> GiftPaid => tutorialState.stateList[giftGate];

    protected void PayGift(TutorialData step)
    {
        if (GiftPaid.Value)
            return;

        // Saved together, so that no crash leaves the gold without its record.
        resourceManager.CurrentGold.Value += step.arguments.GetFloat("give_gold", DefaultGift);
        GiftPaid.Value = true;
        forceSaveData.ForceSave();
    }

    /// <summary>Explains a row, pays the gift and has the row's button pressed, if the player can afford it.</summary>
    protected IEnumerable<Observable<Unit>> TeachPurchase(TutorialData step, Node row, Button button)
    {
        if (GiftPaid.Value && !CanPress(button))
            yield break;

        using (TutorialViewManager.Exhibit(row))
            yield return Say(step);

        PayGift(step);
        if (!CanPress(button))
            yield break;

        using (PointAt(step, button, row))
            yield return Tapped(button);
    }
}
