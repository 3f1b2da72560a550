using System.Collections;

namespace Vesper;

/// <summary>Operations that turn enumerators into sequences and typed enumerators.</summary>
public static class IEnumeratorExts
{
    /// <summary>
    /// A one-pass sequence over the enumerator: every reader advances the same enumerator, so
    /// its elements are delivered only once in total.
    /// </summary>
    public static IEnumerable<object?> ToEnumerable(this IEnumerator enumerator)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        return Read(enumerator);

        static IEnumerable<object?> Read(IEnumerator enumerator)
        {
            while (enumerator.MoveNext())
            {
                yield return enumerator.Current;
            }
        }
    }

    /// <summary>The same, yielding <paramref name="getItem"/> (enumerator) after each successful advance.</summary>
    public static IEnumerable<T> ToEnumerable<TEnum, T>(this TEnum enumerator, Func<TEnum, T> getItem)
        where TEnum : IEnumerator
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        ArgumentNullException.ThrowIfNull(getItem);
        return Read(enumerator, getItem);

        static IEnumerable<T> Read(TEnum enumerator, Func<TEnum, T> getItem)
        {
            while (enumerator.MoveNext())
            {
                yield return getItem(enumerator);
            }
        }
    }

    /// <summary>
    /// Each element of the enumerator as a <typeparamref name="T"/>; a null element stays null
    /// (the default of a value type), an element of another type raises the invalid-cast error
    /// when it is reached. The result cannot be rewound.
    /// </summary>
    public static IEnumerator<T> Cast<T>(this IEnumerator enumerator)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        return Read(enumerator);

        static IEnumerator<T> Read(IEnumerator enumerator)
        {
            while (enumerator.MoveNext())
            {
                yield return enumerator.Current is null ? default! : (T)enumerator.Current;
            }
        }
    }
}
