namespace Lanternvale.Core;

public static class ListExtension
{
    public static void AddToNotDuplicate<T>(this List<T> list, T element)
    {
        if (!list.Contains(element))
        {
            list.Add(element);
        }
    }

    /// <summary>A new list of the first occurrences; the given list loses its duplicates too.</summary>
    public static List<T> Unique<T>(this List<T> list)
    {
        var unique = list.Distinct().ToList();
        list.Clear();
        list.AddRange(unique);
        return unique;
    }

    /// <summary>In place, with one draw over the whole list for every element.</summary>
    public static List<T> Shuffle<T>(this List<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = SharedRandom.Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }

    public static T? GetAtRandom<T>(this IReadOnlyList<T> list)
    {
        if (list.Count == 0)
        {
            Util.DebugLog("リストが空です。");
            return default;
        }

        return list[SharedRandom.Range(0, list.Count)];
    }

    public static T? GetAndRemoveAtRandom<T>(this List<T> list)
    {
        var element = list.GetAtRandom();
        list.Remove(element!);
        return element;
    }

    /// <summary>Gives the element at the index and removes the first one equal to it.</summary>
    public static T GetAndRemove<T>(this List<T> list, int targetNo)
    {
        if (targetNo < 0 || targetNo >= list.Count)
        {
            Log.Error($"リストの範囲を超えています！(ListCount : {list.Count}, No : {targetNo})");
        }

        var element = list[targetNo];
        list.Remove(element);
        return element;
    }

    public static T Pop<T>(this List<T> list) => list.GetAndRemove(list.Count - 1);

    public static T Dequeue<T>(this List<T> list) => list.GetAndRemove(0);

    /// <summary>Wraps around; the first element for one that is not in the list.</summary>
    public static T? GetNext<T>(this List<T> list, T current) => list.Count == 0 ? default : list[(list.IndexOf(current) + 1) % list.Count];

    /// <summary>Wraps around; the last element for one that is not in the list.</summary>
    public static T? GetPrev<T>(this List<T> list, T current) =>
        list.Count == 0 ? default : list.IndexOf(current) is > 0 and var index ? list[index - 1] : list[^1];

    /// <summary>The earliest element with the smallest key; an empty sequence is an error.</summary>
    public static T FindMin<T, TKey>(this IEnumerable<T> source, Func<T, TKey> key) => source.OrderBy(key).First();

    /// <summary>The earliest element with the largest key; an empty sequence is an error.</summary>
    public static T FindMax<T, TKey>(this IEnumerable<T> source, Func<T, TKey> key) => source.OrderByDescending(key).First();
}
