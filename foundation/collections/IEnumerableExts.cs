namespace Vesper;

/// <summary>
/// Operations on sequences. The lazy ones do their work while they are read: each reading starts
/// over on the source, a reader cannot be rewound, and closing a reader early closes the readers it
/// opened on its sources. Arguments are checked at the call, not at the first read.
/// </summary>
public static partial class IEnumerableExts
{
    // Shared, unguarded: Shuffle without a generator must not run on two threads at once.
    private static readonly Random _rnd = new();

    /// <summary>Lazy: the elements of every given sequence, sequence by sequence.</summary>
    public static IEnumerable<T> Concat<T>(params IEnumerable<T>[] enumerables)
    {
        ArgumentNullException.ThrowIfNull(enumerables);
        return Flatten(enumerables);
    }

    /// <summary>Lazy: the elements of <paramref name="source"/>, then <paramref name="value"/>.</summary>
    public static IEnumerable<T> Concat<T>(this IEnumerable<T> source, T value)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Read(source, value);

        static IEnumerable<T> Read(IEnumerable<T> source, T value)
        {
            foreach (var item in source)
            {
                yield return item;
            }

            yield return value;
        }
    }

    /// <summary>Lazy: the elements of <paramref name="source"/>, then the elements of <paramref name="values"/> in order.</summary>
    public static IEnumerable<T> Concat<T>(this IEnumerable<T> source, params T[] values)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(values);
        return Flatten(new IEnumerable<T>[] { source, values });
    }

    /// <summary>Lazy: the elements of each inner sequence, one inner sequence after the other.</summary>
    public static IEnumerable<T> Flatten<T>(this IEnumerable<IEnumerable<T>> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Read(source);

        static IEnumerable<T> Read(IEnumerable<IEnumerable<T>> source)
        {
            foreach (var inner in source)
            {
                foreach (var item in inner)
                {
                    yield return item;
                }
            }
        }
    }

    /// <summary>Lazy: the values of each dictionary in the dictionary's own order, dictionary after dictionary.</summary>
    public static IEnumerable<TValue> Flatten<TKey, TValue>(this IEnumerable<IDictionary<TKey, TValue>> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Flatten(source.Select(dictionary => (IEnumerable<TValue>)dictionary.Values));
    }

    /// <summary>Lazy: the elements of each value sequence, in the dictionary's order of values.</summary>
    public static IEnumerable<T> Flatten<TKey, T>(this IDictionary<TKey, IEnumerable<T>> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Flatten(source.Values);
    }

    /// <summary>Lazy: the values of each inner dictionary, in the outer dictionary's order of values.</summary>
    public static IEnumerable<TValue> Flatten<TOuterKey, TKey, TValue>(this IDictionary<TOuterKey, IDictionary<TKey, TValue>> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Flatten(source.Values);
    }

    /// <summary>
    /// Lazy: the elements in reverse order. A list is read by position from its last element
    /// down, the count taken when reading starts; any other sequence is read whole first.
    /// </summary>
    public static IEnumerable<T> Inverse<T>(this IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Read(source);

        static IEnumerable<T> Read(IEnumerable<T> source)
        {
            var list = source as IList<T> ?? source.ToArray();
            for (var i = list.Count - 1; i >= 0; i--)
            {
                yield return list[i];
            }
        }
    }

    /// <summary>
    /// Lazy: consecutive groups of <paramref name="size"/> elements; the last group holds what is
    /// left. An empty source yields nothing, and no empty group is ever yielded.
    /// </summary>
    public static IEnumerable<IEnumerable<T>> Batch<T>(this IEnumerable<T> source, int size)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        return Read(source, size);

        static IEnumerable<IEnumerable<T>> Read(IEnumerable<T> source, int size)
        {
            T[]? group = null;
            var filled = 0;
            foreach (var item in source)
            {
                group ??= new T[size];
                group[filled++] = item;
                if (filled == size)
                {
                    yield return group;
                    group = null;
                    filled = 0;
                }
            }

            if (group != null)
            {
                Array.Resize(ref group, filled);
                yield return group;
            }
        }
    }

    /// <summary>
    /// Lazy: the elements in random order, one uniform key drawn per element from
    /// <paramref name="rnd"/> (or the class's shared generator) each time the sequence is read;
    /// elements with equal keys keep their order.
    /// </summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> source, Random? rnd = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        var generator = rnd ?? _rnd;
        return source.OrderBy(_ => generator.NextDouble());
    }

    /// <summary>
    /// Lazy: <paramref name="selector"/> over the elements of three sequences taken together,
    /// ending with the shortest. Each step advances the first, then the second, then the third
    /// sequence and stops at the first that has no element left; the readers close third first.
    /// </summary>
    public static IEnumerable<TResult> Zip<T1, T2, T3, TResult>(this IEnumerable<T1> source, IEnumerable<T2> second, IEnumerable<T3> third, Func<T1, T2, T3, TResult> selector)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(second);
        ArgumentNullException.ThrowIfNull(third);
        ArgumentNullException.ThrowIfNull(selector);
        return Read(source, second, third, selector);

        static IEnumerable<TResult> Read(IEnumerable<T1> source, IEnumerable<T2> second, IEnumerable<T3> third, Func<T1, T2, T3, TResult> selector)
        {
            using var e1 = source.GetEnumerator();
            using var e2 = second.GetEnumerator();
            using var e3 = third.GetEnumerator();
            while (e1.MoveNext() && e2.MoveNext() && e3.MoveNext())
            {
                yield return selector(e1.Current, e2.Current, e3.Current);
            }
        }
    }
}
