/*
 * Builds ingredients from the step's arguments, shows them in a popup and adds their counts to the
 * player's stock when the popup starts to close.
 */
using Harrowmere.Progression;

namespace Harrowmere.Tutorial.Event;

/// <summary>Gives items. They are paid as the step ends, so that a restart can't pay them twice.</summary>
public sealed class RewardIngredientEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly IngredientItemPopup ingredientItemPopup = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        // Only the first field of each entry is read, its key as the ingredient's number and its
        // value as the amount: an entry "3": 20 gives 20 of ingredient 3. Null results are
        // dropped.
        var gifts = step.arguments.Get("ingredients").Items()
            .SelectMany(entry => entry.Fields().Take(1))
            .Select(gift => resourceManager.CreateNewIngredient(Json.Parse(gift.Key).AsInt(), gift.Value.AsInt()))
            .OfType<Ingredient>()
            .ToList();
        if (gifts.Count == 0)
            yield break;

        ingredientItemPopup.SetData(gifts, "OK");
        ingredientItemPopup.Show();
        Begin(step);
        yield return ingredientItemPopup.OnPopupClosingAsObservable();

        foreach (var gift in gifts)
            resourceManager.IngredientDicitionary[gift.Name].Count.Value += gift.Count.Value;
    }
}
