namespace Lanternvale.Core;

public static class TupleEnumerable
{
    public static IEnumerable<(int Index, T Item)> Enumerated<T>(this IEnumerable<T> source) => source.Index();

    // Not an extension: beside the library's own it would make every call ambiguous.
    public static bool Contains<T>(IEnumerable<T> source, T item) => source.Contains(item);
}
