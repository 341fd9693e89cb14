/*
 * Walks definition data by reflection to apply the bounds declared with BetweenAttribute.
 * OutOfRange follows live values: CheckFields hands each field of an object to CheckValue, which
 * tests numbers, goes into lists and tables, and returns to CheckFields for a row.
 * UnboundedNumbers follows declared types alone, through FindUnbounded, so it needs no instance.
 * Both take their fields from FieldsOf and stop at the types IsLeaf accepts; these include the
 * types with a converter, so adding a converter changes what is checked.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Lanternvale.Engine;

public sealed partial class DefinitionSchema
{
    private static readonly HashSet<Type> NumberTypes =
    [
        typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal),
    ];

    /// <summary>Every number of a definition, its lists and its rows that lies outside the bounds its field declares.</summary>
    public IEnumerable<(string Field, string Message)> OutOfRange(DefinitionAsset definition)
    {
        var found = new List<(string, string)>();
        CheckFields(definition, "", found, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return found;
    }

    /// <summary>
    /// The numeric fields of a definition class, of its lists and of its rows that declare no <see cref="BetweenAttribute"/>;
    /// "rows[].count" for a field of the rows of a list.
    /// </summary>
    public IEnumerable<string> UnboundedNumbers(Type type)
    {
        var found = new List<string>();
        FindUnbounded(type, "", found, []);
        return found;
    }

    /// <summary>
    /// A nullable number counts as its underlying type, so int? is treated as int.
    /// </summary>
    private static bool IsNumber(Type type) => NumberTypes.Contains(Nullable.GetUnderlyingType(type) ?? type);

    private static string Join(string path, string name) => path.Length > 0 ? $"{path}.{name}" : name;

    private static string Show(object number) => number is IFormattable formattable
        ? formattable.ToString(null, CultureInfo.InvariantCulture) : number.ToString() ?? "";

    /// <summary>What the loader reads by a rule of its own, never field by field.</summary>
    private bool IsLeaf(Type type)
    {
        // Unwrapped first because the converters are keyed by the plain type: Color? has to be
        // found under Color.
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type.IsEnum || type.IsPointer || Converters.ContainsKey(type) || AssetLoad.IsAsset(type)
            || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(AssetReference<>))
            || type == typeof(object) || typeof(Delegate).IsAssignableFrom(type);
    }

    /// <summary>
    /// The element type of an array or List, or the value type of a Dictionary, whose keys are not
    /// checked. Null means that the type is not a container the walk goes into.
    /// </summary>
    private static Type? ItemTypeOf(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        if (!type.IsGenericType)
        {
            return null;
        }

        var generic = type.GetGenericTypeDefinition();
        return generic == typeof(List<>) ? type.GenericTypeArguments[0]
            : generic == typeof(Dictionary<,>) ? type.GenericTypeArguments[1]
            : null;
    }

    private void CheckFields(object target, string path, List<(string, string)> found, HashSet<object> seen)
    {
        // The set compares by reference, so a cycle ends here, and an object reached twice is
        // reported once, under the first path.
        if (!seen.Add(target))
        {
            return;
        }

        foreach (var (name, field) in FieldsOf(target.GetType()))
        {
            var bounds = field.Info.GetCustomAttribute<BetweenAttribute>();
            CheckValue(field.Info.GetValue(target), field.Info.FieldType, Join(path, name), bounds, found, seen);
        }
    }

    private void CheckValue(object? value, Type type, string path, BetweenAttribute? bounds, List<(string, string)> found, HashSet<object> seen)
    {
        if (value == null)
        {
            return;
        }

        // Has to come before the leaf test: primitive numbers are leaves too and would be passed
        // over unchecked.
        if (IsNumber(type))
        {
            if (bounds != null && !Within(value, bounds))
            {
                found.Add((path, $"must be between {Show(bounds.Min)} and {Show(bounds.Max)}, not {Show(value)}"));
            }

            return;
        }

        if (IsLeaf(type) || type == typeof(string))
        {
            return;
        }

        // Entries keep the bounds of the field that holds them, and the key becomes part of the
        // path, as in "prices.apple".
        if (value is IDictionary map && ItemTypeOf(type) is { } valueType)
        {
            foreach (DictionaryEntry entry in map)
            {
                CheckValue(entry.Value, valueType, $"{path}.{entry.Key}", bounds, found, seen);
            }

            return;
        }

        if (value is IList list && ItemTypeOf(type) is { } itemType)
        {
            for (var index = 0; index < list.Count; index++)
            {
                CheckValue(list[index], itemType, $"{path}[{index}]", bounds, found, seen);
            }

            return;
        }

        // A row's fields are judged by their own attributes; bounds on the field that holds the
        // row are not handed down.
        CheckFields(value, path, found, seen);
    }

    /// <summary>
    /// A float is compared with bounds narrowed to float. Against a maximum of 0.1, the value 0.1f
    /// would widen to about 0.1000000015 and be refused. NaN fails the comparisons and so counts as
    /// outside.
    /// </summary>
    private static bool Within(object value, BetweenAttribute bounds) => value switch
    {
        float single => single >= (float)bounds.Min && single <= (float)bounds.Max,
        decimal exact => (double)exact >= bounds.Min && (double)exact <= bounds.Max,
        _ => Convert.ToDouble(value, CultureInfo.InvariantCulture) is var number && number >= bounds.Min && number <= bounds.Max,
    };

    private void FindUnbounded(Type type, string path, List<string> found, HashSet<Type> seen)
    {
        if (!seen.Add(type))
        {
            return;
        }

        foreach (var (name, field) in FieldsOf(type))
        {
            var fieldType = field.Info.FieldType;
            var fieldPath = Join(path, name);
            // Peels off nested containers one layer at a time: a List<int[]> field "grid" ends as
            // int with the path "grid[][]".
            while (ItemTypeOf(fieldType) is { } itemType)
            {
                (fieldType, fieldPath) = (itemType, fieldPath + "[]");
            }

            if (IsNumber(fieldType))
            {
                if (!field.Info.IsDefined(typeof(BetweenAttribute)))
                {
                    found.Add(fieldPath);
                }
            }
            else if (!IsLeaf(fieldType) && fieldType != typeof(string))
            {
                FindUnbounded(fieldType, fieldPath, found, seen);
            }
        }

        // Leaves only the types on the current path in the set. Recursion still ends, yet two
        // fields "a" and "b" of one row type report both "a.count" and "b.count".
        seen.Remove(type);
    }
}
