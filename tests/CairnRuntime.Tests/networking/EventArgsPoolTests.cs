/*
 * Checks how event argument objects are filled, cleared on release and handed out again, and how
 * the pools beneath them behave. The typed Create and Release methods draw on static per-type
 * pools reached through CairnEventArgsPool, so tests that depend on a pool's content clear it
 * first. The last test uses a CairnPool of its own to show queue order and reuse without the event
 * classes.
 */
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Networking;

/// <summary>
/// The pools are static, and xUnit does not run tests of one collection in parallel with each
/// other, which keeps other members of the collection from changing a pool halfway through a test.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class EventArgsPoolTests
{
    private static readonly CairnDownloadNode Node = new("http://h/a", "/d/a", 5, 0.25f, TimeSpan.FromSeconds(2));

    [Fact]
    public void Acquiring_twice_gives_two_objects_and_a_released_one_comes_back_cleared()
    {
        // With an empty pool both Create calls have to make new objects, and the later Create can
        // only get back the one released here.
        CairnEventArgsPool.GetPool(typeof(CairnDownloadUpdateEventArgs)).Clear();

        CairnDownloadUpdateEventArgs first = CairnDownloadUpdateEventArgs.Create(Node, 1, 3, 50, 300);
        CairnDownloadUpdateEventArgs second = CairnDownloadUpdateEventArgs.Create(Node, 2, 3, 60, 300);
        Assert.NotSame(first, second);

        CairnDownloadUpdateEventArgs.Release(first);
        // The released object is read only to see that it was cleared; normal code must not touch
        // it after Release, as the next Create may hand it out.
        Assert.Equal((default(CairnDownloadNode), 0, 0, 0L, 0L), (first.CurrentDownloadNode, first.CurrentDownloadIndex, first.DownloadCount, first.CompletedDownloadSize, first.TotalRequiredDownloadSize));

        // The pool holds just the first object, so it is returned. The new values differ from the
        // old 1, 3, 50 and 300, so a field left over from the first use would show.
        CairnDownloadUpdateEventArgs again = CairnDownloadUpdateEventArgs.Create(default, 0, 1, 7, 9);
        Assert.Same(first, again);
        Assert.Equal((default(CairnDownloadNode), 0, 1, 7L, 9L), (again.CurrentDownloadNode, again.CurrentDownloadIndex, again.DownloadCount, again.CompletedDownloadSize, again.TotalRequiredDownloadSize));
        CairnDownloadUpdateEventArgs.Release(again);
        CairnDownloadUpdateEventArgs.Release(second);
    }

    [Fact]
    public void Each_event_class_fills_and_clears_its_fields()
    {
        CairnDownloadFailureEventArgs failure = CairnDownloadFailureEventArgs.Create(Node, "HTTP/1.1 404 Not Found");
        Assert.Equal((Node, "HTTP/1.1 404 Not Found"), (failure.CurrentDownloadNode, failure.ErrorMessage));
        CairnDownloadFailureEventArgs.Release(failure);
        Assert.Equal(string.Empty, failure.ErrorMessage);
        // The node is a value type and is reset to its default, so its address reads as null
        // although the property itself can still be used.
        Assert.Null(failure.CurrentDownloadNode.DownloadUri);

        CairnDownloadStartEventArgs start = CairnDownloadStartEventArgs.Create(Node);
        CairnDownloadSuccessEventArgs success = CairnDownloadSuccessEventArgs.Create(Node);
        Assert.Equal(Node, start.CurrentDownloadNode);
        Assert.Equal(Node, success.CurrentDownloadNode);
        CairnDownloadStartEventArgs.Release(start);
        CairnDownloadSuccessEventArgs.Release(success);
        Assert.Null(start.CurrentDownloadNode.DownloadPath);
        Assert.Null(success.CurrentDownloadNode.DownloadPath);
    }

    [Fact]
    public void Batch_end_arguments_take_size_before_time_and_releasing_keeps_the_arrays_read_out()
    {
        CairnDownloadTask[] succeeded = [new("u1", "p1", 10)];
        CairnDownloadTask[] failed = [new("u2", "p2", 20)];
        CairnDownloadNode[] succeededNodes = [Node];
        CairnDownloadNode[] failedNodes = [];

        CairnDownloadAllTasksCompletedEventArgs end = CairnDownloadAllTasksCompletedEventArgs.Create(
            succeeded, failed, succeededNodes, failedNodes, 30, TimeSpan.FromSeconds(4));
        Assert.Equal(30, end.DownloadedSize);
        Assert.Equal(TimeSpan.FromSeconds(4), end.DownloadAllTasksCompletedTimeSpan);
        // The array reference is taken before Release. Releasing sets the property to null but
        // leaves the array's elements alone, which is what lets a listener such as
        // DownloadRecorder keep the arrays after the event.
        CairnDownloadTask[] readOut = end.DownloadSuccessedTasks!;

        CairnDownloadAllTasksCompletedEventArgs.Release(end);

        Assert.Equal((null, null, null, null, TimeSpan.Zero, 0L),
            ((object?)end.DownloadSuccessedTasks, (object?)end.DownloadFailedTasks, (object?)end.DownloadSuccessedNodes, (object?)end.DownloadFailedNodes,
                end.DownloadAllTasksCompletedTimeSpan, end.DownloadedSize));
        Assert.Equal(new CairnDownloadTask("u1", "p1", 10), Assert.Single(readOut));
    }

    [Fact]
    public void A_second_release_of_the_same_object_is_ignored_and_logged()
    {
        using var log = new LogCapture();
        CairnEventArgsPool.GetPool(typeof(CairnDownloadStartEventArgs)).Clear();
        CairnDownloadStartEventArgs start = CairnDownloadStartEventArgs.Create(Node);

        CairnDownloadStartEventArgs.Release(start);
        CairnDownloadStartEventArgs.Release(start);

        // The count is 1, not 2: the second release did not queue the object again.
        Assert.Equal(1, CairnEventArgsPool.GetPool(typeof(CairnDownloadStartEventArgs)).Count);
        // The first Create takes the pooled object and the second finds the pool empty. Had the
        // object been queued twice, both calls would return the same one and two users would
        // overwrite each other.
        Assert.NotSame(CairnDownloadStartEventArgs.Create(Node), CairnDownloadStartEventArgs.Create(Node));
        (CairnLogLevel level, string line) = Assert.Single(log.Lines);
        Assert.Equal(CairnLogLevel.Warning, level);
        Assert.Contains("released again", line);
    }

    [Fact]
    public void Pools_are_per_type_made_on_first_request_and_refuse_a_missing_type()
    {
        Assert.Same(CairnEventArgsPool.GetPool(typeof(CairnDownloadStartEventArgs)), CairnEventArgsPool.GetPool(typeof(CairnDownloadStartEventArgs)));
        Assert.NotSame(CairnEventArgsPool.GetPool(typeof(CairnDownloadStartEventArgs)), CairnEventArgsPool.GetPool(typeof(CairnDownloadSuccessEventArgs)));
        // An unsuitable type still gets a pool, but spawning from it yields null instead of
        // throwing, so callers that pass arbitrary types must check the result.
        Assert.Null(CairnEventArgsPool.GetPool(typeof(string)).Spawn());
        // Only the start is compared because ArgumentNullException can append the parameter name
        // to its message.
        Assert.StartsWith("Type is invalid !", Assert.Throws<ArgumentNullException>(() => CairnEventArgsPool.GetPool(null!)).Message);
    }

    [Fact]
    public void A_plain_pool_is_first_in_first_out_and_queues_unchanged_without_a_despawn_action()
    {
        int made = 0;
        // The counter in the factory tells new lists from reused ones. With null as the second
        // argument nothing cleans an item on its way back.
        var pool = new CairnPool<List<int>>(() => { made++; return new List<int>(); }, null);
        List<int> a = pool.Spawn()!;
        List<int> b = pool.Spawn()!;
        a.Add(1);

        pool.Despawn(a);
        pool.Despawn(b);

        Assert.Equal(2, pool.Count);
        // The list returned first comes out first, still holding its 1; a stack would give b here.
        Assert.Same(a, pool.Spawn());
        Assert.Equal([1], a);
        Assert.Same(b, pool.Spawn());
        Assert.Equal(2, made);
        pool.Despawn(a);
        pool.Clear();
        Assert.Equal(0, pool.Count);
        // Clear dropped the queued list, so the factory has to run again.
        Assert.NotSame(a, pool.Spawn());
    }
}
