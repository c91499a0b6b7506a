namespace Harrowmere.UI;

/// <summary>Stands in for a collection while the player picks the slot that a card is to take. It starts hidden.</summary>
public class SlotChoicePrompt<TCard> : Panel
    where TCard : CollectionCard
{
    private const float CardSide = 200;

    public readonly Button cancelButton = new("Cancel", Theme.Close);

    private readonly Label prompt = new(Theme.Body with { Size = 26 }) { MaxLines = 4 };

    /// <param name="createCard">Makes a card of the given side.</param>
    public SlotChoicePrompt(Func<float, TCard> createCard)
        : base(Theme.Row, padding: Theme.GapLarge)
    {
        Card = createCard(CardSide);
        Card.IgnoresInput = true;
        this.Filled().Hidden().Add(new Column(Theme.GapLarge) { new Image("ui/swap", 72), Card, prompt.FillX(), cancelButton });
    }

    public TCard Card { get; }

    public string Prompt { get => prompt.Text; set => prompt.Text = value; }
}
