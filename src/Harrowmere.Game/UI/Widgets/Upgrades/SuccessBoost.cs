namespace Harrowmere.UI;

/// <summary>The boost steps chosen for one hero's or artifact's next upgrade. They are paid for at the attempt.</summary>
/// <param name="saved">Where the choice is kept, by <paramref name="id"/>.</param>
public sealed class SuccessBoost(DictionaryIntData saved, int id)
{
    public int Count => saved.data.GetValueOrDefault(id);

    /// <summary>The percentage points that all chosen steps add.</summary>
    public int Chance => Enumerable.Range(1, Math.Max(Count, 0)).Sum(count => Step(count)?.IncreasedChance ?? 0);

    /// <summary>What the last chosen step adds, or the first step while none is chosen.</summary>
    public int StepChance => LastStep is { IncreasedChance: > 0 } step ? step.IncreasedChance : Step(1)?.IncreasedChance ?? 0;

    public int SuccessRateGemPrice => LastStep?.HcCost ?? 0;

    private SuccessChanceUpgradeStaticData? LastStep =>
        Count > 0 ? Step(Count) ?? SuccessChanceUpgradeStaticDataGenerator.GetLastData() : null;

    public bool CanAdd(double gems) => Step(Count + 1) is { } next && gems >= next.HcCost;

    public void Add(double gems)
    {
        if (CanAdd(gems))
            SaveSuccesRate(Count + 1);
    }

    public void Remove()
    {
        if (Count > 0)
            SaveSuccesRate(Count - 1);
    }

    public void RemoveSuccesRateCount() => saved.data.Remove(id);

    private static SuccessChanceUpgradeStaticData? Step(int count) => SuccessChanceUpgradeStaticDataGenerator.GetDataByCount(count);

    private void SaveSuccesRate(int count) => saved.data[id] = count;
}
