using System.Diagnostics.CodeAnalysis;

namespace Vesper;

/// <summary>
/// Operations on dictionaries. <c>TryAdd</c> and <c>Remove</c> (key, out value) have the same
/// signatures and contracts as the class library's dictionary extensions; as extensions here they
/// would make those calls ambiguous wherever both namespaces are imported, so they are plain static
/// methods: <c>dictionary.TryAdd(k, v)</c> binds to the class library, <c>IDictionaryExts.TryAdd</c> here.
/// </summary>
public static class IDictionaryExts
{
    /// <summary>
    /// Stores <paramref name="updateValueFactory"/> (key, current value) when the key is present,
    /// else <paramref name="addValueFactory"/> (key); each factory runs only on its own branch.
    /// </summary>
    public static void AddOrUpdate<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, Func<TKey, TValue> addValueFactory, Func<TKey, TValue, TValue> updateValueFactory)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        ArgumentNullException.ThrowIfNull(addValueFactory);
        ArgumentNullException.ThrowIfNull(updateValueFactory);
        dictionary[key] = dictionary.TryGetValue(key, out var current) ? updateValueFactory(key, current) : addValueFactory(key);
    }

    /// <summary>Present: stores and returns the old value + 1 (wrapping); absent: stores and returns <paramref name="startValue"/>.</summary>
    public static int GetAndIncrement<TKey>(this IDictionary<TKey, int> dictionary, TKey key, int startValue)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var value = dictionary.TryGetValue(key, out var old) ? unchecked(old + 1) : startValue;
        dictionary[key] = value;
        return value;
    }

    /// <summary>The stored value; when absent, a new value is stored and returned.</summary>
    public static TValue GetOrAdd<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key)
        where TValue : new()
    {
        return dictionary.GetOrAdd(key, static () => new TValue());
    }

    /// <summary>The stored value; when absent, <paramref name="getDefaultValue"/> () is stored and returned.</summary>
    public static TValue GetOrAdd<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, Func<TValue> getDefaultValue)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        ArgumentNullException.ThrowIfNull(getDefaultValue);
        if (!dictionary.TryGetValue(key, out var value))
        {
            value = getDefaultValue();
            dictionary.Add(key, value);
        }

        return value;
    }

    /// <summary>The stored value, or <paramref name="defaultValue"/>.</summary>
    public static TValue GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue defaultValue)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return dictionary.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>The stored value, or <paramref name="getDefaultValue"/> (), called only when the key is absent; nothing is stored.</summary>
    public static TValue GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, Func<TValue> getDefaultValue)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        ArgumentNullException.ThrowIfNull(getDefaultValue);
        return dictionary.TryGetValue(key, out var value) ? value : getDefaultValue();
    }

    /// <summary>The stored value as an optional value, or <paramref name="defaultValue"/> (which may be empty).</summary>
    public static TValue? GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue? defaultValue)
        where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return dictionary.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>The stored value, or the value type's default (null, 0, false).</summary>
    public static TValue? GetValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return dictionary.TryGetValue(key, out var value) ? value : default;
    }

    /// <summary>A new dictionary from each value to its key, in the source's order; two equal values raise the duplicate-key error.</summary>
    public static Dictionary<TValue, TKey> Invert<TKey, TValue>(this IDictionary<TKey, TValue> dictionary)
        where TValue : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var inverted = new Dictionary<TValue, TKey>(dictionary.Count);
        foreach (var pair in dictionary)
        {
            inverted.Add(pair.Value, pair.Key);
        }

        return inverted;
    }

    /// <summary>Absent: adds the pair and returns true; present: false, the stored value unchanged.</summary>
    public static bool TryAdd<TKey, TValue>(IDictionary<TKey, TValue> dictionary, TKey key, TValue value)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        if (dictionary.ContainsKey(key))
        {
            return false;
        }

        dictionary.Add(key, value);
        return true;
    }

    /// <summary>Present: hands out the stored value, removes the entry and returns true; absent: hands out the default, false.</summary>
    public static bool TryRemove<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        if (dictionary.TryGetValue(key, out value))
        {
            dictionary.Remove(key);
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>The same as <see cref="TryRemove{TKey, TValue}"/>.</summary>
    public static bool Remove<TKey, TValue>(IDictionary<TKey, TValue> dictionary, TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        return dictionary.TryRemove(key, out value);
    }
}
