/*
 * Sets the marked fields of an object to what an Autofac scope resolves for their types. Inject
 * gets the fields from FieldsOf, which finds them by reflection once per type and keeps them in
 * FieldsByType.
 */
using System.Reflection;
using Autofac;

namespace Harrowmere.Engine.Scenes;

/// <summary>Fills the fields marked with <see cref="InjectAttribute"/>.</summary>
internal static class Injector
{
    /// <summary>
    /// DeclaredOnly keeps each type to its own fields, private ones included. FieldsOf adds those
    /// of the base types by recursion, and without the flag inherited fields could be listed twice.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, (FieldInfo Field, bool Optional)[]> FieldsByType = [];

    public static void Inject(object target, ILifetimeScope scope)
    {
        foreach (var (field, optional) in FieldsOf(target.GetType()))
        {
            if (scope.TryResolve(field.FieldType, out var value))
                field.SetValue(target, value);
            else if (!optional)
                throw new InvalidOperationException($"{target} needs a {field.FieldType.Name}, which its scene doesn't bind.");
        }
    }

    private static (FieldInfo Field, bool Optional)[] FieldsOf(Type? type)
    {
        if (type is null)
            return [];

        if (FieldsByType.TryGetValue(type, out var known))
            return known;

        var own = from field in type.GetFields(Declared)
                  let inject = field.GetCustomAttribute<InjectAttribute>()
                  where inject is not null
                  select (field, inject.Optional);
        return FieldsByType[type] = [.. FieldsOf(type.BaseType), .. own];
    }
}
