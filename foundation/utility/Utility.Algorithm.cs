namespace Vesper;

public static partial class Utility
{
    /// <summary>
    /// Small list algorithms and random helpers offered to game code: sorting, minimum and
    /// maximum by key, linear find, binary search by key, collapsing equal neighbours, swaps,
    /// shuffles and random numbers. A list is any <see cref="IList{T}"/>; a key is a value
    /// comparable with its own type.
    /// </summary>
    public static partial class Algorithm
    {
        /// <summary>The element of greatest key; of several, the earliest. An empty list raises its index error.</summary>
        public static T Max<T, TKey>(IList<T> list, Func<T, TKey> key)
            where TKey : IComparable<TKey>
        {
            return Best(list, key, descending: true);
        }

        /// <summary>The element of least key; of several, the earliest. An empty list raises its index error.</summary>
        public static T Min<T, TKey>(IList<T> list, Func<T, TKey> key)
            where TKey : IComparable<TKey>
        {
            return Best(list, key, descending: false);
        }

        /// <summary>The first element the predicate accepts, or the default (null) when none does.</summary>
        public static T? Find<T>(IList<T> list, Func<T, bool> predicate)
        {
            ArgumentNullException.ThrowIfNull(list);
            ArgumentNullException.ThrowIfNull(predicate);
            for (var i = 0; i < list.Count; i++)
            {
                if (predicate(list[i]))
                {
                    return list[i];
                }
            }

            return default;
        }

        /// <summary>A new array of every element the predicate accepts, in list order.</summary>
        public static T[] FindAll<T>(IList<T> list, Func<T, bool> predicate)
        {
            ArgumentNullException.ThrowIfNull(list);
            ArgumentNullException.ThrowIfNull(predicate);
            var found = new List<T>();
            for (var i = 0; i < list.Count; i++)
            {
                if (predicate(list[i]))
                {
                    found.Add(list[i]);
                }
            }

            return [.. found];
        }

        /// <summary>
        /// The index of an element whose key equals <paramref name="target"/> in a list sorted
        /// ascending by key, or -1. The order is not checked: on an unsorted list the answer is
        /// -1 or any matching index.
        /// </summary>
        public static int BinarySearch<T, TKey>(IList<T> list, TKey target, Func<T, TKey> key)
            where TKey : IComparable<TKey>
        {
            ArgumentNullException.ThrowIfNull(list);
            ArgumentNullException.ThrowIfNull(key);
            var low = 0;
            var high = list.Count - 1;
            while (low <= high)
            {
                var mid = low + ((high - low) / 2);
                var order = key(list[mid]).CompareTo(target);
                if (order > 0)
                {
                    high = mid - 1;
                }
                else if (order == 0)
                {
                    return mid;
                }
                else
                {
                    low = mid + 1;
                }
            }

            return -1;
        }

        /// <summary>
        /// A new array with each run of neighbours that compare equal collapsed into its first
        /// element, in list order (a sorted list yields its distinct values). An empty list raises
        /// its index error.
        /// </summary>
        public static T[] Distinct<T>(IList<T> list)
            where T : IComparable<T>
        {
            ArgumentNullException.ThrowIfNull(list);
            var distinct = new List<T> { list[0] };
            for (var i = 1; i < list.Count; i++)
            {
                if (list[i].CompareTo(list[i - 1]) != 0)
                {
                    distinct.Add(list[i]);
                }
            }

            return [.. distinct];
        }

        /// <summary>Exchanges two variables.</summary>
        public static void Swap<T>(ref T a, ref T b)
        {
            (a, b) = (b, a);
        }

        /// <summary>Exchanges two elements of a list.</summary>
        public static void Swap<T>(IList<T> list, int idxA, int idxB)
        {
            ArgumentNullException.ThrowIfNull(list);
            (list[idxA], list[idxB]) = (list[idxB], list[idxA]);
        }

        /// <summary>True when the value is even.</summary>
        public static bool IsAdd(long value) => value % 2 == 0;

        /// <summary>
        /// The digits read as one decimal number: the sum of |d[i]| * 10^(n - 1 - i), each term
        /// rounded to a 32-bit integer; 0 for an empty array. An element above 9 simply scales.
        /// </summary>
        public static int ConvertIntArrayToInt(int[] intArray)
        {
            ArgumentNullException.ThrowIfNull(intArray);
            var number = 0;
            for (var i = 0; i < intArray.Length; i++)
            {
                number = unchecked(number + Convert.ToInt32(Math.Abs(intArray[i]) * Math.Pow(10, intArray.Length - 1 - i)));
            }

            return number;
        }

        private static T Best<T, TKey>(IList<T> list, Func<T, TKey> key, bool descending)
            where TKey : IComparable<TKey>
        {
            ArgumentNullException.ThrowIfNull(list);
            ArgumentNullException.ThrowIfNull(key);
            var best = list[0];
            var bestKey = key(best);
            for (var i = 0; i < list.Count; i++)
            {
                var candidateKey = key(list[i]);
                if (Before(candidateKey, bestKey, descending))
                {
                    best = list[i];
                    bestKey = candidateKey;
                }
            }

            return best;
        }
    }
}
