using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Harrowmere.Server.Storage;

/// <summary>
/// Gives a stored document the fields that its records have gained since it was written. A field that the reader requires
/// (a record's constructor parameter without a default) gets its type's empty value: 0, false, "", an empty list or map,
/// null where null is allowed, or a record made of empty values in turn.
/// </summary>
internal static class MissingFields
{
    public static void Fill(JsonNode? node, Type type, JsonSerializerOptions options)
    {
        var contract = options.GetTypeInfo(type);
        switch (contract.Kind, node)
        {
            case (JsonTypeInfoKind.Object, JsonObject fields):
                foreach (var property in contract.Properties)
                {
                    if (fields.TryGetPropertyValue(property.Name, out var value))
                        Fill(value, property.PropertyType, options);
                    else if (property.IsRequired && TryMakeEmpty(property.PropertyType, property.AssociatedParameter, options, out var empty))
                        fields[property.Name] = empty;
                }

                break;
            case (JsonTypeInfoKind.Enumerable, JsonArray items):
                foreach (var item in items)
                    Fill(item, contract.ElementType!, options);

                break;
            case (JsonTypeInfoKind.Dictionary, JsonObject entries):
                foreach (var (_, value) in entries)
                    Fill(value, contract.ElementType!, options);

                break;
        }
    }

    // False for a type that has no empty value, such as a time: the read then fails as it would have.
    private static bool TryMakeEmpty(Type type, JsonParameterInfo? parameter, JsonSerializerOptions options, out JsonNode? empty)
    {
        empty = null;
        if (parameter?.IsNullable == true || Nullable.GetUnderlyingType(type) is not null)
            return true;

        switch (options.GetTypeInfo(type).Kind)
        {
            case JsonTypeInfoKind.Object:
                empty = new JsonObject();
                Fill(empty, type, options);
                return true;
            case JsonTypeInfoKind.Enumerable:
                empty = new JsonArray();
                return true;
            case JsonTypeInfoKind.Dictionary:
                empty = new JsonObject();
                return true;
        }

        empty = Type.GetTypeCode(type.IsEnum ? Enum.GetUnderlyingType(type) : type) switch
        {
            TypeCode.String => JsonValue.Create(""),
            TypeCode.Boolean => JsonValue.Create(false),
            >= TypeCode.SByte and <= TypeCode.Decimal => JsonValue.Create(0),
            _ => null,
        };
        return empty is not null;
    }
}
