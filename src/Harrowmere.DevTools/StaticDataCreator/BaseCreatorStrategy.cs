/*
 * Holds the parsing shared by strategies that turn a CREATE TABLE statement into source text. A
 * subclass implements CreateStaticDataFromSQLCreateStatement, gets the table name and the columns
 * from the two static helpers, and takes type names from the FieldMapper given to the constructor.
 * Both helpers throw FormatException on a statement that they can't split.
 */
namespace StaticDataCreator;

/// <summary>Turns a CREATE TABLE statement into source text. It expects one line, single blanks and no inner brackets.</summary>
public abstract class BaseCreatorStrategy(BaseFieldMapper fieldMapper)
{
    private const string Keyword = "CREATE TABLE";

    protected BaseFieldMapper FieldMapper => fieldMapper;

    /// <summary>Columns that get no property.</summary>
    protected abstract List<string> OmitColumnNames { get; }

    public abstract string CreateStaticDataFromSQLCreateStatement(string sqlCreateStatement);

    protected static string GetTableNameFromSQLCreateStatement(string sqlCreateCommand)
    {
        var (keyword, open) =
            (sqlCreateCommand.IndexOf(Keyword, StringComparison.OrdinalIgnoreCase), sqlCreateCommand.IndexOf('('));
        return keyword >= 0 && open > keyword
            ? sqlCreateCommand[(keyword + Keyword.Length)..open].Trim()
            : throw new FormatException("Expected CREATE TABLE name (column TYPE, ...).");
    }

    protected static List<FieldInfo> GetFieldInfosFromSQLCreateStatement(string sqlCreateCommand)
    {
        var (open, close) = (sqlCreateCommand.IndexOf('('), sqlCreateCommand.IndexOf(')'));
        if (open < 0 || close < open)
            throw new FormatException("The column list is not closed.");

        // Only the first two words of a piece count: "hero_id INT NOT NULL" gives the name hero_id
        // and the type INT, and the rest is dropped.
        var columns = sqlCreateCommand[(open + 1)..close].Split(',');
        return [.. columns.Select(column => column.Trim(' ').Split(' ') is [var name, var type, ..]
            ? new FieldInfo(name, type)
            : throw new FormatException($"The column \"{column.Trim()}\" has no type."))];
    }
}
