/*
 * Pins the behaviour of the list, search, random and number helpers in Utility.Algorithm. The
 * range sorts are compared item by item with a plain recursive partition sort kept at the end of
 * the class, which fixes even the order of equal keys. Long, nearly sorted and small-stack inputs
 * then check that the real sort copes where such a recursion would go too deep. The remaining
 * tests use small literal inputs to fix ties, bounds, empty input and exception types, several of
 * which differ from what a method's name suggests.
 */
using Vesper;

namespace VesperRuntime.Tests;

public class AlgorithmTests
{
    private const int LongRun = 100_000;

    /// <summary>
    /// Id is the position in the input. Record equality covers both fields, so comparing items also
    /// shows where each of several equal keys ended up.
    /// </summary>
    private readonly record struct Item(int Key, int Id);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quicksort_orders_like_the_recursive_first_element_partition_including_equal_keys(bool descending)
    {
        // The fixed seed gives the same lists on each run, so a failure can be repeated.
        var random = new Random(1234);
        var cases = new List<Item[]>();
        for (var n = 0; n < 400; n++)
        {
            var length = random.Next(0, 40);
            // Keys are drawn from 0 to 3 only, so any list longer than four must contain equal
            // keys.
            cases.Add(Items(Enumerable.Range(0, length).Select(_ => random.Next(0, 4))));
        }

        // Runs with and without equal neighbours, the shapes that are settled without partitions.
        cases.Add(Items([1, 1, 2, 2, 2, 3, 5, 5]));
        cases.Add(Items([5, 5, 3, 2, 2, 2, 1, 1]));
        cases.Add(Items([9, 7, 4, 3, 1]));
        cases.Add(Items([1, 3, 4, 7, 9]));
        cases.Add(Items([4, 4, 4, 4]));
        cases.Add(Items([3, 1, 2, 6, 5, 4, 9, 8, 7]));

        foreach (var input in cases)
        {
            var expected = input.ToArray();
            RecursivePartitionSort(expected, 0, expected.Length - 1, descending);
            var actual = input.ToArray();
            Sort(actual, 0, actual.Length - 1, descending);
            // Compares whole items, not just keys: a correctly sorted result that orders equal
            // keys differently from the reference still fails.
            Assert.Equal(expected, actual);

            // Sorts an inner range, leaving out the first and last items, which must stay in
            // place. Five items are the fewest allowed here and give the range 1 to 3.
            if (input.Length > 4)
            {
                expected = input.ToArray();
                RecursivePartitionSort(expected, 1, input.Length - 2, descending);
                actual = input.ToArray();
                Sort(actual, 1, input.Length - 2, descending);
                Assert.Equal(expected, actual);
            }
        }
    }

    /// <summary>
    /// The four rows cover input already in the requested order and input in exactly the opposite
    /// order, for both directions. A first-element partition without a shortcut would make about 5
    /// billion comparisons on 100,000 such items.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Quicksort_takes_sorted_and_reverse_sorted_long_lists(bool descending, bool reversedInput)
    {
        var keys = Enumerable.Range(0, LongRun).Select(i => reversedInput ? LongRun - i : i);
        var list = new List<Item>(Items(keys));

        Sort(list, 0, list.Count - 1, descending);

        // The keys are distinct, so there is only one correct order and the stable OrderBy can
        // serve as the reference.
        var expected = list.OrderBy(item => descending ? -item.Key : item.Key).ToList();
        Assert.Equal(expected, list);
    }

    [Fact]
    public void Quicksort_nests_partitions_once_per_element_within_a_small_call_stack()
    {
        // Sorted but for the last pair: no run to settle, and every partition peels off one
        // element. Nested calls this deep overflow a 256 KB stack from about 2,000 levels.
        const int depth = 4_000;
        // Keys run from 0 to 3999, and the swap below makes the list end in 3999, 3998.
        var keys = Enumerable.Range(0, depth).ToArray();
        (keys[^1], keys[^2]) = (keys[^2], keys[^1]);
        var list = Items(keys);

        // An exception that escapes a thread ends the whole process, so it is kept here and
        // asserted on the test's own thread. A stack overflow cannot be caught and would still end
        // the run.
        Exception? failure = null;
        var sorter = new Thread(
            () =>
            {
                try
                {
                    Sort(list, 0, list.Length - 1, descending: false);
                }
                catch (Exception e)
                {
                    failure = e;
                }
            },
            maxStackSize: 256 * 1024);
        sorter.Start();
        // The list and the failure may be read only once the sorter has finished.
        sorter.Join();

        Assert.Null(failure);
        Assert.Equal(Enumerable.Range(0, depth), list.Select(item => item.Key));
    }

