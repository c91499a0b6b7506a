using Harrowmere.Data.Static;
using Harrowmere.Shop;
using Harrowmere.Startup;

namespace Harrowmere.Data.Local;

/// <summary>A battle scene's wallet. To spend, lower an item's count: every change goes straight into the player's state.</summary>
public sealed class ResourceManager : Node
{
    [Inject] private VIPManager vipManager = null!;
    [Inject] private GameplayData gameplayData = null!;
    [Inject] private GameConfig gameConfig = null!;

    public List<Ingredient> IngredientList { get; } = [];

    /// <summary>The same items by their keys.</summary>
    public Dictionary<string, Ingredient> IngredientDicitionary { get; } = [];

    public ReactiveProperty<double> CurrentGold => IngredientDicitionary["sc"].Count;
    public ReactiveProperty<double> CurrentGem => IngredientDicitionary["hc"].Count;
    public ReactiveProperty<double> CurrentDuplicateCurrency => IngredientDicitionary["dc"].Count;
    public ReactiveProperty<double> CurrentRebirthCurrency => IngredientDicitionary["rc"].Count;
    public ReactiveProperty<double> GachaTicket => IngredientDicitionary["gacha_ticket_1"].Count;

    /// <summary>Daily-dungeon tickets. They are not saved: the server tells every scene how many there are.</summary>
    public ReactiveProperty<int> DungeonTicket { get; } = new();

    /// <summary>False for the currencies that the server holds and grants.</summary>
    public bool IsLocalResource(int id) => id is not (ItemIds.Gem or ItemIds.DuplicateCurrency or ItemIds.GachaTicket);

    public bool CheckResource(string key, double cost) => Find(key) is { } item && cost <= item.Count.Value;

    public bool CheckResource(int id, double cost) => FindRow(id) is { } row && CheckResource(row.Name, cost);

    public bool CheckResource(IReadOnlyDictionary<int, int> costList) => costList.All(cost => CheckResource(cost.Key, cost.Value));

    /// <summary>Takes amounts by item id. Check them first.</summary>
    public void Spend(IReadOnlyDictionary<int, int> costList)
    {
        foreach (var item in IngredientList)
            item.Count.Value -= costList.GetValueOrDefault(item.ID);
    }

    /// <summary>The items whose key contains none of the fragments.</summary>
    public List<Ingredient> GetResourceWithException(IReadOnlyList<string> keysException) =>
        IngredientList.FindAll(item => !keysException.Any(item.Name.Contains));

    /// <summary>Adds to an item, unless the server holds it.</summary>
    public void ProcessReward(ItemStaticData item, double count) => Add(item.ID, item.Name, count);

    /// <summary>Adds to an item, unless the server holds it.</summary>
    public void ProcessReward(Ingredient ingredient, double count) => Add(ingredient.ID, ingredient.Name, count);

    /// <summary>Takes the server's count, or a full refill when it dates from before today (UTC).</summary>
    public void SyncDungeonTicketFromServe(int count, long lastDungeonTicket)
    {
        var isNewDay = Clock.UtcNow.Date > DateTimeUtils.DateTimeFromEpoch(lastDungeonTicket).Date;
        DungeonTicket.Value =
            isNewDay ? gameConfig.DailyDungeonMaxStamina + vipManager.CurrentVIPPerkData.ExtraDungeonTicket : count;
    }

    /// <summary>An item that belongs to no wallet; null, with a warning, when the table lacks the id.</summary>
    public Ingredient? CreateNewIngredient(int id, double count) =>
        FindRow(id)?.ToIngredient(count);

    protected override void OnCreate() => InitializeIngredients();

    private static ItemStaticData? FindRow(int id)
    {
        var row = ItemStaticDataGenerator.GetDataByID(id);
        if (row is null)
            Log.Warning($"There is no item {id}.");
        return row;
    }

    private void InitializeIngredients()
    {
        foreach (var (id, owned) in gameplayData.ownedIngredientList)
        {
            // An item that has left the table keeps its saved count, in case it comes back.
            if (CreateNewIngredient(id, owned.count) is not { } item)
                continue;

            item.Count.Subscribe(count => gameplayData.ownedIngredientList[id].count = count).AddTo(this);
            IngredientList.Add(item);
            IngredientDicitionary.Add(item.Name, item);
        }
    }

    private void Add(int id, string key, double count)
    {
        if (IsLocalResource(id) && Find(key) is { } item)
            item.Count.Value += count;
    }

    private Ingredient? Find(string key)
    {
        if (!IngredientDicitionary.TryGetValue(key, out var item))
            Log.ErrorOnce($"The wallet holds no item {LogText.Escape(key)}.");
        return item;
    }
}
