/*
 * Lets code that knows only the non-generic IDictionary and ICollection interfaces use a face of
 * the two-way dictionary. Lookups pass the raw object to the forward map, while adding and setting
 * first run key and value through Expect, so a badly typed argument throws before either map
 * changes.
 */
using System.Collections;

namespace Vesper;

// The untyped dictionary and collection faces: reads are those of the forward map, writes go
// through the typed members so that they are mirrored like every other write.
public abstract partial class BiDictionaryFace<TKey, TValue> : IDictionary
{
    bool IDictionary.IsFixedSize => false;

    bool IDictionary.IsReadOnly => false;

    ICollection IDictionary.Keys => _forward.Keys;

    ICollection IDictionary.Values => _forward.Values;

    bool ICollection.IsSynchronized => false;

    object ICollection.SyncRoot => ((ICollection)_forward).SyncRoot;

    object? IDictionary.this[object key]
    {
        // A missing or wrongly typed key gives null here, whereas the typed indexer throws for a
        // missing one.
        get => ((IDictionary)_forward)[key];
        set => Set(Expect<TKey>(key, nameof(key)), Expect<TValue>(value, nameof(value)));
    }

    void IDictionary.Add(object key, object? value) => Add(Expect<TKey>(key, nameof(key)), Expect<TValue>(value, nameof(value)));

    bool IDictionary.Contains(object key) => ((IDictionary)_forward).Contains(key);

    IDictionaryEnumerator IDictionary.GetEnumerator() => ((IDictionary)_forward).GetEnumerator();

    void IDictionary.Remove(object key)
    {
        // Checked by hand because the type test below is simply false for null; a key of another
        // type cannot be held, so removing it does nothing.
        ArgumentNullException.ThrowIfNull(key);
        if (key is TKey typed)
        {
            Remove(typed);
        }
    }

    void ICollection.CopyTo(Array array, int index) => ((ICollection)_forward).CopyTo(array, index);

    private static T Expect<T>(object? item, string paramName)
    {
        // No conversion is tried: where T is int, a boxed 5 passes but the string "5" raises the
        // ArgumentException.
        return item switch
        {
            T typed => typed,
            null => throw new ArgumentNullException(paramName),
            _ => throw new ArgumentException($"The value \"{item}\" is not of type \"{typeof(T)}\" and cannot be used in this generic collection.", paramName),
        };
    }
}
