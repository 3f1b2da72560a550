using System.Globalization;

namespace Vesper;

// ToDictionary over pairs and the two plain ToHashSet forms have the same signatures and contracts
// as the class library's LINQ extensions. Declared as extensions too, they would make every such
// call ambiguous in a file that imports both namespaces (compile error CS0121), so they are plain
// static methods: `pairs.ToDictionary()` binds to LINQ, `IEnumerableExts.ToDictionary(pairs)` here,
// with the same result.
public static partial class IEnumerableExts
{
    /// <summary>The strings joined with nothing between them; a null string counts as empty.</summary>
    public static string ConcatString(this IEnumerable<string?> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return string.Concat(source);
    }

    /// <summary>The invariant text of every element joined with nothing between; a null element counts as empty.</summary>
    public static string ConcatString<T>(this IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return string.Concat(source.Select(item => Convert.ToString(item, CultureInfo.InvariantCulture)));
    }

    /// <summary>The sequence itself when it already is a list; otherwise a new list of its elements.</summary>
    public static IList<T> AsList<T>(this IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source as IList<T> ?? new List<T>(source);
    }

    /// <summary>A new dictionary of the pairs, in order; a repeated key raises the dictionary's duplicate-key error.</summary>
    public static Dictionary<TKey, TValue> ToDictionary<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> source)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(source);
        var dictionary = new Dictionary<TKey, TValue>();
        foreach (var pair in source)
        {
            dictionary.Add(pair.Key, pair.Value);
        }

        return dictionary;
    }

    /// <summary>A new hash set of the elements, with <paramref name="comparer"/> or the default equality.</summary>
    public static HashSet<T> ToHashSet<T>(IEnumerable<T> source, IEqualityComparer<T>? comparer = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new HashSet<T>(source, comparer);
    }

    /// <summary>A new hash set of <paramref name="keySelector"/> (element) for every element.</summary>
    public static HashSet<TKey> ToHashSet<T, TKey>(this IEnumerable<T> source, Func<T, TKey> keySelector, IEqualityComparer<TKey>? comparer = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(keySelector);
        return new HashSet<TKey>(source.Select(keySelector), comparer);
    }

    /// <summary>A new sorted set of the elements, with <paramref name="comparer"/> or the default ordering.</summary>
    public static SortedSet<T> ToSortedSet<T>(this IEnumerable<T> source, IComparer<T>? comparer = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new SortedSet<T>(source, comparer);
    }

    /// <summary>A new sorted set of <paramref name="keySelector"/> (element) for every element.</summary>
    public static SortedSet<TKey> ToSortedSet<T, TKey>(this IEnumerable<T> source, Func<T, TKey> keySelector, IComparer<TKey>? comparer = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(keySelector);
        return new SortedSet<TKey>(source.Select(keySelector), comparer);
    }
}
