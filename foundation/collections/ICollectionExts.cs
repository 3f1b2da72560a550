namespace Vesper;

/// <summary>Operations that add or remove many items of a collection at once.</summary>
public static class ICollectionExts
{
    /// <summary>Adds every item in order.</summary>
    public static void AddRange<T>(this ICollection<T> collection, IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            collection.Add(item);
        }
    }

    /// <summary>Removes every item in order, one occurrence each.</summary>
    public static void RemoveRange<T>(this ICollection<T> collection, IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            collection.Remove(item);
        }
    }

    /// <summary>Empties the collection, then adds the items.</summary>
    public static void Replace<T>(this ICollection<T> collection, IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(items);
        collection.Clear();
        collection.AddRange(items);
    }
}
