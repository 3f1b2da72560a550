using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Vesper;

/// <summary>
/// One face of a two-way dictionary: a dictionary over a forward map whose every write is
/// mirrored in the backward map, so that the two always hold exactly the same pairs. Keys are
/// unique in the forward map and values in the backward one; an operation that would break that
/// either fails before anything changes or drops the pair it replaces from both maps.
/// <see cref="BiDictionary{TFirst, TSecond}"/> and its <c>Reverse</c> view are the two faces.
/// </summary>
public abstract partial class BiDictionaryFace<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
    where TValue : notnull
{
    private protected readonly Dictionary<TKey, TValue> _forward;
    private protected readonly Dictionary<TValue, TKey> _backward;

    private protected BiDictionaryFace(Dictionary<TKey, TValue> forward, Dictionary<TValue, TKey> backward)
    {
        _forward = forward;
        _backward = backward;
    }

    public int Count => _forward.Count;

    public bool IsReadOnly => false;

    public ICollection<TKey> Keys => _forward.Keys;

    public ICollection<TValue> Values => _forward.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => _forward.Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => _forward.Values;

    /// <summary>
    /// Gets the value of <paramref name="key"/> (a missing key is the key-not-found error), or
    /// sets it: a pair that held the key, and a pair that held the value under another key, are
    /// dropped from both maps before the new pair is stored.
    /// </summary>
    public TValue this[TKey key]
    {
        get => _forward[key];
        set => Set(key, value);
    }

    /// <summary>Adds the pair to both maps; a repeated key or value fails before either map changes.</summary>
    public void Add(TKey key, TValue value)
    {
        if (_forward.ContainsKey(key))
        {
            throw new ArgumentException($"An item with the same key has already been added. Key: {key}", nameof(key));
        }

        if (_backward.ContainsKey(NotNull(value, nameof(value))))
        {
            throw new ArgumentException($"An item with the same value has already been added. Value: {value}", nameof(value));
        }

        _forward.Add(key, value);
        _backward.Add(value, key);
    }

    public bool ContainsKey(TKey key) => _forward.ContainsKey(key);

    /// <summary>True with the value of <paramref name="key"/>; false with the default when the key is absent.</summary>
    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _forward.TryGetValue(key, out value);

    /// <summary>Removes the pair of <paramref name="key"/> from both maps; false when the key is absent.</summary>
    public bool Remove(TKey key)
    {
        if (!_forward.Remove(key, out var value))
        {
            return false;
        }

        _backward.Remove(value);
        return true;
    }

    public void Clear()
    {
        _forward.Clear();
        _backward.Clear();
    }

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => _forward.GetEnumerator();

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) => PairCollection.Contains(item);

    /// <summary>Removes the pair from both maps when this face holds exactly that pair.</summary>
    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) => PairCollection.Contains(item) && Remove(item.Key);

    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => PairCollection.CopyTo(array, arrayIndex);

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private ICollection<KeyValuePair<TKey, TValue>> PairCollection => _forward;

    private protected void Set(TKey key, TValue value)
    {
        var hasHolder = _backward.TryGetValue(NotNull(value, nameof(value)), out var holder);
        var hasOld = _forward.TryGetValue(key, out var old);
        if (hasOld && _backward.Comparer.Equals(old!, value))
        {
            return;
        }

        if (hasHolder)
        {
            _forward.Remove(holder!);
        }

        if (hasOld)
        {
            _backward.Remove(old!);
        }

        _forward[key] = value;
        _backward[value] = key;
    }

    private protected static T NotNull<T>(T item, string paramName)
    {
        return item is null ? throw new ArgumentNullException(paramName) : item;
    }
}
