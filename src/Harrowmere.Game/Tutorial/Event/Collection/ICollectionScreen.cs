namespace Harrowmere.Tutorial.Event;

/// <summary>What the hero and artifact screens have in common, so that the same steps teach both.</summary>
public interface ICollectionScreen
{
    string PanelName { get; }

    /// <summary>The first card of those that are not equipped.</summary>
    Button? FirstSpareCard { get; }

    Popup DetailPopup { get; }

    Button EquipButton { get; }

    Node UpgradeArea { get; }

    Button UpgradeButton { get; }

    Observable<Unit> OnUpgradeShownAsObservable();

    /// <summary>The card in the first slot that is in use.</summary>
    Node? FindEquippedCard();

    /// <summary>Puts the first owned one into the detail popup; false if the player has none.</summary>
    bool FillDetailPopup();
}
