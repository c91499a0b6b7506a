namespace StaticDataCreator;

/// <summary>The game's types. An unknown kind gets none, for the developer to fill in.</summary>
public sealed class EmbervaleFieldMapper : BaseFieldMapper
{
    public override string MapToCodeType(FieldTypeEnum type) => MapToDBType(type);

    public override string MapToDBType(FieldTypeEnum type) => type switch
    {
        FieldTypeEnum.INTEGER => "int",
        FieldTypeEnum.REAL => "float",
        FieldTypeEnum.BOOL => "bool",
        FieldTypeEnum.TEXT => "string",
        FieldTypeEnum.DATETIME => "DateTime",
        _ => "",
    };
}
