using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lanternvale.Screens;

/// <summary>
/// Compiles the live view's code on a worker once the town is open, or at the latest while the view fades in: its first opening
/// otherwise compiles it on the frame that builds it, which costs that frame more than building and drawing the view.
/// </summary>
public static class AdventureWarmUp
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>How long the town's opening is left to compile its own code alone.</summary>
    public static readonly TimeSpan AfterTheTown = TimeSpan.FromSeconds(1);

    // Compiled code is the process's, so once a process is enough.
    private static int started;

    /// <summary>Starts the compiling once a process, at once or after <paramref name="delay"/>; the frames go on meanwhile.</summary>
    public static void Start(TimeSpan delay = default)
    {
        if (delay > TimeSpan.Zero)
        {
            Task.Delay(delay).ContinueWith(_ => Start(), TaskScheduler.Default);
        }
        else if (Interlocked.Exchange(ref started, 1) == 0)
        {
            Task.Run(() => Compile(Types()));
        }
    }

    /// <summary>The view's own types and those that its fields hold, with their closures and routines.</summary>
    private static IReadOnlyList<Type> Types()
    {
        Assembly[] ours = [typeof(AdventureScene).Assembly, typeof(GameObject).Assembly];
        var found = new HashSet<Type>();
        var next = new Stack<Type>([typeof(AdventureScene), typeof(AdventureSceneTemplates), typeof(Help), typeof(PartialFade)]);
        while (next.TryPop(out var type))
        {
            if (!ours.Contains(type.Assembly) || type.ContainsGenericParameters || !found.Add(type))
            {
                continue;
            }

            foreach (var nested in type.GetNestedTypes(Declared))
            {
                next.Push(nested);
            }

            foreach (var field in type.GetFields(Declared))
            {
                foreach (var held in Held(field.FieldType))
                {
                    next.Push(held);
                }
            }

            if (type.BaseType is { } baseType)
            {
                next.Push(baseType);
            }
        }

        return [.. found];
    }

    private static IEnumerable<Type> Held(Type type) =>
        type.HasElementType ? Held(type.GetElementType()!)
        : type.IsGenericType ? type.GetGenericArguments().SelectMany(Held)
        : [type];

    private static void Compile(IReadOnlyList<Type> types)
    {
        foreach (var method in types.SelectMany(type => type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            .Where(method => !method.IsAbstract && !method.ContainsGenericParameters))
        {
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception error) when (error is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException)
            {
                // Compiled when it is first called, as without this.
            }
        }
    }
}
