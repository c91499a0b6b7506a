namespace Harrowmere.Server.Actions;

/// <summary>One action being carried out: what was asked, by whom and when, and the answer so far.</summary>
internal sealed record Call(
    Fields Data, Account Account, long Now, TableSet Tables, ServerDatabase Database, Random Random, ServerOptions Options)
{
    public const int SecondsPerDay = 24 * 60 * 60;

    public JsonObject Answer { get; } = new() { ["status"] = Status.Success };

    /// <summary>Whether a UTC day has begun since a moment. Setting the clock back never begins one.</summary>
    public bool IsNewDaySince(long time) => Now / SecondsPerDay > time / SecondsPerDay;

    /// <summary>The table row whose id a field of the request gives.</summary>
    public Row RowNamedBy(string field, string table, string refusal = Status.NotFound) =>
        Tables[table].Find(Data.Int(field, min: int.MinValue)) ?? throw new Refusal(refusal);

    /// <summary>The hero or artifact table.</summary>
    public Table TableOf(RewardType kind) => Tables[kind == RewardType.Hero ? "hero" : "artifact"];

    /// <summary>Draws a row by the weights in a column; null when no row has any.</summary>
    public Row? Draw(IEnumerable<Row> rows, string weightColumn)
    {
        var candidates = rows.Where(row => row.Number(weightColumn) > 0).ToList();
        var remaining = Random.NextDouble() * candidates.Sum(row => row.Number(weightColumn));
        return candidates.Find(row => (remaining -= row.Number(weightColumn)) < 0) ?? candidates.LastOrDefault();
    }

    /// <summary>Credits the "reward" column of a row and returns it as the game reads it.</summary>
    public JsonNode Grant(Row row)
    {
        var reward = Reward.Parse(row.Text("reward"));
        Account.Credit(reward);
        return reward.ToJson();
    }
}
