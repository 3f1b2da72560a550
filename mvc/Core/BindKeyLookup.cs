namespace Trellis.Core;

/// <summary>
/// Compares binding keys as <see cref="BindKey"/> does, and lets a map of them be searched by a
/// (type, name) pair, so a dispatch finds its key's binder without making a key.
/// </summary>
internal sealed class BindKeyLookup : IEqualityComparer<BindKey>, IAlternateEqualityComparer<(Type Type, string Name), BindKey>
{
    public static readonly BindKeyLookup Comparer = new();

    /// <summary>The entry under (<paramref name="type"/>, <paramref name="name"/>) of a map made with <see cref="Comparer"/>.</summary>
    public static bool TryGetValue<TValue>(Dictionary<BindKey, TValue> map, Type type, string name, out TValue? value) =>
        map.GetAlternateLookup<(Type, string)>().TryGetValue((type, name), out value);

    public bool Equals(BindKey? x, BindKey? y) => x is null ? y is null : x.Equals(y);

    public int GetHashCode(BindKey key) => key.GetHashCode();

    public bool Equals((Type Type, string Name) alternate, BindKey other) =>
        other.Type == alternate.Type && string.Equals(other.Name, alternate.Name, StringComparison.Ordinal);

    public int GetHashCode((Type Type, string Name) alternate) => BindKey.HashOf(alternate.Type, alternate.Name);

    public BindKey Create((Type Type, string Name) alternate) => new(alternate.Type, alternate.Name);
}
