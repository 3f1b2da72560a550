/*
 * Checks a dictionary that reads from key to value and, through its Reverse face, from value to
 * key, under the rule that both maps hold the same pairs after a write. Most tests build a small
 * instance, write through one face and pass the expected pairs to AssertPairs, which compares both
 * directions. One test instead sends thousands of random writes through a table of faces and
 * checks the mirror after each step. The closing tests store and restore the pairs, where only the
 * first map is written out and the reverse has to be rebuilt.
 */
using System.Collections;
using System.Text.Json;
using Vesper;

namespace VesperRuntime.Tests;

public class BiDictionaryTests
{
    [Fact]
    public void A_pair_reads_both_ways_and_counts_once_on_each_face()
    {
        // The collection initializer calls Add for each pair, so tests that start this way also
        // rely on Add filling both maps.
        var bi = new BiDictionary<int, int> { { 1, 10 } };
        Assert.Equal(1, bi.Reverse[10]);
        Assert.Equal(10, bi[1]);
        Assert.Equal((1, 1), (bi.Count, bi.Reverse.Count));
        // Reverse hands out one lasting object, so a caller may keep it across writes, as the
        // random-write test does.
        Assert.Same(bi.Reverse, bi.Reverse);
    }

    [Fact]
    public void Add_with_a_repeated_key_or_value_changes_neither_map()
    {
        var bi = new BiDictionary<int, int> { { 1, 10 } };

        // Key 2 is new and only the value 10 is taken. If key 2 were stored before the value was
        // checked, (2, 10) would stay in the first map and AssertPairs would find it.
        var value = Assert.Throws<ArgumentException>(() => bi.Add(2, 10));
        // StartsWith leaves room for the parameter text that ArgumentException appends to Message
        // when it carries a parameter name.
        Assert.StartsWith("An item with the same value has already been added. Value: 10", value.Message);
        var key = Assert.Throws<ArgumentException>(() => bi.Add(1, 20));
        Assert.StartsWith("An item with the same key has already been added. Key: 1", key.Message);
        Assert.Throws<ArgumentException>(() => bi.Reverse.Add(10, 2));
        Assert.Throws<ArgumentException>(() => ((ICollection<KeyValuePair<int, int>>)bi).Add(new(2, 10)));

        AssertPairs(bi, (1, 10));
    }

    [Fact]
    public void Setting_a_key_to_a_new_value_drops_the_old_reverse_entry()
    {
        var bi = new BiDictionary<int, int> { { 1, 10 } };
        bi[1] = 20;

        AssertPairs(bi, (1, 20));
        Assert.True(bi.TryGetValue(1, out var found));
        Assert.Equal(20, found);

        // The reverse face no longer knows 10, so removing it leaves the live pair alone.
        Assert.False(bi.Reverse.Remove(10));
        AssertPairs(bi, (1, 20));
    }

    [Fact]
    public void Setting_a_value_held_by_another_key_moves_it_and_drops_the_other_pair()
    {
        var bi = new BiDictionary<string, int> { { "a", 1 }, { "b", 2 } };
        // Two pairs become one: "a" gives up 1 and takes 2, and "b" goes because its value now
        // belongs to "a".
        bi["a"] = 2;
        AssertPairs(bi, ("a", 2));

        // The same rule seen from the other face: "a" already sits under 2, so storing it under 5
        // has to release 2.
        bi.Reverse[5] = "a";
        AssertPairs(bi, ("a", 5));

        bi.AddOrUpdate("c", 5);
        AssertPairs(bi, ("c", 5));
        // Writing a pair that is already held must leave it in place. Dropping the current holder
        // of 5 without storing the pair again would lose it.
        bi.AddOrUpdate("c", 5);
        AssertPairs(bi, ("c", 5));
    }

