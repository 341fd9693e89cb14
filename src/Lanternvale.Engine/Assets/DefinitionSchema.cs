/*
 * Holds what is needed to turn JSON into definitions: class names mapped to types, converters for
 * values with a written form, and the fields of each class. Types and converters belong to one
 * schema and are filled by AddTypes and AddConverter, while the field tables are cached for all
 * schemas.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Lanternvale.Engine;

/// <summary>The classes that a definition file may name, and the types that have a written form of their own.</summary>
public sealed partial class DefinitionSchema
{
    /// <summary>
    /// Shared by all schemas, so callers must treat the tables it returns as read-only.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Field>> FieldsByType = new();

    internal Dictionary<string, Type> Types { get; } = [];

    /// <summary>
    /// Converters report a bad value with a FormatException. The int one refuses 2.5, and the float
    /// one refuses a number too large to stay finite.
    /// </summary>
    internal Dictionary<Type, Func<JsonElement, object>> Converters { get; } = new()
    {
        [typeof(string)] = json => json.ValueKind == JsonValueKind.String ? json.GetString()! : throw new FormatException("expected a text"),
        [typeof(bool)] = json => json.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? json.GetBoolean() : throw new FormatException("expected true or false"),
        [typeof(int)] = json => json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var number)
            ? number : throw new FormatException("expected a whole number"),
        [typeof(float)] = json => json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out var number) && float.IsFinite(number)
            ? number : throw new FormatException("expected a number"),
        [typeof(Color)] = json => Color.Parse(json.ToString()),
    };

    /// <summary>Allows every definition class of an assembly.</summary>
    public void AddTypes(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes().Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(DefinitionAsset))))
        {
            // Keyed by the name without its namespace; a later class of the same name replaces the
            // earlier one.
            Types[type.Name] = type;
        }
    }

    /// <param name="read">Throws a <see cref="FormatException"/> that says what is wrong with the value.</param>
    public void AddConverter<T>(Func<JsonElement, T> read) where T : notnull => Converters[typeof(T)] = json => read(json);

    internal static Dictionary<string, Field> FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static type =>
    {
        // Created per call because NullabilityInfoContext is not thread-safe, and the cache may
        // run this on several threads at once.
        var nullability = new NullabilityInfoContext();
        return type.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(info => !info.IsInitOnly).ToDictionary(
            info => info.Name,
            info => new Field(info, info.IsDefined(typeof(RequiredFieldAttribute)), nullability.Create(info).ReadState == NullabilityState.Nullable));
    });

    internal sealed record Field(FieldInfo Info, bool IsRequired, bool AllowsNull);
}
