using System.Collections.Concurrent;

namespace Vesper;

/// <summary>
/// Identity sets for the pools' double-release check. Objects are compared by reference, never
/// by their own equality (a destroyed engine object, for one, equals every other destroyed one).
/// Value types have no identity and get no set.
/// </summary>
internal static class PoolIdentity
{
    public static HashSet<T>? NewSet<T>() =>
        typeof(T).IsValueType ? null : new HashSet<T>(Comparer<T>());

    public static ConcurrentDictionary<T, byte>? NewConcurrentSet<T>()
        where T : notnull =>
        typeof(T).IsValueType ? null : new ConcurrentDictionary<T, byte>(Comparer<T>());

    private static IEqualityComparer<T> Comparer<T>() => (IEqualityComparer<T>)(object)ReferenceEqualityComparer.Instance;
}
