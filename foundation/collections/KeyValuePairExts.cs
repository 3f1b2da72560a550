namespace Vesper;

/// <summary>Operations on key-value pairs.</summary>
public static class KeyValuePairExts
{
    /// <summary>A new pair whose key is the old value and whose value is the old key.</summary>
    public static KeyValuePair<TValue, TKey> Reverse<TKey, TValue>(this KeyValuePair<TKey, TValue> pair)
    {
        return new KeyValuePair<TValue, TKey>(pair.Value, pair.Key);
    }
}
