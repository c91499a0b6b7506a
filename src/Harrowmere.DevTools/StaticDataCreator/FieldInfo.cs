namespace StaticDataCreator;

public enum FieldTypeEnum { UNKNOWN, INTEGER, REAL, BOOL, TEXT, DATETIME }

/// <summary>A column: its name as the statement writes it, and the kind that its type text suggests.</summary>
public readonly struct FieldInfo(string name, string typeText)
{
    public string FieldName { get; } = name;

    public FieldTypeEnum FieldType { get; } = typeText.ToUpperInvariant() switch
    {
        var type when type.Contains("INT") => FieldTypeEnum.INTEGER,
        var type when type.Contains("REAL") => FieldTypeEnum.REAL,
        var type when type.Contains("BOOL") => FieldTypeEnum.BOOL,
        var type when type.Contains("TEXT") => FieldTypeEnum.TEXT,
        var type when type.Contains("DATE") || type.Contains("TIME") => FieldTypeEnum.DATETIME,
        _ => FieldTypeEnum.UNKNOWN,
    };
}
