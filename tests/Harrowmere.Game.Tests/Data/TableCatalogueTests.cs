/*
 * Compares StaticDataInitializer.Catalogue with what the game's table classes really use, finding
 * those classes by reflection. One test feeds the real rows to the records through a RowData that
 * notes the columns asked for. The other drops from the real file the columns that the catalogue
 * doesn't require and then calls the lookups. It changes the file over a connection of its own,
 * which is closed before StaticDataInitializer opens the file through the game's code.
 */
using System.Reflection;
using Harrowmere.Data.Static;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Tests.Data;

/// <summary>
/// What a static database must hold is learned from each record on a row of nothing. It must still cover all that the
/// records read of the real rows and all that the lookups' statements name.
/// </summary>
public sealed class TableCatalogueTests : DataTest
{
    private static readonly IReadOnlyDictionary<string, IReadOnlySet<string>> Required = StaticDataInitializer.Catalogue.Tables;

    [Fact]
    public void Every_table_class_is_in_the_catalogue_with_every_column_that_its_record_reads_of_the_real_rows()
    {
        var classes = TableClasses().ToList();
        Assert.Equal(Required.Keys.Order(), classes.Select(table => table.Name).Order());

        OpenContent();
        foreach (var (table, record, _) in classes)
        {
            var names = DBManager.GetColumnNames(table);
            // One set gathers the columns over the whole table, because a record may read some
            // column only when another holds a certain value.
            var asked = new HashSet<string>();
            foreach (var values in DBManager.ExecuteQuery($"SELECT * FROM `{table}`"))
            {
                var row = RowData.Noting(asked);
                row.ParseResult(names, values);
                ((StaticData)Activator.CreateInstance(record)!).SetData(row);
            }

            // Only this direction is checked: the catalogue may ask for more than the real rows
            // lead to, but never for less.
            Assert.Empty(asked.Except(Required[table]).Select(column => $"{table}.{column}"));
        }
    }

    [Fact]
    public void Every_lookup_runs_on_a_file_that_holds_only_what_the_catalogue_requires()
    {
        File.WriteAllBytes(DatabasePath, Content);
        using (var connection = Connect())
        {
            // For a table outside the catalogue the lookup gives null, and null == false is false,
            // so its columns stay. Only columns that a catalogued table doesn't require are
            // dropped.
            foreach (var (table, column) in Columns(connection).Where(column => Required.GetValueOrDefault(column.Table)?.Contains(column.Name) == false))
                Execute(connection, $"ALTER TABLE `{table}` DROP COLUMN `{column}`");
        }

        new StaticDataInitializer(StaticDataInitializer.Catalogue).InitiateStaticData(Folder, Password);
        foreach (var (_, _, lookups) in TableClasses())
        {
            foreach (var lookup in lookups.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                // What a lookup finds doesn't matter here, only that its statement names columns
                // that are still there, so placeholder arguments will do.
                if (lookup.Name != "Initialize")
                    lookup.Invoke(null, [.. lookup.GetParameters().Select(Placeholder)]);
            }
        }
    }

    /// <summary>Each table class of the game, with the table that it names and its record.</summary>
    private static IEnumerable<(string Name, Type Record, Type Lookups)> TableClasses() =>
        from type in typeof(StaticDataInitializer).Assembly.GetTypes()
        where !type.IsAbstract && RecordOf(type) is not null
        let record = RecordOf(type)!
        let initialize = type.GetMethod("Initialize", [typeof(bool)])!.CreateDelegate<Action<bool>>()
        let described = ((string Name, IReadOnlySet<string>))typeof(StaticDataGenerator<>).MakeGenericType(record)
            .GetMethod(nameof(StaticDataGenerator<ItemStaticData>.Describe))!.Invoke(null, [initialize])!
        select (described.Name, record, type);

    /// <summary>
    /// Climbs the base types until it meets StaticDataGenerator&lt;T&gt; and returns T, also when a
    /// shared lookup class lies between. A type that reaches the top without meeting it gives null.
    /// </summary>
    private static Type? RecordOf(Type type) => type.BaseType switch
    {
        null => null,
        { IsGenericType: true } parent when parent.GetGenericTypeDefinition() == typeof(StaticDataGenerator<>) =>
            parent.GetGenericArguments()[0],
        var parent => RecordOf(parent),
    };

    /// <summary>
    /// Activator can't make a string without arguments, so strings are given as empty text. Value
    /// types get their default, such as 0 for an int.
    /// </summary>
    private static object? Placeholder(ParameterInfo parameter) =>
        parameter.ParameterType == typeof(string) ? "" : Activator.CreateInstance(parameter.ParameterType);

    private SqliteConnection Connect()
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // when the game opens it.
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = $"file:{Uri.EscapeDataString(DatabasePath)}?cipher=sqlcipher&legacy=4",
            Password = Password,
            Pooling = false,
        };
        var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        return connection;
    }

    private static List<(string Table, string Name)> Columns(SqliteConnection connection)
    {
        using var command = new SqliteCommand(
            "SELECT t.name, c.name FROM sqlite_master AS t, pragma_table_info(t.name) AS c WHERE t.type = 'table'", connection);
        using var reader = command.ExecuteReader();
        // The rows are collected before returning, so no reader is still open on the tables when
        // the caller alters them.
        var columns = new List<(string, string)>();
        while (reader.Read())
            columns.Add((reader.GetString(0), reader.GetString(1)));

        return columns;
    }

    private static void Execute(SqliteConnection connection, string statement)
    {
        using var command = new SqliteCommand(statement, connection);
        command.ExecuteNonQuery();
    }
}
