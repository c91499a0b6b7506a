/*
 * Generates C# text for a table: a record class with a property for each kept column and a SetData
 * that fills them, and a generator class that names the table.
 * CreateStaticDataFromSQLCreateStatement parses the statement with the base class's helpers,
 * filters the columns and joins the lines that the Make methods return. Property names come from
 * PropertyOf alone, so the one declared and the one assigned in SetData agree.
 */
namespace StaticDataCreator;

/// <summary>Writes a table's record class and table class in the form of those in Data/Static, without indentation.</summary>
public sealed class EmbervaleCreatorStrategy() : BaseCreatorStrategy(new EmbervaleFieldMapper())
{
    /// <summary>
    /// Compared with the unquoted name and by exact case, so 'id' in quotes is left out but ID is
    /// kept.
    /// </summary>
    protected override List<string> OmitColumnNames => ["id", "name", "isavailable", "worlds"];

    public override string CreateStaticDataFromSQLCreateStatement(string sqlCreateStatement)
    {
        var table = GetTableNameFromSQLCreateStatement(sqlCreateStatement);
        var fields =
            GetFieldInfosFromSQLCreateStatement(sqlCreateStatement).FindAll(field => !OmitColumnNames.Contains(ColumnOf(field)));
        string[] lines =
        [
            "using System;", "", "namespace Harrowmere.Data.Static {",
            .. MakeStaticDataClassDeclaration(table),
            .. MakeStaticDataFields(fields), "",
            .. MakeStaticDataSetMethod(fields), "}", "",
            .. MakeStaticDataGeneratorClass(table), "}", "",
        ];
        // The line break is the same on every system, and the empty last entry ends the text with
        // one.
        return string.Join('\n', lines);
    }

    private static string ColumnOf(FieldInfo field) => field.FieldName.Trim('\'');

    private static string PropertyOf(FieldInfo field) => ConvertTableNameToClassFormat(ColumnOf(field));

    private static string UppercaseFirst(string part) => part.Length == 0 ? "" : char.ToUpperInvariant(part[0]) + part[1..];

    /// <summary>
    /// Joins the parts between underscores, each with its first letter raised: hero_tier gives
    /// HeroTier, and so does hero__tier, as an empty part adds nothing.
    /// </summary>
    private static string ConvertTableNameToClassFormat(string name) => string.Concat(name.Split('_').Select(UppercaseFirst));

    private static string[] Summary(string text) => ["/// <summary>", $"/// {text}", "/// </summary>"];

    private static string[] MakeStaticDataClassDeclaration(string table) =>
    [
        .. Summary($"Represent a row for `{table}` table"),
        $"public class {ConvertTableNameToClassFormat(table)}StaticData : StaticData {{",
    ];

    private static string[] MakeStaticDataGeneratorClass(string table)
    {
        // Built as in MakeStaticDataClassDeclaration, since the generator's type argument must
        // name that class; Initialize gets the table name unchanged.
        var record = ConvertTableNameToClassFormat(table) + "StaticData";
        return
        [
            .. Summary($"Represent `{table}` table"),
            $"public class {record}Generator : StaticDataGenerator<{record}> {{",
            "public static void Initialize(bool loadAll = false) {", $"Initialize(\"{table}\", loadAll);", "}", "}",
        ];
    }

    private IEnumerable<string> MakeStaticDataFields(List<FieldInfo> fields) => fields.Select(MakeStaticDataField);

    private string MakeStaticDataField(FieldInfo field) =>
        $"public {FieldMapper.MapToCodeType(field.FieldType)} {PropertyOf(field)} {{ get; protected set; }}";

    private string[] MakeStaticDataSetMethod(List<FieldInfo> fields) =>
        ["public override void SetData(RowData data) {", "base.SetData(data);", "", .. fields.Select(MakeStaticDataSetField), "}"];

    private string MakeStaticDataSetField(FieldInfo field) =>
        $"{PropertyOf(field)} = data.GetValue<{FieldMapper.MapToDBType(field.FieldType)}>(\"{ColumnOf(field)}\");";
}