    [Fact]
    public void TryAdd_refuses_a_held_key_or_value_without_change()
    {
        var bi = new BiDictionary<int, string> { { 1, "a" } };
        // This call collides on the value alone and the next on the key alone, so a check of just
        // one map would let one of them through.
        Assert.False(bi.TryAdd(2, "a"));
        Assert.False(bi.TryAdd(1, "b"));
        Assert.True(bi.TryAdd(2, "b"));
        AssertPairs(bi, (1, "a"), (2, "b"));
    }

    [Fact]
    public void Removing_by_key_by_pair_or_by_value_removes_the_pair_from_both_maps()
    {
        var bi = new BiDictionary<int, string> { { 1, "a" }, { 2, "b" }, { 3, "c" } };
        ICollection<KeyValuePair<int, string>> pairs = bi;

        Assert.True(bi.Remove(1));
        Assert.False(bi.Remove(1));
        // Key 2 is present but holds "b". Removal by pair has to match the value too, so nothing
        // is removed here.
        Assert.False(pairs.Remove(new(2, "z")));
        Assert.True(pairs.Remove(new(2, "b")));
        Assert.False(bi.Reverse.ContainsKey("b"));
        Assert.True(bi.Reverse.Remove("c"));
        Assert.False(bi.ContainsKey(3));
        // With no pairs given, AssertPairs requires both maps to be empty.
        AssertPairs(bi);
    }

    [Fact]
    public void TryGetValue_gives_the_default_for_an_absent_key_on_both_faces()
    {
        var bi = new BiDictionary<int, string> { { 1, "a" } };
        Assert.False(bi.TryGetValue(2, out var value));
        Assert.Null(value);
        Assert.False(bi.Reverse.TryGetValue("b", out var key));
        // The default of int is 0, which could also be a stored key, so only the returned bool
        // tells absent from present.
        Assert.Equal(0, key);
        Assert.Throws<KeyNotFoundException>(() => bi[2]);
    }

    [Fact]
    public void The_untyped_faces_read_the_first_map_and_mirror_their_writes()
    {
        var bi = new BiDictionary<int, string>();
        IDictionary untyped = bi;

        untyped[1] = "a";
        untyped.Add(2, "b");
        Assert.Equal("a", untyped[1]);
        Assert.Equal(2, bi.Reverse["b"]);
        // The untyped indexer answers null for an absent key and for a key of the wrong type,
        // where the typed indexer throws KeyNotFoundException.
        Assert.Null(untyped[9]);
        Assert.Null(untyped["not an int"]);
        Assert.True(untyped.Contains(2));
        untyped.Remove(2);
        // Removing a key of the wrong type does nothing, while adding one, below, is an error.
        untyped.Remove("not an int");
        AssertPairs(bi, (1, "a"));

        var wrongKey = Assert.Throws<ArgumentException>(() => untyped.Add("x", "c"));
        Assert.StartsWith("The value \"x\" is not of type \"System.Int32\" and cannot be used in this generic collection.", wrongKey.Message);
        // A value is also a key of the reverse map, so null is refused on this side as well. The
        // AssertPairs below shows that key 3 was not left behind in the first map.
        Assert.Throws<ArgumentNullException>(() => untyped[3] = null);
        Assert.Throws<ArgumentNullException>(() => bi.Add(3, null!));
        AssertPairs(bi, (1, "a"));

        var copy = new DictionaryEntry[1];
        untyped.CopyTo(copy, 0);
        Assert.Equal(new DictionaryEntry(1, "a"), copy[0]);
        Assert.False(untyped.IsFixedSize);
    }

