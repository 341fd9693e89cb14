using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lanternvale.Core;

/// <summary>
/// A detached copy of what a body holds: the saved fields of an object and of everything it reaches, with shared objects and lists
/// kept shared. Copying is a fraction of the cost of writing the body, so the main thread copies and the writer writes the copy.
/// </summary>
internal sealed class SaveSnapshot
{
    private static readonly MethodInfo CopyMethod = typeof(SaveSnapshot).GetMethod(nameof(Copy), BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly MethodInfo SetValueMethod = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!;

    private readonly HashSet<Type> savedTypes;
    private readonly int maxDepth;
    // One look-up per object: how to copy an object of each class met so far.
    private readonly ConcurrentDictionary<Type, Func<SaveSnapshot, object, int, object>> copiers = new();

    // The copies made so far by the snapshot that this thread is taking.
    [ThreadStatic] private static Dictionary<object, object>? copies;

    public SaveSnapshot(IEnumerable<Type> savedTypes, int maxDepth) => (this.savedTypes, this.maxDepth) = ([.. savedTypes], maxDepth);

    /// <summary>
    /// Makes ready how to copy each saved class and the lists of its fields, which costs more than the copies of a whole town; on any
    /// thread, so that the first save of a run need not do it in its frame.
    /// </summary>
    public void Prepare()
    {
        foreach (var type in savedTypes.Where(type => !type.IsAbstract))
        {
            var containers = SaveBody.SavedFields(type).Select(field => field.FieldType)
                .Where(field => !IsPlain(field) && !field.IsAbstract && !field.IsInterface && !savedTypes.Contains(field));
            foreach (var each in containers.Prepend(type))
            {
                try
                {
                    // Copying an empty one also compiles the copier's code, which a first call would do.
                    copiers.GetOrAdd(each, CopierOf);
                    Take(each.IsSZArray ? Array.CreateInstance(each.GetElementType()!, 0)
                        : each == type ? RuntimeHelpers.GetUninitializedObject(each) : Activator.CreateInstance(each)!);
                }
                catch (NotSupportedException)
                {
                    // The save that meets it says so.
                }
            }
        }
    }

    /// <summary>Values whose copy is the value itself.</summary>
    public static bool IsPlain(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(DateTime) || type == typeof(TimeSpan) || type == typeof(decimal)
        || (Nullable.GetUnderlyingType(type) is { } inner && IsPlain(inner));

    // Part of the frame's share of a save pass, compiled optimised at once (see GameData.SaveProc).
    /// <exception cref="NotSupportedException">It reaches a class that is not saved, or lies deeper than a body may.</exception>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public T Take<T>(T value)
        where T : class
    {
        copies ??= new(ReferenceEqualityComparer.Instance);
        try
        {
            return (T)Copy(value, 0)!;
        }
        finally
        {
            copies.Clear();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private object? Copy(object? value, int depth)
    {
        if (value == null)
        {
            return null;
        }

        var type = value.GetType();
        if (type.IsValueType || type == typeof(string))
        {
            return IsPlain(type) ? value : throw Unsupported(type);
        }

        if (copies!.TryGetValue(value, out var known))
        {
            return known;
        }

        if (depth >= maxDepth)
        {
            throw new NotSupportedException($"The object lies deeper than {maxDepth} levels.");
        }

        if (!copiers.TryGetValue(type, out var copier))
        {
            copier = copiers.GetOrAdd(type, CopierOf);
        }

        return copier(this, value, depth + 1);
    }

    private Func<SaveSnapshot, object, int, object> CopierOf(Type type)
    {
        if (!savedTypes.Contains(type))
        {
            return ContainerCopier(type);
        }

        if (type.IsDefined(typeof(UnchangingAttribute), inherit: false))
        {
            return (_, value, _) => value;
        }

        var fields = Compile(type);
        return (snapshot, value, depth) =>
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            copies!.Add(value, copy);
            fields(value, copy, snapshot, depth);
            return copy;
        };
    }

    private static Func<SaveSnapshot, object, int, object> ContainerCopier(Type type)
    {
        var shape = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        var (method, arguments) = type.IsSZArray ? (nameof(CopyArray), [type.GetElementType()!])
            : shape == typeof(List<>) ? (nameof(CopyList), type.GetGenericArguments())
            : shape == typeof(HashSet<>) ? (nameof(CopySet), type.GetGenericArguments())
            : shape == typeof(Dictionary<,>) ? (nameof(CopyDictionary), type.GetGenericArguments())
            : (null, Type.EmptyTypes);
        if (method == null)
        {
            throw Unsupported(type);
        }

        return typeof(SaveSnapshot).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(arguments)
            .CreateDelegate<Func<SaveSnapshot, object, int, object>>();
    }

    private static T[] CopyArray<T>(SaveSnapshot snapshot, object value, int depth)
    {
        var array = (T[])value;
        var copy = PlainOf<T>.Is ? (T[])array.Clone() : new T[array.Length];
        copies!.Add(value, copy);
        if (!PlainOf<T>.Is)
        {
            for (var i = 0; i < array.Length; i++)
            {
                copy[i] = (T)snapshot.Copy(array[i], depth)!;
            }
        }

        return copy;
    }

    private static List<T> CopyList<T>(SaveSnapshot snapshot, object value, int depth)
    {
        var list = (List<T>)value;
        var copy = PlainOf<T>.Is ? new List<T>(list) : new List<T>(list.Count);
        copies!.Add(value, copy);
        if (!PlainOf<T>.Is)
        {
            foreach (var item in list)
            {
                copy.Add((T)snapshot.Copy(item, depth)!);
            }
        }

        return copy;
    }

    // Built in the original's order of enumeration, which is the order of writing.
    private static HashSet<T> CopySet<T>(SaveSnapshot snapshot, object value, int depth)
    {
        var set = (HashSet<T>)value;
        var copy = PlainOf<T>.Is ? new HashSet<T>(set, set.Comparer) : new HashSet<T>(set.Count, set.Comparer);
        copies!.Add(value, copy);
        if (!PlainOf<T>.Is)
        {
            foreach (var item in set)
            {
                copy.Add((T)snapshot.Copy(item, depth)!);
            }
        }

        return copy;
    }

    private static Dictionary<TKey, TValue> CopyDictionary<TKey, TValue>(SaveSnapshot snapshot, object value, int depth)
        where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)value;
        var isPlain = PlainOf<TKey>.Is && PlainOf<TValue>.Is;
        var copy = isPlain ? new Dictionary<TKey, TValue>(dictionary, dictionary.Comparer) : new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        copies!.Add(value, copy);
        if (!isPlain)
        {
            foreach (var (key, item) in dictionary)
            {
                copy.Add((TKey)snapshot.Copy(key, depth)!, (TValue)snapshot.Copy(item, depth)!);
            }
        }

        return copy;
    }

    private static NotSupportedException Unsupported(Type type) => new($"The class {type} is not listed as saved.");

    // Reading a field through reflection would cost about as much as writing the body.
    private Action<object, object, SaveSnapshot, int> Compile(Type type)
    {
        var source = Expression.Parameter(typeof(object));
        var target = Expression.Parameter(typeof(object));
        var snapshot = Expression.Parameter(typeof(SaveSnapshot));
        var depth = Expression.Parameter(typeof(int));
        var typedSource = Expression.Variable(type);
        var typedTarget = Expression.Variable(type);
        var steps = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in SaveBody.SavedFields(type))
        {
            Expression value = Expression.Field(typedSource, field);
            if (field.FieldType.IsValueType && !IsPlain(field.FieldType))
            {
                throw Unsupported(field.FieldType);
            }

            if (!IsPlain(field.FieldType))
            {
                var copied = Expression.Call(snapshot, CopyMethod, Expression.Convert(value, typeof(object)), depth);
                value = Expression.Convert(copied, field.FieldType);
            }

            steps.Add(field.IsInitOnly
                ? Expression.Call(Expression.Constant(field), SetValueMethod, typedTarget, Expression.Convert(value, typeof(object)))
                : Expression.Assign(Expression.Field(typedTarget, field), value));
        }

        var body = Expression.Block([typedSource, typedTarget], steps);
        return Expression.Lambda<Action<object, object, SaveSnapshot, int>>(body, source, target, snapshot, depth).Compile();
    }

    // Elements that a copy of their container takes as they are: plain values, and objects of a sealed class that never changes.
    private static class PlainOf<T>
    {
        public static readonly bool Is = IsPlain(typeof(T)) || (typeof(T).IsSealed && typeof(T).IsDefined(typeof(UnchangingAttribute), inherit: false));
    }
}