    /// <summary>
    /// The partition scheme leaves a rising run alone: nothing is below the pivot, so its two swaps
    /// cancel out. Any shortcut for such runs must therefore keep equal keys in place too.
    /// </summary>
    [Fact]
    public void Quicksort_leaves_a_long_run_with_equal_keys_as_it_is()
    {
        // Keys come in threes (0, 0, 0, 1, 1, 1 and so on), and the Ids reveal any exchange within
        // a group.
        var input = Items(Enumerable.Range(0, LongRun).Select(i => i / 3));
        var list = input.ToArray();
        Sort(list, 0, list.Length - 1, descending: false);
        Assert.Equal(input, list);
    }

    /// <summary>
    /// The overloads without a range are a separate sort. Comparing 2,000 items pair by pair takes
    /// 1,999,000 comparisons, so this input is kept far below LongRun.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_all_pairs_sort_gives_the_key_order_of_the_quicksort_on_sorted_reverse_and_mixed_lists(bool descending)
    {
        var random = new Random(99);
        int[][] inputs =
        [
            [.. Enumerable.Range(0, 2000)],
            [.. Enumerable.Range(0, 2000).Reverse()],
            [.. Enumerable.Range(0, 2000).Select(_ => random.Next(0, 50))],
        ];
        foreach (var input in inputs)
        {
            var quick = Items(input);
            Sort(quick, 0, quick.Length - 1, descending);
            var allPairs = Items(input);
            if (descending)
            {
                Utility.Algorithm.SortByDescend(allPairs, item => item.Key);
            }
            else
            {
                Utility.Algorithm.SortByAscend(allPairs, item => item.Key);
            }

            // Only keys are compared, so the two sorts may differ in how they order equal keys.
            Assert.Equal(quick.Select(item => item.Key), allPairs.Select(item => item.Key));
        }
    }

    /// <summary>
    /// The ascending message starts with QuickSortByAscend although the method is SortByAscend; the
    /// texts are pinned as they are.
    /// </summary>
    [Theory]
    [InlineData(false, true, "QuickSortByAscend : array is null")]
    [InlineData(false, false, "QuickSortByAscend : handler is null")]
    [InlineData(true, true, "SortByDescend : array is null")]
    [InlineData(true, false, "SortByDescend : handler is null")]
    public void Quicksort_names_a_missing_list_or_key(bool descending, bool missingList, string message)
    {
        // Exactly one argument is missing in each row. With the key missing the list is empty, so
        // the check cannot depend on reading an element.
        IList<Item>? list = missingList ? null : [];
        Func<Item, int>? key = missingList ? item => item.Key : null;
        var error = Assert.Throws<ArgumentNullException>(() =>
        {
            if (descending)
            {
                Utility.Algorithm.SortByDescend(list!, key!, 0, 1);
            }
            else
            {
                Utility.Algorithm.SortByAscend(list!, key!, 0, 1);
            }
        });
        Assert.StartsWith(message, error.Message);
    }

    /// <summary>
    /// Both ends are inclusive, so 2 to 2 is a single element. The row starting at 3 would be
    /// outside the list if it were read.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(-1, 2)]
    [InlineData(0, -1)]
    public void Quicksort_of_an_empty_or_negative_range_changes_nothing(int start, int end)
    {
        int[] list = [3, 2, 1];
        Utility.Algorithm.SortByAscend(list, x => x, start, end);
        Assert.Equal([3, 2, 1], list);
    }

    [Fact]
    public void Max_Min_and_Distinct_read_element_zero_first()
    {
        Item[] items = [new(1, 0), new(5, 1), new(5, 2), new(1, 3)];
        // Ties go to the first item: Id 1 of the two fives, and Id 0 of the two ones.
        Assert.Equal(1, Utility.Algorithm.Max(items, item => item.Key).Id);
        Assert.Equal(0, Utility.Algorithm.Min(items, item => item.Key).Id);
        // Only equal neighbours are dropped, so the last 1 survives because a 3 stands before it.
        Assert.Equal([1, 2, 3, 1], Utility.Algorithm.Distinct([1, 1, 2, 2, 3, 1]));

        Assert.Throws<ArgumentOutOfRangeException>(() => Utility.Algorithm.Max(Array.Empty<Item>(), item => item.Key));
        Assert.Throws<ArgumentOutOfRangeException>(() => Utility.Algorithm.Min(new List<Item>(), item => item.Key));
        Assert.Throws<ArgumentOutOfRangeException>(() => Utility.Algorithm.Distinct(new List<int>()));
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(1, 0)]
    [InlineData(13, 6)]
    [InlineData(0, -1)]
    [InlineData(14, -1)]
    [InlineData(6, -1)]
    public void BinarySearch_finds_a_key_in_a_list_sorted_by_key(int target, int index)
    {
        // The word at index i has 2i + 1 letters, so length 7 is at index 3. Lengths 0, 14 and 6
        // fall below, above and between the keys and give -1.
        string[] words = ["a", "ccc", "eeeee", "ggggggg", "iiiiiiiii", "kkkkkkkkkkk", "mmmmmmmmmmmmm"];
        Assert.Equal(index, Utility.Algorithm.BinarySearch(words, target, w => w.Length));
    }

