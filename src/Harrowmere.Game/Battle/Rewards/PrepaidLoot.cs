using Harrowmere.Data.Local;

namespace Harrowmere.Battle;

/// <summary>
/// Loot that a kept action paid for, as a chest's claim does: it goes into the wallet as the answer is applied, so that
/// the save which ends the action holds it, and its orbs in the pit only show it. The gold counter shows that gold as its
/// coins arrive, as it shows any other; collecting the orbs, or a quit, pays nothing again.
/// </summary>
public sealed class PrepaidLoot : Node
{
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly OrbSpawner orbSpawner = null!;

    // The orbs that show paid loot, with the gold of each that is a coin.
    private readonly Dictionary<Orb, double> shown = [];
    private readonly ReactiveProperty<double> shownGold = new();

    // Paid gold whose coins have not arrived, and the lots paid whose orbs have not been spawned yet.
    private double goldToCome;
    private int lotsToShow;
    private bool isPaying;

    /// <summary>The gold that the counter shows: what the wallet holds, less the paid coins still on their way.</summary>
    public ReadOnlyReactiveProperty<double> ShownGold => shownGold;

    public bool IsPrepaid(Orb orb) => shown.ContainsKey(orb);

    /// <summary>Puts the loot into the wallet now; its orbs come later, through <see cref="Show"/>.</summary>
    public void Pay(double gold, IEnumerable<Ingredient> items)
    {
        // In one step for the counter, which must not move until the coins arrive.
        isPaying = true;
        try
        {
            goldToCome += gold;
            lotsToShow++;
            resourceManager.CurrentGold.Value += gold;
            foreach (var item in items.Where(item => resourceManager.IsLocalResource(item.ID)))
                resourceManager.IngredientDicitionary.GetValueOrDefault(item.Name)?.Count.Value += item.Count.Value;
        }
        finally
        {
            isPaying = false;
        }

        ShowGold();
    }

    /// <summary>Spawns the orbs of a lot that <see cref="Pay"/> paid, marked as its show.</summary>
    public void Show(Action spawn)
    {
        using (orbSpawner.OnOrbGeneratedAsObservable()
            .Where(orb => orb.OrbType == OrbType.RESOURCE)
            .Subscribe(orb => shown[orb] = orb.IsCoin ? orb.OrbValue : 0))
        {
            spawn();
        }

        lotsToShow = Math.Max(lotsToShow - 1, 0);
        Settle();
    }

    protected override void OnCreate()
    {
        resourceManager.CurrentGold.Subscribe(_ => ShowGold()).AddTo(this);

        // An orb that leaves the pit has arrived, or was cleared away; it shows no more.
        orbSpawner.OnOrbDestroyedAsObservable().Subscribe(orb => Leave(orb, isTaken: false)).AddTo(this);
        orbSpawner.OnOrbConvertedAsObservable().Subscribe(orb => Leave(orb, isTaken: true)).AddTo(this);
    }

    // A coin that a skill turns into a critical orb is spent on it, as one that was not paid for would never have paid:
    // its gold goes from the wallet again, which the counter doesn't show.
    private void Leave(Orb orb, bool isTaken)
    {
        if (!shown.Remove(orb, out var gold))
            return;

        isPaying = true;
        try
        {
            goldToCome -= gold;
            if (isTaken)
                resourceManager.CurrentGold.Value = Math.Max(resourceManager.CurrentGold.Value - gold, 0);
        }
        finally
        {
            isPaying = false;
        }

        Settle();
    }

    // Once every paid lot is shown and its coins are in, the counter is the wallet again, to the last fraction.
    private void Settle()
    {
        if (lotsToShow == 0 && !shown.Values.Any(gold => gold > 0))
            goldToCome = 0;
        ShowGold();
    }

    private void ShowGold()
    {
        if (!isPaying)
            shownGold.Value = Math.Max(resourceManager.CurrentGold.Value - Math.Max(goldToCome, 0), 0);
    }
}
