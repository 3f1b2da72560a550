namespace Vesper;

public static partial class IEnumerableExts
{
    /// <summary>
    /// The 0-based position of the first element equal to <paramref name="value"/> under
    /// <paramref name="comparer"/> (the type's default equality when null); -1 when none.
    /// </summary>
    public static int IndexOf<T>(this IEnumerable<T> source, T value, IEqualityComparer<T>? comparer = null)
    {
        var equality = comparer ?? EqualityComparer<T>.Default;
        return IndexOf(source, item => equality.Equals(item, value));
    }

    /// <summary>The 0-based position of the first element for which <paramref name="condition"/> is true; -1 when none.</summary>
    public static int IndexOf<T>(this IEnumerable<T> source, Func<T, bool> condition)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(condition);
        var index = 0;
        foreach (var item in source)
        {
            if (condition(item))
            {
                return index;
            }

            index++;
        }

        return -1;
    }

    /// <summary>The 0-based position of the last element equal to <paramref name="value"/>; -1 when none. Reads the whole sequence.</summary>
    public static int LastIndexOf<T>(this IEnumerable<T> source, T value, IEqualityComparer<T>? comparer = null)
    {
        var equality = comparer ?? EqualityComparer<T>.Default;
        return LastIndexOf(source, item => equality.Equals(item, value));
    }

    /// <summary>The 0-based position of the last element for which <paramref name="condition"/> is true; -1 when none.</summary>
    public static int LastIndexOf<T>(this IEnumerable<T> source, Func<T, bool> condition)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(condition);
        var index = 0;
        var last = -1;
        foreach (var item in source)
        {
            if (condition(item))
            {
                last = index;
            }

            index++;
        }

        return last;
    }
}