    [Fact]
    public void Find_FindAll_Swap_and_Disrupt_work_on_any_list()
    {
        var list = new List<int> { 4, 7, 10, 13 };
        Assert.Equal(7, Utility.Algorithm.Find(list, x => x > 5));
        // No match gives the default of the element type, so for integers the result looks the
        // same as a stored 0.
        Assert.Equal(0, Utility.Algorithm.Find(list, x => x > 50));
        Assert.Null(Utility.Algorithm.Find(["a"], (string w) => w == "b"));
        Assert.Equal([7, 13], Utility.Algorithm.FindAll(list, x => x % 2 == 1));

        Utility.Algorithm.Swap(list, 0, 3);
        Assert.Equal([13, 7, 10, 4], list);
        var (a, b) = (1, 2);
        Utility.Algorithm.Swap(ref a, ref b);
        Assert.Equal((2, 1), (a, b));

        var shuffled = Enumerable.Range(0, 50).ToArray();
        Utility.Algorithm.Disrupt(shuffled);
        // Sorting the result again shows that no element was lost or doubled; it does not show
        // that the order changed.
        Assert.Equal(Enumerable.Range(0, 50), shuffled.Order());
    }

    [Fact]
    public void RandomRange_draws_within_its_bounds_and_names_an_empty_range()
    {
        for (var i = 0; i < 200; i++)
        {
            // The upper bound is excluded when only bounds are given, but the overloads with a
            // digit count below include both ends.
            Assert.InRange(Utility.Algorithm.RandomRange(-3, 4), -3, 3);
            Assert.InRange(Utility.Algorithm.RandomRange(3, 100, 999), 100, 999);
            Assert.InRange(Utility.Algorithm.RandomRange(3, 120, 130), 120, 130);
        }

        // Leading zeros count as digits: two digits reach the one-digit numbers.
        Assert.Contains(Enumerable.Range(0, 2000).Select(_ => Utility.Algorithm.RandomRange(2, 0, 99)), n => n < 10);

        // Both overloads raise ArgumentNullException for a bad order of bounds, although nothing
        // is null. Assert.Throws wants the exact type, so raising its base class ArgumentException
        // would fail here.
        const string order = "RandomRange : minValue is greater than or equal to maxValue";
        Assert.StartsWith(order, Assert.Throws<ArgumentNullException>(() => Utility.Algorithm.RandomRange(5, 5)).Message);
        Assert.StartsWith(order, Assert.Throws<ArgumentNullException>(() => Utility.Algorithm.RandomRange(2, 9, 3)).Message);
    }

