using Microsoft.Data.Sqlite;

namespace Harrowmere.Data.Static;

/// <summary>The read-only connection to the encrypted database of static data.</summary>
public static class DBManager
{
    // The first user version of the file in which an empty date is NULL.
    private const int NullDatesFormat = 1;

    private static readonly Dictionary<string, List<string>> TableColumnNames = [];

    private static SqliteConnection? connection;
    private static string connectionStringTemplate = "";
    private static string dbName = "";
    private static string password = "";

    static DBManager() => StaticState.OnReset(() =>
    {
        Close();
        connectionStringTemplate = dbName = password = "";
        HoldsEmptyDatesAsText = false;
    });

    public static SqliteConnection Connection => connection ?? Use(Connect());

    /// <summary>Whether a file is open, so that the tables can be asked without opening one.</summary>
    public static bool IsOpen => connection is not null;

    /// <summary>
    /// Whether the open file was built when an empty date was still written as empty text rather than NULL, which the
    /// file's user version tells. Such a file reads an empty date as the earliest, as NULL reads in any file.
    /// </summary>
    public static bool HoldsEmptyDatesAsText { get; private set; }

    /// <summary>Sets the directory of the file, with its closing slash.</summary>
    public static void SetConnectionStringTemplate(string template) => connectionStringTemplate = template;

    public static void SetPassword(string value) => password = value;

    /// <summary>Opens the file anew; an empty name keeps the last one.</summary>
    /// <param name="required">What the file must hold; without a catalogue any sound file will do.</param>
    /// <exception cref="InvalidDataException">The file is missing, damaged or incomplete, or the password is wrong.</exception>
    public static void Initialize(string name, TableCatalogue? required = null)
    {
        if (name.Length > 0)
            dbName = name;
        Close();
        Use(Connect(connectionStringTemplate + dbName, password, required));
    }

    public static void Open() => _ = Connection;

    /// <summary>Opens another file as <see cref="Initialize"/> would, and lets it go: may it replace the open one?</summary>
    /// <exception cref="InvalidDataException">The file is missing, damaged or incomplete, or the password is wrong.</exception>
    public static void Check(string path, string password, TableCatalogue? required) =>
        Connect(path, password, required).Dispose();

    /// <summary>Lets go of the file, so that it can be replaced.</summary>
    public static void Close()
    {
        connection?.Dispose();
        connection = null;
        TableColumnNames.Clear();
    }

    /// <summary>Runs one statement with the arguments bound to ?1, ?2 and so on. NULL comes back as null.</summary>
    public static List<object?[]> ExecuteQuery(string query, params object[] args) => Execute(Connection, query, args);

    /// <summary>Runs one statement and gives its rows as they are read, so that a failure keeps those before it.</summary>
    public static IEnumerable<object?[]> ReadQuery(string query, params object[] args) => Read(Connection, query, args);

    public static List<string> GetColumnNames(string tableName)
    {
        if (!TableColumnNames.TryGetValue(tableName, out var names))
        {
            names = ExecuteQuery("SELECT name FROM pragma_table_info(?1)", tableName).ConvertAll(row => (string)row[0]!);
            TableColumnNames.Add(tableName, names);
        }

        return names;
    }

    private static SqliteConnection Connect() => Connect(connectionStringTemplate + dbName, password, required: null);

    private static SqliteConnection Use(SqliteConnection opened)
    {
        HoldsEmptyDatesAsText = Execute(opened, "PRAGMA user_version") is [[long version]] && version < NullDatesFormat;
        return connection = opened;
    }

    private static SqliteConnection Connect(string path, string password, TableCatalogue? required)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = $"file:{Uri.EscapeDataString(path)}?cipher=sqlcipher&legacy=4",
            Mode = SqliteOpenMode.ReadOnly,
            Password = password,
            Pooling = false,
        };
        var opened = new SqliteConnection(settings.ToString());
        try
        {
            opened.Open();

            // Reading every page now finds damage while the file can still be fetched again, not in the middle of play.
            if (Execute(opened, "PRAGMA quick_check") is not [["ok"]] || Execute(opened, "SELECT 1 FROM sqlite_master") is [])
                throw new InvalidDataException("It is damaged or empty.");

            // A sound file of other tables would fail at every lookup, so it counts as damaged as well.
            if (required?.MissingFrom(Columns(opened)) is [_, ..] missing)
                throw new InvalidDataException($"It lacks {string.Join(", ", missing)}.");
            return opened;
        }
        catch (Exception exception) when (exception is SqliteException or InvalidDataException)
        {
            opened.Dispose();
            throw new InvalidDataException($"The game data in {path} can't be opened. {exception.Message}", exception);
        }
    }

    private static ILookup<string, string> Columns(SqliteConnection database) =>
        Execute(database, "SELECT t.name, c.name FROM sqlite_master AS t, pragma_table_info(t.name) AS c WHERE t.type = 'table'")
            .ToLookup(row => (string)row[0]!, row => (string)row[1]!);

    private static List<object?[]> Execute(SqliteConnection database, string query, params object[] args) =>
        [.. Read(database, query, args)];

    private static IEnumerable<object?[]> Read(SqliteConnection database, string query, object[] args)
    {
        using var command = new SqliteCommand(query, database);
        for (var i = 0; i < args.Length; i++)
            command.Parameters.AddWithValue($"?{i + 1}", args[i]);

        using var reader = command.ExecuteReader();
        while (reader.Read())
            yield return [.. Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? null : reader.GetValue(i))];
    }
}
