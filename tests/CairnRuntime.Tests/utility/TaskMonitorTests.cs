/*
 * Tests the task monitor, a process-wide registry of load tasks keyed by id, and the awaitable
 * task type that it holds. Tasks are added, looked up with PeekTask, and leave through RemoveTask
 * or, once completed, through TickRefresh. Because all tests share the one instance, it is
 * disposed after each of them.
 */
using Engine;

namespace CairnRuntime.Tests.Utility;

public sealed class TaskMonitorTests : IDisposable
{
    private readonly CairnTaskMonitor _monitor = CairnTaskMonitor.Instance;

    public void Dispose() => _monitor.Dispose();

    [Fact]
    public void One_instance_is_made_whatever_the_threads_and_tasks_added_from_many_threads_all_arrive()
    {
        CairnTaskMonitor[] seen = new CairnTaskMonitor[64];
        Parallel.For(0, seen.Length, i =>
        {
            seen[i] = CairnTaskMonitor.Instance;
            // The ids run from 1000 to 1063, one per iteration, so a refused or lost task can only
            // come from a race between threads.
            Assert.True(seen[i].AddTask(new CairnTask<TextAsset> { TaskId = 1_000 + i }));
        });

        Assert.All(seen, m => Assert.Same(_monitor, m));
        Assert.All(Enumerable.Range(0, seen.Length), i => Assert.True(_monitor.PeekTask(1_000 + i, out _)));
    }

    [Fact]
    public void A_second_task_with_a_present_id_is_refused_and_refresh_drops_only_completed_tasks()
    {
        var first = new CairnTask<TextAsset> { TaskId = 7 };
        var done = new CairnTask<TextAsset> { TaskId = 8 };
        Assert.True(_monitor.AddTask(first));
        Assert.False(_monitor.AddTask(new CairnTask<TextAsset> { TaskId = 7 }));
        Assert.True(_monitor.AddTask(done));
        // Completion is set after adding, so the refresh must read the flag at that moment.
        done.IsCompleted = true;

        _monitor.TickRefresh();

        Assert.True(_monitor.PeekTask(7, out ICairnTask? kept));
        // The refused duplicate must not have replaced the task that was there first.
        Assert.Same(first, kept);
        Assert.False(_monitor.PeekTask(8, out _));
        Assert.True(_monitor.RemoveTask(7));
        Assert.False(_monitor.RemoveTask(7));
    }

    [Fact]
    public async Task Awaiting_a_task_gives_the_asset_that_completed_it()
    {
        var task = new CairnTask<TextAsset> { TaskId = 3 };
        var text = new TextAsset("note", "hello"u8.ToArray());

        // Wait runs up to its await and returns there, so the task it hands back is still pending
        // until OnLoadDone is called.
        Task<TextAsset?> waiting = Wait(task);
        Assert.False(waiting.IsCompleted);
        task.OnLoadDone(text);

        Assert.Same(text, await waiting);
        task.Dispose();
        // Disposing resets the id and drops the asset, so the result must be taken before that.
        Assert.Equal(0, task.TaskId);
        Assert.Null(task.GetResult());

        static async Task<TextAsset?> Wait(CairnTask<TextAsset> t) => await t;
    }
}
