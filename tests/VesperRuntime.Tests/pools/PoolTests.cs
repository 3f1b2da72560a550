/*
 * Checks how Pool and ConcurrentPool store released objects, hand them out again and refuse those
 * they cannot take. The tests pass lambdas that append to _calls, so one list shows which callback
 * ran and in what order; it is cleared after the setup steps so that only the step under test
 * remains. LogCapture collects the error messages that a double release produces. Item makes all
 * instances equal by value, so a pool that compared with Equals instead of by reference would fail
 * here.
 */
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class PoolTests : IDisposable
{
    private readonly List<string> _calls = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Numbers the objects the generator makes, so the first one is "new1" and a test can tell a
    /// made object from a released one.
    /// </summary>
    private int _made;

    public void Dispose() => _log.Dispose();

    [Fact]
    public void A_full_pool_refuses_the_object_through_the_overflow_callback()
    {
        var pool = NewPool(capacity: 2);
        pool.Despawn(new Item("a"));
        pool.Despawn(new Item("b"));
        _calls.Clear();

        pool.Despawn(new Item("c"));

        // Only the overflow callback runs for "c"; a "despawn:c" entry before it would fail the
        // test.
        Assert.Equal(new[] { "overflow:c" }, _calls);
        Assert.Equal(2, pool.Count);
        Assert.Equal(new[] { "a", "b" }, pool.Select(i => i.Name));
    }

    [Fact]
    public void Spawn_hands_out_the_oldest_idle_object_or_a_new_one()
    {
        // Capacity 0 does not mean full: the pool still takes the objects released below.
        var pool = NewPool(capacity: 0);

        var fresh = pool.Spawn();
        Assert.Equal(new[] { "spawn:new1" }, _calls);

        var first = new Item("first");
        pool.Despawn(first);
        pool.Despawn(new Item("second"));
        _calls.Clear();

        Assert.Same(first, pool.Spawn());
        Assert.Equal(new[] { "spawn:first" }, _calls);
        Assert.Equal("new1", fresh.Name);
    }

    [Fact]
    public void Clear_runs_no_callback()
    {
        var pool = NewPool(capacity: 1);
        pool.Despawn(new Item("a"));
        _calls.Clear();

        pool.Clear();
        // With capacity 1, "b" fits only because Clear emptied the pool; otherwise "overflow:b"
        // would be recorded.
        pool.Despawn(new Item("b"));

        Assert.Equal(new[] { "despawn:b" }, _calls);
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void A_double_release_is_ignored_and_logged_so_the_object_is_never_handed_out_twice()
    {
        var pool = NewPool(capacity: 0);
        var item = new Item("once");
        pool.Despawn(item);
        pool.Despawn(item);

        Assert.Equal(1, pool.Count);
        Assert.Single(_log.Of(LogType.Error), m => m.Contains("already in the pool", StringComparison.Ordinal));
        Assert.Same(item, pool.Spawn());
        // The pool is empty again, so this call must come from the generator.
        Assert.NotSame(item, pool.Spawn());

        // Once handed out again, it may come back.
        pool.Despawn(item);
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void Spawn_on_an_empty_pool_without_generator_names_the_fault()
    {
        var pool = new Pool<Item>(null!);

        var error = Assert.Throws<InvalidOperationException>(() => pool.Spawn());

        Assert.Contains("no object generator", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ConcurrentPool_keeps_every_object_released_from_several_threads_and_refuses_a_double_release()
    {
        var pool = new ConcurrentPool<Item>(() => new Item("made"));
        var items = Enumerable.Range(0, 400).Select(i => new Item(i.ToString())).ToArray();

        Parallel.ForEach(items, pool.Despawn);
        // Releases an object that is already inside, so the count must stay at 400 and one error
        // must be logged.
        pool.Despawn(items[0]);

        Assert.Equal(items.Length, pool.Count);
        Assert.Single(_log.Of(LogType.Error), m => m.Contains("already in the pool", StringComparison.Ordinal));
        // The reference comparer is needed because Items are all equal by value: a default set
        // would shrink to one entry and hide an object handed out twice.
        var handedOut = Enumerable.Range(0, items.Length).Select(_ => pool.Spawn()).ToHashSet(ReferenceEqualityComparer.Instance);
        Assert.Equal(items.Length, handedOut.Count);
        // The 401st Spawn finds nothing idle and falls back to the generator.
        Assert.Equal("made", pool.Spawn().Name);
    }

    [Fact]
    public void ConcurrentPool_with_a_capacity_overflows_like_the_plain_pool()
    {
        var overflowed = new List<string>();
        var pool = new ConcurrentPool<Item>(1, () => new Item("made"), null, null, i => overflowed.Add(i.Name));

        pool.Despawn(new Item("a"));
        pool.Despawn(new Item("b"));

        Assert.Equal(1, pool.Count);
        Assert.Equal(new[] { "b" }, overflowed);
    }

    private Pool<Item> NewPool(int capacity) => new(
        capacity,
        () => new Item("new" + ++_made),
        i => _calls.Add("spawn:" + i.Name),
        i => _calls.Add("despawn:" + i.Name),
        i => _calls.Add("overflow:" + i.Name));

    public sealed record Item(string Name)
    {
        // Value equality on purpose: the pool must tell objects apart by identity.
        public bool Equals(Item? other) => other is not null;

        /// <summary>
        /// Equal objects must share a hash code, and here all of them are equal.
        /// </summary>
        public override int GetHashCode() => 0;
    }
}
