using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lanternvale.Core;

/// <summary>
/// What a record read from its file must hold before it joins the town. A record that breaks its class is put aside like an unreadable
/// file; a field alone out of range is taken at its nearest bound, with a log line.
/// </summary>
public sealed class RecordCheck
{
    // Only the fields that can hold an enumeration, read through compiled getters: a town has thousands of records to check.
    private static readonly ConcurrentDictionary<Type, (string Name, Func<object, object?> Get)[]> FieldsByType = new();

    private readonly string file;

    private RecordCheck(string file) => this.file = file;

    /// <summary>Why the record cannot be played; none when it can.</summary>
    public string? Problem { get; private set; }

    /// <summary>A field was taken at its bound, so the record is to be written again.</summary>
    public bool IsRepaired { get; private set; }

    /// <summary>Checks what the record holds by itself. Safe on a worker: it touches nothing but the record.</summary>
    /// <param name="file">Names the record in the log.</param>
    public static RecordCheck Of(Model record, string file)
    {
        var check = new RecordCheck(file);
        check.Enumerations(record, new HashSet<object>(ReferenceEqualityComparer.Instance));
        if (check.Problem == null)
        {
            record.CheckLoaded(check);
        }

        return check;
    }

    /// <summary>Checks what the record must agree on with the records loaded before it. On the main thread.</summary>
    public static RecordCheck Among(Model record, GameData data)
    {
        var check = new RecordCheck(record.fileName);
        record.CheckAmong(data, check);
        return check;
    }

    /// <summary>Checks the numbers that the record's definition, or the town, bounds; once the record is bound. On the main thread.</summary>
    public static RecordCheck Bound(Model record)
    {
        var check = new RecordCheck(record.fileName);
        record.CheckBound(check);
        return check;
    }

    public void Break(string reason) => Problem ??= reason;

    public int AtMost(int value, int most, string field) => value <= most ? value : Taken(value, most, field);

    public int Within(int value, int least, int most, string field) => AtMost(AtLeast(value, least, field), Math.Max(least, most), field);

    public int AtLeast(int value, int least, string field)
    {
        if (value >= least)
        {
            return value;
        }

        return Taken(value, least, field);
    }

    private int Taken(int value, int bound, string field)
    {
        Log.Warning($"{file}: {field} was {value}, and is taken as {bound}.");
        IsRepaired = true;
        return bound;
    }

    // A value no member stands for fails every switch over it later, far from the file that holds it.
    private void Enumerations(object value, HashSet<object> seen)
    {
        if (Problem != null || !seen.Add(value))
        {
            return;
        }

        foreach (var field in FieldsByType.GetOrAdd(value.GetType(), FieldsOf))
        {
            switch (field.Get(value))
            {
                case Enum kind:
                    Enumeration(kind, field.Name);
                    break;
                case null or string:
                    break;
                case IEnumerable items:
                    foreach (var item in items)
                    {
                        if (item is Enum kind)
                        {
                            Enumeration(kind, field.Name);
                        }
                        else if (item != null && IsSaved(item))
                        {
                            Enumerations(item, seen);
                        }
                    }

                    break;
                case var content when IsSaved(content):
                    Enumerations(content, seen);
                    break;
            }
        }
    }

    private void Enumeration(Enum kind, string field)
    {
        var type = kind.GetType();
        if (!type.IsDefined(typeof(FlagsAttribute), inherit: false) && !Enum.IsDefined(type, kind) && Convert.ToInt64(kind) != 0)
        {
            Break($"{field}: {Convert.ToInt64(kind)} is not a {type.Name}");
        }
    }

    private static (string, Func<object, object?>)[] FieldsOf(Type type) =>
        [.. SaveBody.SavedFields(type).Where(field => !IsPlain(field.FieldType)).Select(field => (field.Name, SaveBody.CompiledGetter(field)))];

    private static bool IsPlain(Type type) =>
        type.IsPrimitive || type == typeof(string) || type == typeof(DateTime) || type == typeof(TimeSpan)
        || (type.IsSZArray && IsPlain(type.GetElementType()!))
        || (type.IsGenericType && !type.IsAssignableTo(typeof(Model)) && type.GetGenericArguments().All(IsPlain));

    private static bool IsSaved(object value) => SavedTypes.All.Contains(value.GetType());
}
