using Microsoft.Data.Sqlite;

namespace Harrowmere.Data.Static;

/// <summary>The base of a table's lookups. Rows are cached by id and by query; every lookup builds new records.</summary>
public abstract class StaticDataGenerator<T> where T : StaticData, new()
{
    private static readonly Dictionary<string, List<RowData>> CachedQueryResult = [];
    private static readonly Dictionary<int, RowData> CachedRowData = [];

    private static string tableName = "";
    private static string? describedTable;

    static StaticDataGenerator() => StaticState.OnReset(ResetAllData);

    public static T? GetDataByID(int id) =>
        GetRowData(id) is { } row ? Build(row) : GetData("SELECT * FROM `{0}` WHERE `id` = {1}", id);

    public static T? GetDataByName(string name) =>
        GetRowData(name) is { } row ? Build(row) : GetData("SELECT * FROM `{0}` WHERE `name` = '{1}'", name);

    /// <summary>The rows of a statement that selects all columns. After a failure, those read so far.</summary>
    public static List<RowData> GetDataWithQuery(string query, bool forceUpdate)
    {
        if (!forceUpdate && CachedQueryResult.TryGetValue(query, out var cached))
            return cached;

        var rows = new List<RowData>();
        try
        {
            foreach (var values in DBManager.ReadQuery(query))
                rows.Add(ToRow(values));
            CachedQueryResult[query] = rows;
        }
        catch (Exception exception) when (exception is SqliteException or InvalidDataException)
        {
            Log.Error("QUERY ERROR: " + exception.Message);
        }

        return rows;
    }

    /// <summary>
    /// The table that a table class's Initialize names and the columns that its record reads, learned without a database:
    /// meanwhile Initialize only notes the name, and a record is filled from a row that notes what is asked of it.
    /// </summary>
    public static (string Table, IReadOnlySet<string> Columns) Describe(Action<bool> initialize)
    {
        describedTable = "";
        string table;
        try
        {
            initialize(false);
        }
        finally
        {
            (table, describedTable) = (describedTable, null);
        }

        var columns = new HashSet<string>();
        try
        {
            new T().SetData(RowData.Noting(columns));
        }
        catch (Exception exception) when (exception is InvalidOperationException or FormatException or InvalidCastException)
        {
            // A record that works on what it has read, as the roulette's finds its prize, may fail on a row of nothing once
            // it has read its columns.
        }

        return (table, columns);
    }

    public static IReadOnlyDictionary<int, RowData> GetDataCollection() => CachedRowData;

    public static void DeleteAllData() => ResetAllData();

    public static void ResetAllData()
    {
        CachedRowData.Clear();
        CachedQueryResult.Clear();
        tableName = "";
    }

    public static bool HasBeenCached(string query) => CachedQueryResult.ContainsKey(query);

    public static int GetQueryCacheCount(string query) => CachedQueryResult.GetValueOrDefault(query)?.Count ?? 0;

    public static int GetDataCacheCount() => CachedRowData.Count;

    protected static void Initialize(string name, bool loadAll)
    {
        if (describedTable is not null)
        {
            describedTable = name;
            return;
        }

        tableName = name;
        if (loadAll || CachedRowData.Count > 0)
            GetDataWithQuery(Fill("SELECT * FROM `{0}`;"), forceUpdate: true);
    }

    /// <summary>The first row of a query in which {0} is the table and {1}, {2} are the arguments, texts within quotes.</summary>
    protected static T? GetData(string template, params object[] args) =>
        GetDataWithQuery(Fill(template, args), forceUpdate: false) is [var row, ..] ? Build(row) : null;

    protected static List<T> GetDataList(string template, params object[] args) =>
        GetDataWithQuery(Fill(template, args), forceUpdate: false).ConvertAll(Build);

    protected static RowData? GetRowData(int id) => CachedRowData.GetValueOrDefault(id);

    protected static RowData? GetRowData(string name) =>
        CachedRowData.Values.FirstOrDefault(row => row.GetValue<string>("name") == name);

    protected static void AddDataToCollection(RowData row) => CachedRowData.TryAdd(row.GetValue<int>("id"), row);

    private static RowData ToRow(object?[] values)
    {
        var columns = DBManager.GetColumnNames(tableName);
        if (values is not [long id and >= int.MinValue and <= int.MaxValue, ..] || values.Length > columns.Count)
            throw new InvalidDataException($"A row of {tableName} has no integer id or too many values.");
        if (GetRowData((int)id) is { } known)
            return known;

        var row = new RowData();
        row.ParseResult(columns, values);
        AddDataToCollection(row);
        return row;
    }

    private static T Build(RowData row)
    {
        var record = new T();
        record.SetData(row);
        return record;
    }

    private static string Fill(string template, params object[] args) =>
        NumberText.Format(template, [tableName, .. args.Select(arg => arg is string text ? Escape(text) : arg)]);

    // A quote would end the literal, and a zero character the whole statement.
    private static string Escape(string text) => text.Replace("'", "''").Replace("\0", "' || char(0) || '");
}