    /// <summary>
    /// The ranges lie just out of reach: two digits end at 99, one digit is never negative, and
    /// three digits end at 999.
    /// </summary>
    [Theory]
    [InlineData(2, 100, 200, "RandomRange : no number of 2 digits lies within [100, 200]")]
    [InlineData(1, -10, -1, "RandomRange : no number of 1 digits lies within [-10, -1]")]
    [InlineData(3, 1000, 5000, "RandomRange : no number of 3 digits lies within [1000, 5000]")]
    public void RandomRange_over_digits_raises_when_no_number_of_that_length_is_in_range(int length, int min, int max, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => Utility.Algorithm.RandomRange(length, min, max));
        Assert.StartsWith(message, error.Message);
        Assert.Equal("length", error.ParamName);
    }

    /// <summary>
    /// Zero lies within the bounds, so the digit check lets the call through, and the failure comes
    /// from parsing text without digits.
    /// </summary>
    [Fact]
    public void RandomRange_over_no_digits_fails_to_read_the_empty_text()
    {
        Assert.Throws<FormatException>(() => Utility.Algorithm.RandomRange(0, 0, 5));
    }

    [Fact]
    public void AverageRandom_draws_on_a_ten_thousandth_grid_and_the_rejection_sampler_stays_in_range()
    {
        for (var i = 0; i < 200; i++)
        {
            var value = Utility.Algorithm.AverageRandom(0.5, 0.75);
            // With steps of 0.0001 the largest value below 0.75 is 0.7499, so the upper bound
            // itself is never drawn.
            Assert.InRange(value, 0.5, 0.7499);
            Assert.Equal(value, Math.Round(value, 4));
            Assert.InRange(Utility.Algorithm.RandomNormalDistribution(0, 0.5, 0.2, 3), 0.2, 3);
        }

        Assert.Equal(2.5, Utility.Algorithm.AverageRandom(2.5, 2.5));
        Assert.Throws<ArgumentOutOfRangeException>(() => Utility.Algorithm.AverageRandom(2, 1));
        // The expected values follow the log-normal density, not the normal one. At 1 the
        // logarithm is 0, which leaves 1/√(2π); at 2 the result is also divided by 2 and scaled by
        // the exponential, about 0.1569.
        Assert.Equal(0.3989422804014327, Utility.Algorithm.NormalDistributionProbability(1, 0, 1), 15);
        Assert.Equal(0.3989422804014327 / 2 * Math.Exp(-Math.Log(2) * Math.Log(2) / 2), Utility.Algorithm.NormalDistributionProbability(2, 0, 1), 15);
    }

    /// <summary>
    /// Signs are dropped, so -1 and 2 read as 12, and an element with several digits contributes
    /// all of them. An empty array gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 123)]
    [InlineData(new[] { -1, 2 }, 12)]
    [InlineData(new[] { 12, 3 }, 123)]
    [InlineData(new int[0], 0)]
    public void ConvertIntArrayToInt_reads_the_digits_as_one_number(int[] digits, int number)
    {
        Assert.Equal(number, Utility.Algorithm.ConvertIntArrayToInt(digits));
    }

    /// <summary>
    /// Despite its name the method tests for even values. long.MinValue is included because it has
    /// no positive counterpart, so taking its absolute value would overflow.
    /// </summary>
    [Theory]
    [InlineData(4L, true)]
    [InlineData(7L, false)]
    [InlineData(-2L, true)]
    [InlineData(long.MinValue, true)]
    public void IsAdd_is_true_for_even_values(long value, bool even)
    {
        Assert.Equal(even, Utility.Algorithm.IsAdd(value));
    }

    private static Item[] Items(IEnumerable<int> keys) => [.. keys.Select((key, id) => new Item(key, id))];

    /// <summary>
    /// The end index is inclusive, so callers pass the length minus one; an empty list gives -1,
    /// which the sort must accept.
    /// </summary>
    private static void Sort(IList<Item> list, int start, int end, bool descending)
    {
        if (descending)
        {
            Utility.Algorithm.SortByDescend(list, item => item.Key, start, end);
        }
        else
        {
            Utility.Algorithm.SortByAscend(list, item => item.Key, start, end);
        }
    }

    // The partition scheme written out as it is specified, recursion and all (for short lists).
    private static void RecursivePartitionSort(Item[] list, int start, int end, bool descending)
    {
        // Ends the recursion for empty and one-element ranges, including the range before a pivot
        // that landed at the start.
        if (start >= end || start < 0 || end < 0)
        {
            return;
        }

        var pivot = list[start];
        (list[start], list[end]) = (list[end], list[start]);
        // Items from start up to just before boundary belong ahead of the pivot. For ascending
        // keys 2, 3, 1 the swap gives 1, 3, 2; the 1 moves boundary to 1, and the last swap puts
        // the pivot there, giving 1, 2, 3.
        var boundary = start;
        for (var i = start; i < end; i++)
        {
            // The comparison is strict, so keys equal to the pivot stay on its far side. Allowing
            // equality would change the order of equal keys that the tests rely on.
            if (descending ? list[i].Key > pivot.Key : list[i].Key < pivot.Key)
            {
                (list[i], list[boundary]) = (list[boundary], list[i]);
                boundary++;
            }
        }

        (list[end], list[boundary]) = (list[boundary], list[end]);
        // The pivot is now in its final place and is left out of both halves, so each call works
        // on a smaller range.
        RecursivePartitionSort(list, start, boundary - 1, descending);
        RecursivePartitionSort(list, boundary + 1, end, descending);
    }
}