    [Fact]
    public void Every_write_through_any_face_keeps_the_two_maps_mirrored()
    {
        // The fixed seed repeats the same sequence of writes on a rerun. Keys and values are drawn
        // from 0 to 7, so collisions, the interesting case, happen often.
        var random = new Random(2024);
        var bi = new BiDictionary<int, int>();
        // Taken once before the first write, so the checks below also show that this face stays
        // live.
        var reverse = bi.Reverse;
        // The entries take their arguments as key, then value. Those that go through the reverse
        // face swap them, so a draw of (3, 5) names the same pair in all of them.
        Action<int, int>[] writes =
        [
            (k, v) => bi.Add(k, v),
            (k, v) => bi.TryAdd(k, v),
            (k, v) => bi[k] = v,
            (k, v) => bi.AddOrUpdate(k, v),
            (k, _) => bi.Remove(k),
            (k, v) => ((ICollection<KeyValuePair<int, int>>)bi).Remove(new(k, v)),
            (k, v) => reverse.Add(v, k),
            (k, v) => reverse[v] = k,
            (_, v) => reverse.Remove(v),
            (k, v) => ((IDictionary)bi)[k] = v,
            (k, _) => ((IDictionary)bi).Remove(k),
        ];

        for (var step = 0; step < 5000; step++)
        {
            // Add on either face throws for a held key or value. The snapshot lets the catch block
            // demand that a refused write changed nothing, not even the order.
            var before = bi.ToArray();
            try
            {
                writes[random.Next(writes.Length)](random.Next(8), random.Next(8));
            }
            catch (ArgumentException)
            {
                Assert.Equal(before, bi.ToArray());
            }

            // Equal counts and a successful lookup for each pair are enough together: different
            // keys must then have different values, so the reverse map has no room for a stale
            // extra entry.
            Assert.Equal(bi.Count, reverse.Count);
            Assert.All(bi, pair => Assert.Equal(pair.Key, reverse[pair.Value]));
        }
    }

    [Fact]
    public void The_stored_form_is_the_first_map_and_restoring_rebuilds_the_reverse()
    {
        var bi = new BiDictionary<string, int> { { "a", 1 }, { "b", 2 } };
        // Overwriting before storing shows that the stored text carries the current value, 3, and
        // that "a" keeps its place ahead of "b".
        bi["a"] = 3;

        var json = JsonSerializer.Serialize(bi);
        Assert.Equal("""{"a":3,"b":2}""", json);

        var restored = JsonSerializer.Deserialize<BiDictionary<string, int>>(json)!;
        AssertPairs(restored, ("a", 3), ("b", 2));
        // A JSON null comes back as a null reference, not as an empty dictionary.
        Assert.Null(JsonSerializer.Deserialize<BiDictionary<string, int>>("null"));
    }

    [Fact]
    public void Stored_pairs_round_trip_through_a_file_of_object_graphs()
    {
        using var folder = new TempFolder();
        var path = folder.Combine("pairs.json");
        var bi = new BiDictionary<int, string> { { 1, "one" }, { 2, "two" } };

        Assert.True(Utility.IO.WriterFormattedBinary(path, bi));
        var restored = Utility.IO.ReadFormattedBinary<BiDictionary<int, string>>(path)!;
        AssertPairs(restored, (1, "one"), (2, "two"));
    }

    [Fact]
    public void Restoring_stored_pairs_with_a_repeated_value_fails()
    {
        // The keys differ, so the clash appears only when the reverse is rebuilt and 1 would have
        // to lead to both "a" and "b". The error arrives as the ArgumentException itself, not
        // wrapped in a JsonException.
        var error = Assert.Throws<ArgumentException>(() => JsonSerializer.Deserialize<BiDictionary<string, int>>("""{"a":1,"b":1}"""));
        Assert.StartsWith("An item with the same value has already been added. Value: 1", error.Message);
    }

    /// <summary>
    /// The first map is compared in enumeration order, so callers must list pairs in the order the
    /// dictionary yields them. The reverse side is sorted by its key on both sides of the
    /// comparison, so its own order does not matter.
    /// </summary>
    private static void AssertPairs<TFirst, TSecond>(BiDictionary<TFirst, TSecond> bi, params (TFirst Key, TSecond Value)[] pairs)
        where TFirst : notnull
        where TSecond : notnull
    {
        Assert.Equal(pairs.Select(p => new KeyValuePair<TFirst, TSecond>(p.Key, p.Value)), bi);
        Assert.Equal(pairs.Select(p => new KeyValuePair<TSecond, TFirst>(p.Value, p.Key)).OrderBy(p => p.Key), bi.Reverse.OrderBy(p => p.Key));
    }
}
