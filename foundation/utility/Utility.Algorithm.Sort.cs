namespace Vesper;

public static partial class Utility
{
    public static partial class Algorithm
    {
        /// <summary>
        /// Sorts the whole list ascending by key with the quadratic all-pairs exchange: for every
        /// i and every j, list[i] and list[j] swap when key(list[i]) is below key(list[j]).
        /// Not stable; meant for short lists.
        /// </summary>
        public static void SortByAscend<T, TKey>(IList<T> list, Func<T, TKey> key)
            where TKey : IComparable<TKey>
        {
            SortAllPairs(list, key, descending: false);
        }

        /// <summary>The all-pairs sort in descending key order.</summary>
        public static void SortByDescend<T, TKey>(IList<T> list, Func<T, TKey> key)
            where TKey : IComparable<TKey>
        {
            SortAllPairs(list, key, descending: true);
        }

        /// <summary>
        /// Quicksort of the positions <paramref name="start"/> to <paramref name="end"/> inclusive,
        /// ascending by key; pass 0 and count - 1 for the whole list. Nothing happens when start is
        /// not below end or either is negative.
        /// </summary>
        public static void SortByAscend<T, TKey>(IList<T> list, Func<T, TKey> key, int start, int end)
            where TKey : IComparable<TKey>
        {
            if (list == null)
            {
                throw new ArgumentNullException(nameof(list), "QuickSortByAscend : array is null");
            }

            if (key == null)
            {
                throw new ArgumentNullException(nameof(key), "QuickSortByAscend : handler is null");
            }

            QuickSort(list, key, start, end, descending: false);
        }

        /// <summary>The quicksort of a range in descending key order.</summary>
        public static void SortByDescend<T, TKey>(IList<T> list, Func<T, TKey> key, int start, int end)
            where TKey : IComparable<TKey>
        {
            if (list == null)
            {
                throw new ArgumentNullException(nameof(list), "SortByDescend : array is null");
            }

            if (key == null)
            {
                throw new ArgumentNullException(nameof(key), "SortByDescend : handler is null");
            }

            QuickSort(list, key, start, end, descending: true);
        }

        private static void SortAllPairs<T, TKey>(IList<T> list, Func<T, TKey> key, bool descending)
            where TKey : IComparable<TKey>
        {
            ArgumentNullException.ThrowIfNull(list);
            ArgumentNullException.ThrowIfNull(key);
            for (var i = 0; i < list.Count; i++)
            {
                for (var j = 0; j < list.Count; j++)
                {
                    if (Before(key(list[i]), key(list[j]), descending))
                    {
                        Swap(list, i, j);
                    }
                }
            }
        }

        // The pivot is the first element of a range, partitioned Lomuto-style: it moves to the end,
        // every element that sorts before it moves down in scan order, and it lands between the
        // two sides. Each range is then sorted on its own, so the order in which pending ranges are
        // taken does not change the result; taking the smaller side first keeps at most log2(n)
        // ranges pending, where recursion would nest once per element on sorted input.
        private static void QuickSort<T, TKey>(IList<T> list, Func<T, TKey> key, int start, int end, bool descending)
            where TKey : IComparable<TKey>
        {
            if (start >= end || start < 0 || end < 0)
            {
                return;
            }

            var pending = new Stack<(int Low, int High)>();
            var (low, high) = (start, end);
            while (true)
            {
                while (low < high && !SettleRun(list, key, low, high, descending))
                {
                    var boundary = Partition(list, key, low, high, descending);
                    if (boundary - low < high - boundary)
                    {
                        pending.Push((boundary + 1, high));
                        high = boundary - 1;
                    }
                    else
                    {
                        pending.Push((low, boundary - 1));
                        low = boundary + 1;
                    }
                }

                if (!pending.TryPop(out var next))
                {
                    return;
                }

                (low, high) = next;
            }
        }

        private static int Partition<T, TKey>(IList<T> list, Func<T, TKey> key, int low, int high, bool descending)
            where TKey : IComparable<TKey>
        {
            Swap(list, low, high);
            var pivotKey = key(list[high]);
            var boundary = low;
            for (var i = low; i < high; i++)
            {
                if (Before(key(list[i]), pivotKey, descending))
                {
                    Swap(list, i, boundary);
                    boundary++;
                }
            }

            Swap(list, high, boundary);
            return boundary;
        }

        // Settles a range that is already a run, with the result the partitions would give, in
        // one pass instead of one partition per element. In order (no element sorts before its
        // predecessor): every pivot is a least element and every partition leaves the range as it
        // is. Strictly reversed: the partitions alternate between swapping the two ends and
        // leaving them, which reverses the range. Returns false, having changed nothing, otherwise.
        private static bool SettleRun<T, TKey>(IList<T> list, Func<T, TKey> key, int low, int high, bool descending)
            where TKey : IComparable<TKey>
        {
            var inOrder = true;
            var reversed = true;
            var previous = key(list[low]);
            for (var i = low + 1; i <= high && (inOrder || reversed); i++)
            {
                var current = key(list[i]);
                var earlier = Before(current, previous, descending);
                inOrder &= !earlier;
                reversed &= earlier;
                previous = current;
            }

            if (reversed)
            {
                for (int i = low, j = high; i < j; i++, j--)
                {
                    Swap(list, i, j);
                }
            }

            return inOrder || reversed;
        }

        private static bool Before<TKey>(TKey a, TKey b, bool descending)
            where TKey : IComparable<TKey>
        {
            var order = a.CompareTo(b);
            return descending ? order > 0 : order < 0;
        }
    }
}
