/*
 * Checks list helpers for wrapped indexing, work at both ends, range insertion, disposal of
 * elements and untyped lists. Operations that need an element raise IndexOutOfRangeException on an
 * empty list, while the forms that take a default return it instead. Resource, a disposable that
 * logs its name and can fail or run a callback, lets the ClearAndDispose tests follow the order of
 * disposal and what happens after a failure.
 */
using System.Collections;
using System.Collections.ObjectModel;
using Vesper;

namespace VesperRuntime.Tests;

public class ListExtsTests
{
    /// <summary>
    /// The result lies from 0 to count - 1. A C# remainder takes the sign of the index, so -6 with
    /// 5 leaves -1 and needs 5 added to give 4, while -5 leaves 0 and must stay 0. For int.MinValue
    /// with 7 the remainder is -2, giving 5; negating that index first would overflow.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(5, 5, 0)]
    [InlineData(7, 5, 2)]
    [InlineData(-5, 5, 0)]
    [InlineData(-6, 5, 4)]
    [InlineData(3, 5, 3)]
    [InlineData(int.MinValue, 7, 5)]
    public void WrapIndex_folds_the_index_into_the_count(int index, int count, int expected)
    {
        Assert.Equal(expected, ListExts.WrapIndex(index, count));
    }

    /// <summary>
    /// The name in each row is also the text that the error message must begin with, so the two
    /// have to stay the same.
    /// </summary>
    public static readonly TheoryData<string, Action<List<int>>> EmptyListOperations = new()
    {
        { "RemoveFirst", list => list.RemoveFirst() },
        { "RemoveLast", list => list.RemoveLast() },
        { "First", list => list.First() },
        { "Last", list => list.Last() },
        { "RandomItem", list => list.RandomItem() },
    };

    [Theory]
    [MemberData(nameof(EmptyListOperations))]
    public void Operations_that_need_an_element_raise_the_index_error_on_an_empty_list(string operation, Action<List<int>> call)
    {
        var error = Assert.Throws<IndexOutOfRangeException>(() => call([]));
        Assert.Equal(operation + " : the list is empty.", error.Message);
    }

    [Fact]
    public void Wrapped_access_needs_elements_unless_a_default_is_given()
    {
        Assert.Throws<IndexOutOfRangeException>(() => new List<int>().AtWrapped(0));
        Assert.Throws<IndexOutOfRangeException>(() => new List<int>().SetAtWrapped(0, 1));
        Assert.Equal(-1, new List<int>().AtWrappedOrDefault(3, -1));

        var list = new List<int> { 1, 2, 3 };
        Assert.Equal(3, list.AtWrapped(-1));
        // Index 4 wraps to 1 in a list of three. The default is used only when the list is empty,
        // not when the index lies outside it.
        Assert.Equal(2, list.AtWrappedOrDefault(4, -1));
        list.SetAtWrapped(-3, 9);
        Assert.Equal([9, 2, 3], list);
    }

    [Fact]
    public void Head_and_tail_operations_take_or_read_the_ends()
    {
        var list = new List<string> { "a", "b", "c", "d" };
        Assert.Equal("a", list.First());
        Assert.Equal("d", list.Last());
        Assert.Equal("a", list.RemoveFirst());
        Assert.Equal("d", list.RemoveLast());
        Assert.Equal(["b", "c"], list);
        // The pick is random, so only membership is checked, not which element comes back.
        Assert.Contains(list.RandomItem(new Random(3)), list);
        Assert.Equal(1, list.IndexOfOrDefault("c", -7));
        Assert.Equal(-7, list.IndexOfOrDefault("z", -7));
    }

    [Fact]
    public void InsertRange_keeps_the_items_in_order_and_raises_the_lists_error_for_a_bad_index()
    {
        // Collection<int> behind IList<int> has no InsertRange of its own, so the call reaches the
        // extension, which a List<int> variable would not.
        IList<int> list = new Collection<int> { 1, 5 };
        list.InsertRange(1, [2, 3, 4]);
        Assert.Equal([1, 2, 3, 4, 5], list);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.InsertRange(9, [6]));
    }

    [Fact]
    public void ClearAndDispose_disposes_every_element_then_empties_the_list_then_raises_the_failure()
    {
        var failure = new InvalidOperationException("second");
        var log = new List<string>();
        var list = new List<Resource>();
        list.AddRange([new Resource("first", log), new Resource("second", log, failure), new Resource("third", log)]);

        // A single failure is raised as the same exception object, without a wrapper, and only
        // after "third" has been disposed and the list emptied.
        Assert.Same(failure, Assert.Throws<InvalidOperationException>(list.ClearAndDispose));
        Assert.Equal(["first", "second", "third"], log);
        Assert.Empty(list);
    }

    [Fact]
    public void ClearAndDispose_gathers_several_failures_and_survives_elements_that_leave_the_list()
    {
        var log = new List<string>();
        var list = new List<Resource>();
        // This element removes itself from the list while being disposed. Walking the live list by
        // index would then skip "b", and a foreach over it would throw.
        var leaving = new Resource("leaving", log, onDispose: self => list.Remove(self));
        list.AddRange([new Resource("a", log, new InvalidOperationException("a")), leaving, new Resource("b", log, new InvalidOperationException("b"))]);

        var error = Assert.Throws<AggregateException>(list.ClearAndDispose);
        // The failures are kept in the order of disposal.
        Assert.Equal(["a", "b"], error.InnerExceptions.Select(e => e.Message));
        // AggregateException adds the inner messages to its own Message, so only the beginning can
        // be compared.
        Assert.StartsWith("ClearAndDispose : 2 elements failed to dispose.", error.Message);
        Assert.Equal(["a", "leaving", "b"], log);
        Assert.Empty(list);
    }

    [Fact]
    public void Untyped_forms_add_remove_and_replace_in_order()
    {
        IList list = new ArrayList { 1, 2, 1 };
        list.AddRangeUntyped(new object[] { "x", 3 });
        Assert.Equal(new object[] { 1, 2, 1, "x", 3 }, list.Cast<object>());

        // Only the first 1 is removed, as it is listed once, and "missing" is ignored without an
        // error.
        list.RemoveRangeUntyped(new object[] { 1, "missing", 3 });
        Assert.Equal(new object[] { 2, 1, "x" }, list.Cast<object>());

        list.ReplaceUntyped(new[] { 7 });
        Assert.Equal(new object[] { 7 }, list.Cast<object>());
    }

    private sealed class Resource(string name, List<string> log, Exception? failure = null, Action<Resource>? onDispose = null) : IDisposable
    {
        public void Dispose()
        {
            // Logged before the callback and the throw, so a failing element still shows up in the
            // order of disposal.
            log.Add(name);
            onDispose?.Invoke(this);
            if (failure != null)
            {
                throw failure;
            }
        }
    }
}
