using System.Collections;
using System.Runtime.ExceptionServices;

namespace Vesper;

/// <summary>
/// Operations on lists. On an <see cref="IList{T}"/>, <c>First</c> and <c>Last</c> bind here rather
/// than to LINQ (the list is the closer match), so an empty list raises the index error, not LINQ's
/// invalid-operation error.
/// </summary>
public static class ListExts
{
    // Shared, unguarded: RandomItem without a generator must not run on two threads at once.
    private static readonly Random _rnd = new();

    /// <summary>Removes element 0 and returns it.</summary>
    public static T RemoveFirst<T>(this IList<T> list)
    {
        var item = NonEmpty(list, nameof(RemoveFirst))[0];
        list.RemoveAt(0);
        return item;
    }

    /// <summary>Removes the last element and returns it.</summary>
    public static T RemoveLast<T>(this IList<T> list)
    {
        var last = NonEmpty(list, nameof(RemoveLast)).Count - 1;
        var item = list[last];
        list.RemoveAt(last);
        return item;
    }

    /// <summary>Element 0 (not removed).</summary>
    public static T First<T>(this IList<T> list) => NonEmpty(list, nameof(First))[0];

    /// <summary>The last element (not removed).</summary>
    public static T Last<T>(this IList<T> list) => NonEmpty(list, nameof(Last))[list.Count - 1];

    /// <summary>The element at a uniformly drawn position, from <paramref name="rnd"/> or the class's shared generator.</summary>
    public static T RandomItem<T>(this IList<T> list, Random? rnd = null)
    {
        NonEmpty(list, nameof(RandomItem));
        return list[(rnd ?? _rnd).Next(list.Count)];
    }

    /// <summary>Inserts the items one by one at <paramref name="index"/>, <paramref name="index"/> + 1, ..., keeping their order.</summary>
    public static void InsertRange<T>(this IList<T> list, int index, IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            list.Insert(index++, item);
        }
    }

    /// <summary>
    /// <paramref name="index"/> folded into [0, count): for a positive count, index mod count.
    /// A count of 0 raises the index error.
    /// </summary>
    public static int WrapIndex(int index, int count)
    {
        if (count == 0)
        {
            throw new IndexOutOfRangeException("WrapIndex : count is 0, there is no index to wrap to.");
        }

        // The remainder has the sign of the index (truncating division).
        var remainder = index % count;
        if (index >= count)
        {
            return remainder;
        }

        if (index < 0)
        {
            return remainder == 0 ? 0 : count + remainder;
        }

        return index;
    }

    /// <summary>The element at <see cref="WrapIndex"/> (index, count).</summary>
    public static T AtWrapped<T>(this IList<T> list, int index)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list[WrapIndex(index, list.Count)];
    }

    /// <summary><paramref name="defaultValue"/> when the list is empty; otherwise as <see cref="AtWrapped{T}"/>.</summary>
    public static T AtWrappedOrDefault<T>(this IList<T> list, int index, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Count == 0 ? defaultValue : list[WrapIndex(index, list.Count)];
    }

    /// <summary>Stores <paramref name="value"/> at <see cref="WrapIndex"/> (index, count).</summary>
    public static void SetAtWrapped<T>(this IList<T> list, int index, T value)
    {
        ArgumentNullException.ThrowIfNull(list);
        list[WrapIndex(index, list.Count)] = value;
    }

    /// <summary>The list's own position of <paramref name="value"/>, or <paramref name="defaultIndex"/> when it does not hold it.</summary>
    public static int IndexOfOrDefault<T>(this IList<T> list, T value, int defaultIndex)
    {
        ArgumentNullException.ThrowIfNull(list);
        var index = list.IndexOf(value);
        return index < 0 ? defaultIndex : index;
    }

    /// <summary>
    /// Disposes every element in list order, then empties the list. Every element is disposed
    /// even when one fails; the failure (or all of them, gathered) is raised after the list is
    /// empty, so no disposed element stays in it.
    /// </summary>
    public static void ClearAndDispose<T>(this IList<T> list)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(list);

        // A Dispose may change the list (an element leaving its owner): walk a copy.
        var items = new T[list.Count];
        list.CopyTo(items, 0);
        List<Exception>? failures = null;
        foreach (var item in items)
        {
            try
            {
                item.Dispose();
            }
            catch (Exception e)
            {
                (failures ??= []).Add(e);
            }
        }

        list.Clear();
        if (failures is [var only])
        {
            ExceptionDispatchInfo.Throw(only);
        }

        if (failures != null)
        {
            throw new AggregateException("ClearAndDispose : " + failures.Count + " elements failed to dispose.", failures);
        }
    }

    /// <summary>Appends every item in order.</summary>
    public static void AddRangeUntyped(this IList list, IEnumerable items)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            list.Add(item);
        }
    }

    /// <summary>For every item in order, removes the first element equal to it; an item the list does not hold changes nothing.</summary>
    public static void RemoveRangeUntyped(this IList list, IEnumerable items)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            list.Remove(item);
        }
    }

    /// <summary>Empties the list, then appends the items.</summary>
    public static void ReplaceUntyped(this IList list, IEnumerable items)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(items);
        list.Clear();
        list.AddRangeUntyped(items);
    }

    private static IList<T> NonEmpty<T>(IList<T> list, string operation)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            throw new IndexOutOfRangeException(operation + " : the list is empty.");
        }

        return list;
    }
}
