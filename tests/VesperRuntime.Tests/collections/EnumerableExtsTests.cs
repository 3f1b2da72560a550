/*
 * Checks sequence helpers both for the elements they deliver and for how they treat their sources:
 * when a source is opened, how far it is advanced and when its reader is closed. Tracked makes
 * this visible by logging those events, and several instances can share one log so that their
 * events appear in true order. ConstantRandom makes a shuffle's draws equal, which exposes how
 * ties are ordered. The remaining tests compare results directly, using the class name where an
 * extension call would bind to LINQ.
 */
using System.Collections;
using Vesper;

namespace VesperRuntime.Tests;

public class EnumerableExtsTests
{
    [Fact]
    public void Concat_and_Flatten_read_their_sources_in_order()
    {
        int[] a = [1, 2];
        int[] b = [3];
        Assert.Equal([1, 2, 3, 4], IEnumerableExts.Concat(a, b, [4]));
        // Called on a sequence, this Concat appends single elements, while the static form above
        // joins whole sequences.
        Assert.Equal([1, 2, 9], a.Concat(9));
        Assert.Equal([1, 2, 3, 4], a.Concat(3, 4));
        Assert.Equal([1, 2, 3], new[] { a, b }.Flatten());

        var first = new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 };
        var second = new Dictionary<string, int> { ["z"] = 3 };
        // Flattening dictionaries delivers their values only. The keys, here x, y and z, are
        // dropped.
        Assert.Equal([1, 2, 3], new List<IDictionary<string, int>> { first, second }.Flatten());
        Assert.Equal([1, 2, 3], new Dictionary<int, IEnumerable<int>> { [7] = a, [8] = b }.Flatten());
        Assert.Equal([1, 2, 3], new Dictionary<int, IDictionary<string, int>> { [7] = first, [8] = second }.Flatten());
    }

    [Fact]
    public void Lazy_forms_read_the_source_again_on_each_reading_and_cannot_be_rewound()
    {
        var source = new Tracked(3);
        var inverse = source.Inverse();
        // Calling Inverse has not opened the source yet; that waits until the result is read.
        Assert.Empty(source.Log);
        Assert.Equal([2, 1, 0], inverse);
        Assert.Equal([2, 1, 0], inverse);
        // Two readings open the source twice, so the reversed elements are not kept between
        // readings.
        Assert.Equal(2, source.Log.Count(entry => entry == "open"));

        using var reader = source.Concat(9).GetEnumerator();
        Assert.Throws<NotSupportedException>(reader.Reset);
    }

    [Fact]
    public void A_reader_closed_early_closes_the_readers_of_its_sources()
    {
        var first = new Tracked(3);
        var second = new Tracked(3);
        foreach (var item in IEnumerableExts.Concat(first, second))
        {
            // Leaving the loop disposes the joined reader, which has to pass the disposal on to
            // the source it is reading.
            break;
        }

        Assert.Equal(["open", "move", "close"], first.Log);
        // Sources are opened one at a time as they are reached, so the second was never touched.
        Assert.Empty(second.Log);
    }

    [Fact]
    public void Inverse_of_a_list_takes_the_count_once_and_reads_each_element_live()
    {
        var list = new List<int> { 1, 2, 3 };
        var read = new List<int>();
        // The positions run 2, 1, 0. Element 0 is changed to 10 after the first read and is
        // fetched last, so 10 appears; a copy taken at the start would give 1.
        foreach (var item in list.Inverse())
        {
            read.Add(item);
            if (item == 3)
            {
                list[0] = 10;
            }
        }

        Assert.Equal([3, 2, 10], read);
    }

    /// <summary>
    /// The cases cover a remainder (7 = 3 + 3 + 1), an exact multiple that must not add an empty
    /// group, an empty source with no groups, and a source shorter than one group.
    /// </summary>
    [Theory]
    [InlineData(7, 3, new[] { 3, 3, 1 })]
    [InlineData(6, 3, new[] { 3, 3 })]
    [InlineData(0, 3, new int[0])]
    [InlineData(2, 5, new[] { 2 })]
    public void Batch_yields_full_groups_and_a_last_group_of_what_is_left(int count, int size, int[] groupSizes)
    {
        // ToList collects the groups before their elements are read, and they are then read twice.
        // A group must therefore stay readable after the batching has moved on.
        var groups = Enumerable.Range(0, count).Batch(size).ToList();
        Assert.Equal(groupSizes, groups.Select(g => g.Count()));
        Assert.Equal(Enumerable.Range(0, count), groups.Flatten());
    }

    [Fact]
    public void Batch_needs_a_size_of_at_least_one_at_the_call()
    {
        // The result is never enumerated, so the size has to be checked during the call itself. A
        // check inside the lazy part would not run until the first MoveNext.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new[] { 1 }.Batch(0));
        Assert.Equal("size", error.ParamName);
    }

    [Fact]
    public void Zip_advances_first_second_third_stops_at_the_first_that_ends_and_closes_third_first()
    {
        var log = new List<string>();
        var first = new Tracked(2, "a", log);
        var second = new Tracked(5, "b", log);
        var third = new Tracked(5, "c", log);

        Assert.Equal(["000", "111"], first.Zip(second, third, (x, y, z) => $"{x}{y}{z}"));
        // After two full rounds the first source is asked once more and ends, so the other two are
        // not advanced a third time. Closing runs in the reverse of the opening order.
        Assert.Equal(
            ["a open", "b open", "c open",
             "a move", "b move", "c move", "a move", "b move", "c move", "a move",
             "c close", "b close", "a close"],
            log);
        // Here the third source is the shortest, so the end is also found when it is not the first
        // source that runs out.
        Assert.Equal(2, new[] { 1, 2, 3 }.Zip(new[] { 1, 2, 3, 4, 5 }, new[] { 1, 2 }, (x, y, z) => x + y + z).Count());
    }

    [Fact]
    public void Shuffle_draws_one_key_per_element_on_each_reading_and_keeps_equal_keys_in_order()
    {
        int[] items = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];
        // With equal keys for all elements, the input order survives only if the sort behind the
        // shuffle is stable.
        Assert.Equal(items, items.Shuffle(new ConstantRandom()));

        var shuffled = items.Shuffle(new Random(7));
        var firstReading = shuffled.ToArray();
        // Sorting the result back to the input shows that no element was lost or repeated.
        Assert.Equal(items, firstReading.Order());
        // The second reading goes on drawing from the same Random, so it gets new keys and another
        // order. The fixed seed keeps the comparison from depending on a chance draw.
        Assert.NotEqual(firstReading, shuffled.ToArray());
        Assert.Equal(items, items.Shuffle().Order());
    }

    [Theory]
    [InlineData(new[] { 5, 1, 7, 1, 3 }, 1, 1, 3)]
    [InlineData(new[] { 5, 1, 7, 1, 1 }, 1, 1, 4)]
    [InlineData(new[] { 5, 1 }, 9, -1, -1)]
    [InlineData(new int[0], 1, -1, -1)]
    public void IndexOf_and_LastIndexOf_give_the_first_and_last_position_or_minus_one(int[] items, int value, int first, int last)
    {
        // Select hides the array behind a plain sequence, so the calls below bind to the sequence
        // extensions and positions must be counted while reading.
        IEnumerable<int> sequence = items.Select(x => x);
        Assert.Equal(first, sequence.IndexOf(value));
        Assert.Equal(last, sequence.LastIndexOf(value));
        Assert.Equal(first, sequence.IndexOf(x => x == value));
        Assert.Equal(last, sequence.LastIndexOf(x => x == value));
    }

    [Fact]
    public void IndexOf_uses_the_given_equality_and_closes_its_reader_when_the_condition_throws()
    {
        IEnumerable<string> words = ["a", "B", "b"];
        Assert.Equal(1, words.IndexOf("b", StringComparer.OrdinalIgnoreCase));
        // A null comparer means the default equality, which is case-sensitive, so "B" at 1 no
        // longer matches.
        Assert.Equal(2, words.IndexOf("b", null));

        var source = new Tracked(3);
        Assert.Throws<InvalidOperationException>(() => source.IndexOf(_ => throw new InvalidOperationException("condition")));
        // The condition throws on the first element, yet the reader must still be closed as the
        // last logged event.
        Assert.Equal("close", source.Log[^1]);
    }

    [Fact]
    public void ConcatString_joins_invariant_texts_and_counts_missing_elements_as_empty()
    {
        using var culture = new CommaDecimalCulture();
        Assert.Equal("ab", new[] { "a", null, "b" }.ConcatString());
        // The decimal point must appear in 1.5 whatever culture is in force, and the null adds
        // nothing between "x" and 2.
        Assert.Equal("1.5x2", new object?[] { 1.5, "x", null, 2 }.ConcatString());
    }

    [Fact]
    public void Conversions_make_new_collections_and_raise_the_collections_own_errors()
    {
        var list = new List<int> { 3, 1 };
        // A source that is already a List is returned itself, so changes made through the result
        // reach the source. Another kind of sequence is gathered into a new list.
        Assert.Same(list, list.AsList());
        Assert.Equal([1, 2], Enumerable.Range(1, 2).AsList());

        KeyValuePair<string, int>[] pairs = [new("a", 1), new("b", 2)];
        Assert.Equal(["a", "b"], IEnumerableExts.ToDictionary(pairs).Keys);
        // A repeated key is an error; the later value does not replace the earlier one.
        Assert.Throws<ArgumentException>(() => IEnumerableExts.ToDictionary([.. pairs, new("a", 3)]));

        string[] words = ["a", "A", "bb"];
        Assert.Equal(3, IEnumerableExts.ToHashSet(words).Count);
        Assert.Equal(2, IEnumerableExts.ToHashSet(words, StringComparer.OrdinalIgnoreCase).Count);
        // The lengths are 1, 1 and 2, and the set keeps each of them once.
        Assert.Equal([1, 2], words.ToHashSet(w => w.Length));
        Assert.Equal(["a", "bb"], words.ToHashSet(w => w, StringComparer.OrdinalIgnoreCase));

        Assert.Equal([1, 3], list.ToSortedSet());
        Assert.Equal([3, 1], list.ToSortedSet(Comparer<int>.Create((x, y) => y.CompareTo(x))));
        Assert.Equal([1, 2], words.ToSortedSet(w => w.Length));
        Assert.Equal(["bb", "a"], words.ToSortedSet(w => w, StringComparer.OrdinalIgnoreCase).Reverse());
        // Plain objects have no ordering, so comparing two of them fails.
        Assert.Throws<InvalidOperationException>(() => new[] { new object(), new object() }.ToSortedSet());
    }

    [Fact]
    public void Enumerator_sequences_deliver_the_elements_once_and_Cast_fails_at_the_element_of_another_type()
    {
        var untyped = new ArrayList { 1, 2 }.GetEnumerator().ToEnumerable();
        Assert.Equal([1, 2], untyped);
        // The sequence wraps an enumerator that was already made and does not restart it, so the
        // first reading uses it up.
        Assert.Empty(untyped);

        var typed = new List<int> { 4, 5 }.GetEnumerator();
        // The selector receives the enumerator, not the element, and reads Current itself. Each of
        // 4 and 5 is doubled.
        Assert.Equal([8, 10], ((IEnumerator)typed).ToEnumerable(e => (int)e.Current! * 2));

        using var cast = new ArrayList { "a", null, 3 }.GetEnumerator().Cast<string>();
        Assert.True(cast.MoveNext());
        Assert.Equal("a", cast.Current);
        Assert.True(cast.MoveNext());
        // A null reference casts to string without error. Only the boxed 3 fails, and it does so
        // when the reader reaches it, not when Cast is called.
        Assert.Null(cast.Current);
        Assert.Throws<InvalidCastException>(() => cast.MoveNext());
        Assert.Throws<NotSupportedException>(cast.Reset);
    }

    /// <summary>A draw that gives every element the same key.</summary>
    private sealed class ConstantRandom : Random
    {
        public override double NextDouble() => 0.5;
    }

    /// <summary>The numbers 0 .. count - 1, logging when a reader opens, advances and is closed.</summary>
    private sealed class Tracked(int count, string? name = null, List<string>? log = null) : IEnumerable<int>
    {
        /// <summary>
        /// A log passed in is shared with its other users, which is how the Zip test sees three
        /// sources interleaved. Without one the instance keeps its own.
        /// </summary>
        public List<string> Log { get; } = log ?? [];

        private int Count { get; } = count;

        public IEnumerator<int> GetEnumerator()
        {
            Write("open");
            return new Reader(this);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        private void Write(string what) => Log.Add(name == null ? what : name + " " + what);

        private sealed class Reader(Tracked owner) : IEnumerator<int>
        {
            /// <summary>
            /// Starts one before the first number, so the first MoveNext brings it to 0.
            /// </summary>
            public int Current { get; private set; } = -1;

            object IEnumerator.Current => Current;

            public bool MoveNext()
            {
                // Logged before the end is tested, so reading to the end shows one move more than
                // there are elements.
                owner.Write("move");
                // Current stays on the last number at the end, so further calls return false
                // again. A count of 0 ends at once, since -1 + 1 equals 0.
                if (Current + 1 == owner.Count)
                {
                    return false;
                }

                Current++;
                return true;
            }

            public void Reset() => throw new NotSupportedException();

            public void Dispose() => owner.Write("close");
        }
    }
}
