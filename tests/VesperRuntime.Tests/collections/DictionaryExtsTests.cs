/*
 * Pins down when the helpers change their receiver and when they only read it: a fallback value is
 * not stored by a getter, a refused add keeps the old value, and a factory runs only when its
 * result is needed. Dictionaries are declared as IDictionary, which lets calls reach the
 * extensions instead of the methods of Dictionary. Where the class library offers a method of the
 * same shape, the helper is called through its class name.
 */
using System.Collections.Concurrent;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>Dictionary, collection, queue, stack and pair extensions.</summary>
public class DictionaryExtsTests
{
    [Fact]
    public void AddOrUpdate_calls_only_the_factory_of_its_branch()
    {
        var calls = new List<string>();
        IDictionary<string, int> counts = new Dictionary<string, int>();
        // The factories log their calls because the result alone would not reveal a needless one.
        // The first call stores 1 and the second makes it 1 + 10 = 11.
        Func<string, int> add = key => { calls.Add("add " + key); return 1; };
        Func<string, int, int> update = (key, current) => { calls.Add("update " + key); return current + 10; };

        counts.AddOrUpdate("a", add, update);
        counts.AddOrUpdate("a", add, update);
        Assert.Equal(11, counts["a"]);
        Assert.Equal(["add a", "update a"], calls);
    }

    [Fact]
    public void GetAndIncrement_starts_at_the_start_value_then_counts_up_and_wraps()
    {
        IDictionary<string, int> counters = new Dictionary<string, int>();
        // The first call stores and returns the start value itself, 10, and counting begins with
        // the second call.
        Assert.Equal(10, counters.GetAndIncrement("k", 10));
        Assert.Equal(10, counters["k"]);
        Assert.Equal(11, counters.GetAndIncrement("k", 10));

        counters["max"] = int.MaxValue;
        // The addition is unchecked: int.MaxValue + 1 wraps to int.MinValue instead of throwing.
        // The start value 0 plays no part because the key is present.
        Assert.Equal(int.MinValue, counters.GetAndIncrement("max", 0));
    }

    [Fact]
    public void Getters_store_only_where_they_add()
    {
        IDictionary<string, List<int>> lists = new Dictionary<string, List<int>>();
        var made = lists.GetOrAdd("a");
        Assert.Same(made, lists.GetOrAdd("a"));
        // The throwing factory proves that a present key never reaches it.
        Assert.Same(made, lists.GetOrAdd("a", () => throw new InvalidOperationException("present")));
        var given = new List<int>();
        Assert.Same(given, lists.GetOrAdd("b", () => given));

        IDictionary<string, int> numbers = new Dictionary<string, int> { ["one"] = 1 };
        Assert.Equal(1, numbers.GetOrDefault("one", 5));
        Assert.Equal(5, numbers.GetOrDefault("two", 5));
        Assert.Equal(1, numbers.GetOrDefault("one", () => throw new InvalidOperationException("present")));
        Assert.Equal(6, numbers.GetOrDefault("two", () => 6));
        // The typed null selects a form whose result can be null, so an absent key differs from a
        // stored 0. GetValue below cannot make that difference and gives 0.
        Assert.Equal(1, numbers.GetOrDefault("one", (int?)null));
        Assert.Null(numbers.GetOrDefault("two", (int?)null));
        Assert.Equal(0, numbers.GetValue("two"));
        Assert.Null(lists.GetValue("z"));
        // None of the fallbacks used for "two" above may have been stored.
        Assert.False(numbers.ContainsKey("two"));
    }

    [Fact]
    public void Invert_maps_values_to_keys_in_order_and_fails_on_a_repeated_value()
    {
        IDictionary<string, int> source = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        Assert.Equal([new(1, "a"), new(2, "b")], source.Invert());

        // Now "a" and "c" both hold 1, and the inverted map cannot have key 1 twice.
        source["c"] = 1;
        Assert.Throws<ArgumentException>(source.Invert);
    }

    [Fact]
    public void TryAdd_TryRemove_and_Remove_report_presence_and_change_only_what_they_report()
    {
        IDictionary<int, string> map = new Dictionary<int, string> { [1] = "a" };
        Assert.False(IDictionaryExts.TryAdd(map, 1, "b"));
        Assert.Equal("a", map[1]);
        Assert.True(IDictionaryExts.TryAdd(map, 2, "b"));

        Assert.False(map.TryRemove(9, out var missing));
        Assert.Null(missing);
        Assert.True(map.TryRemove(1, out var removed));
        Assert.Equal("a", removed);
        Assert.True(IDictionaryExts.Remove(map, 2, out removed));
        Assert.Equal("b", removed);
        Assert.False(IDictionaryExts.Remove(map, 2, out _));
        Assert.Empty(map);
    }

    [Fact]
    public void Collection_ranges_add_remove_one_occurrence_each_and_replace()
    {
        ICollection<int> items = new List<int> { 1, 2, 2 };
        items.AddRange([3, 2]);
        // The list is 1, 2, 2, 3, 2 at this point. Each listed item removes its first remaining
        // match, so two of the three 2s go, and the absent 9 is ignored.
        items.RemoveRange([2, 2, 9]);
        Assert.Equal([1, 3, 2], items);
        items.Replace([5]);
        Assert.Equal([5], items);
    }

    [Fact]
    public void Queue_and_stack_ranges_keep_order_and_the_concurrent_queue_empties()
    {
        var queue = new Queue<int>();
        queue.EnqueueRange([1, 2, 3]);
        Assert.Equal(1, queue.Dequeue());

        var stack = new Stack<int>();
        stack.PushRange([1, 2, 3]);
        // Items are pushed in the order given, so the last one ends on top.
        Assert.Equal(3, stack.Peek());

        var concurrent = new ConcurrentQueue<int>([1, 2, 3]);
        // Called through the class name because queue.Clear() would pick the instance method of
        // ConcurrentQueue.
        QueueExts.Clear(concurrent);
        Assert.True(concurrent.IsEmpty);
    }

    [Fact]
    public void Reverse_of_a_pair_swaps_key_and_value()
    {
        Assert.Equal(new KeyValuePair<string, int>("a", 1), new KeyValuePair<int, string>(1, "a").Reverse());
    }
}
