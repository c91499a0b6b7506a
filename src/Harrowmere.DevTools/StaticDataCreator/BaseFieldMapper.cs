namespace StaticDataCreator;

/// <summary>Says which types a kind of column gets.</summary>
public abstract class BaseFieldMapper
{
    /// <summary>The type of the record's property.</summary>
    public abstract string MapToCodeType(FieldTypeEnum type);

    /// <summary>The type that the row's value is read as.</summary>
    public abstract string MapToDBType(FieldTypeEnum type);
}
