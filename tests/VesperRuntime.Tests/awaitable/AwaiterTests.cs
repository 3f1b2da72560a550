/*
 * Checks that async methods can await the engine's wait instructions, enumerators, operations and
 * routine handles, and that routines can wait on tasks through AsRoutine. Frames advance only when
 * a test steps the headless host, so the number of steps until a task completes is the measured
 * result. Failures must reach the awaiting task, and null inputs must fail without starting a
 * routine. The later tests begin awaits on worker threads and require the continuation to run on
 * the main thread. They create the monitor on the main thread first and then step frames so that
 * posted work gets its turn.
 */
using System.Collections;
using Engine;
using Vesper;
using Vesper.Awaitable;

namespace VesperRuntime.Tests;

public sealed class AwaiterTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void The_monitor_is_a_hidden_persistent_object_named_after_its_type()
    {
        var monitor = RoutineAwaiterMonitor.Instance;

        Assert.Equal("Vesper.Awaitable.RoutineAwaiterMonitor", monitor.SceneObject.Name);
        Assert.Equal(HideFlags.HideInHierarchy, monitor.SceneObject.HideFlags);
        // Living in the keep scene is what makes the object persistent.
        Assert.Same(_host.World.KeepScene, monitor.SceneObject.Scene);
    }

    [Fact]
    public void Awaiting_the_next_frame_resumes_exactly_one_frame_later()
    {
        var task = Body();
        Assert.False(task.IsCompleted);

        // RunUntil returns the number of frames it stepped, so this pins the delay to exactly one.
        Assert.Equal(1, _host.RunUntil(() => task.IsCompleted, 5));

        static async Task Body() => await new WaitForNextFrame();
    }

    [Fact]
    public void An_enumerator_that_ends_in_its_first_step_completes_without_suspending()
    {
        // Getting the awaiter already runs the enumerator's first step. This one ends there, so
        // there is nothing left to wait for and the await runs straight through.
        var awaiter = Empty().GetAwaiter();
        Assert.True(awaiter.IsCompleted);

        var task = Body();
        Assert.True(task.IsCompletedSuccessfully);

        static IEnumerator Empty()
        {
            yield break;
        }

        async Task Body() => await Empty();
    }

    [Fact]
    public void Awaiting_a_routine_enumerator_steps_it_through_its_waits_and_yields_the_enumerator_itself()
    {
        var steps = 0;
        var routine = Steps();
        var task = Body();

        // The code before the first yield ran within the await expression, before a frame was
        // stepped. The two yields then cost one frame each.
        Assert.Equal(1, steps);
        Assert.Equal(2, _host.RunUntil(() => task.IsCompleted, 10));
        Assert.Equal(3, steps);
        // A bound of zero frames only reads the finished task. The await's value is the enumerator
        // object itself, so a caller can go on using it.
        Assert.Same(routine, _host.RunUntilComplete(task, 0));

        IEnumerator Steps()
        {
            steps++;
            yield return null;
            steps++;
            yield return new WaitForNextFrame();
            steps++;
        }

        async Task<IEnumerator> Body() => await routine;
    }

    [Fact]
    public void Awaiting_scaled_seconds_counts_scaled_time_and_freezes_at_time_scale_zero()
    {
        Time.TimeScale = 0f;
        var task = Body();

        // At time scale zero the scaled clock stands still, so no number of frames may end the
        // wait.
        _host.RunFrames(120);
        Assert.False(task.IsCompleted);

        Time.TimeScale = 1f;
        _host.RunUntilComplete(task, 40);

        static async Task Body() => await new WaitForSeconds(0.5f);
    }

    [Fact]
    public void Awaiting_an_asynchronous_operation_resumes_once_it_is_done()
    {
        var op = new CountdownOperation(3);
        // The world ticks the operations it tracks. An untracked one would not count down and the
        // await would not end.
        _host.World.TrackOperation(op);

        var result = _host.RunUntilComplete(Body(), 10);

        Assert.Same(op, result);
        Assert.True(op.IsDone);

        async Task<AsyncOperation> Body() => await op;
    }

    [Fact]
    public void Awaiting_a_routine_handle_resumes_after_that_routine_ends_and_no_handle_waits_one_frame()
    {
        var host = new SceneObject("Host").AddComponent<Host>();
        // Starting the routine runs it up to its first yield, so its three yields end in the third
        // frame: one stepped for the null handle and two more after it.
        var handle = host.StartRoutine(Frames(3));

        var afterHandle = Body(handle);
        var afterNone = Body(null);

        Assert.Equal(1, _host.RunUntil(() => afterNone.IsCompleted, 5));
        Assert.False(afterHandle.IsCompleted);
        Assert.Equal(2, _host.RunUntil(() => afterHandle.IsCompleted, 10));
        Assert.True(handle.IsDone);

        static IEnumerator Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                yield return null;
            }
        }

        // A null handle is a valid thing to await and costs one frame, so callers need no null
        // check.
        static async Task Body(RoutineHandle? handle) => await handle;
    }

    [Fact]
    public void A_stopped_awaiter_never_resumes_the_awaiting_method()
    {
        var awaiter = new WaitForSeconds(0.1f).GetAwaiter();
        var resumed = false;
        awaiter.OnCompleted(() => resumed = true);

        RoutineAwaiterMonitor.Instance.StopAwaitableRoutine(awaiter);
        _host.RunFrames(30);

        Assert.False(resumed);
        // Stopping does not count as completion. An async method suspended on this awaiter would
        // stay suspended, so stop only what nobody needs to resume.
        Assert.False(awaiter.IsCompleted);
    }

    [Fact]
    public void A_routine_waits_on_a_task_through_AsRoutine_and_reads_its_result()
    {
        var source = new TaskCompletionSource<int>();
        var wait = source.Task.AsRoutine();
        var seen = -1;
        new SceneObject("Host").AddComponent<Host>().StartRoutine(Waiting());

        _host.RunFrames(5);
        Assert.Equal(-1, seen);

        source.SetResult(42);
        _host.RunUntil(() => seen == 42, 3, "the routine after the task");

        IEnumerator Waiting()
        {
            // Result is read only after this yield has returned, when the task is known to be
            // complete.
            yield return wait;
            seen = wait.Result;
        }
    }

    [Fact]
    public void A_failed_task_raises_its_error_from_the_wait_and_a_cancelled_one_counts_as_completed()
    {
        var failed = Task.FromException(new InvalidOperationException("download broke")).AsRoutine();
        var cancelled = Task.FromCanceled(new CancellationToken(true)).AsRoutine();

        // The error is raised by the poll itself and is the task's own exception, not an
        // AggregateException, because Assert.Throws requires the exact type.
        var error = Assert.Throws<InvalidOperationException>(() => failed.KeepWaiting);
        Assert.Equal("download broke", error.Message);
        // Cancellation raises nothing and simply ends the wait, so a routine that must tell it
        // from success has to look at the task.
        Assert.False(cancelled.KeepWaiting);
    }

    /// <summary>
    /// The rows hold delegates, not started tasks, because test data is gathered before the test
    /// object and its headless host exist. They cover an error in the first step, one some frames
    /// later, errors passed on from a task, a handle and an operation, and two null instructions.
    /// </summary>
    public static TheoryData<string, Func<Task>> FailedAwaits => new()
    {
        { "routine broke at once", static async () => await Throwing(0, "routine broke at once") },
        { "routine broke later", static async () => await Throwing(2, "routine broke later") },
        { "download broke", static async () => await Task.FromException(new InvalidOperationException("download broke")).AsRoutine() },
        { "handle broke", static async () => await new SceneObject("Host").AddComponent<Host>().StartRoutine(Throwing(1, "handle broke")) },
        { "operation broke", static async () => await FailingOperation.Track("operation broke") },
        { "there is no IEnumerator to await", static async () => await (IEnumerator)null! },
        { "there is no WaitForSeconds to await", static async () => await (WaitForSeconds)null! },
    };

    [Theory]
    [MemberData(nameof(FailedAwaits))]
    public void An_await_whose_wait_fails_faults_the_awaiting_task_with_that_error(string message, Func<Task> body)
    {
        // The bodies are async, so even an error raised at once is stored in the task and does not
        // escape from this call.
        var task = body();
        _host.RunUntil(() => task.IsCompleted, 10, "the failed await");

        Assert.True(task.IsFaulted);
        // Task.Exception wraps the failure in an AggregateException, so the original error is its
        // InnerException. Only the start is compared, as argument exceptions may add the parameter
        // name.
        Assert.StartsWith(message, task.Exception!.InnerException!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_null_instruction_starts_no_routine()
    {
        var routines = _host.World.RoutineCount;
        var awaiter = ((IEnumerator)null!).GetAwaiter();

        // The awaiter counts as completed so that the awaiting method goes straight to GetResult,
        // which raises the error there instead of suspending for good.
        Assert.True(awaiter.IsCompleted);
        Assert.Throws<ArgumentNullException>(() => awaiter.GetResult());
        Assert.Equal(routines, _host.World.RoutineCount);
    }

    [Fact]
    public void Missing_tasks_are_refused()
    {
        // The extension methods fail with NullReferenceException, as an instance call on null
        // would, while the constructor below reports a bad argument.
        Assert.Throws<NullReferenceException>(() => ((Task)null!).AsRoutine());
        Assert.Throws<NullReferenceException>(() => ((Task<int>)null!).AsRoutine());
        Assert.StartsWith("Task is invalid !", Assert.Throws<ArgumentNullException>(() => new WaitForTask(null!)).Message);
    }

    [Fact]
    public void WaitForMainThread_on_the_main_thread_continues_at_once()
    {
        var task = Body();

        Assert.True(task.IsCompletedSuccessfully);
        // No frame has been stepped, so a frame count of 0 shows that the method continued within
        // the original call.
        Assert.Equal(0, _host.RunUntilComplete(task, 0));

        static async Task<int> Body()
        {
            await new WaitForTaskExtensions.WaitForMainThread();
            return Time.FrameCount;
        }
    }

    [Fact]
    public void WaitForMainThread_from_a_thread_pool_thread_continues_on_the_main_thread()
    {
        var main = Environment.CurrentManagedThreadId;
        // Touching Instance here creates the monitor and its scene object on the main thread,
        // before a worker can need them.
        _ = RoutineAwaiterMonitor.Instance;
        var task = Task.Run(async () =>
        {
            var before = Environment.CurrentManagedThreadId;
            await new WaitForTaskExtensions.WaitForMainThread();
            return (Before: before, After: Environment.CurrentManagedThreadId, OnMain: MainThread.IsCurrent);
        });

        // The worker posts to the main thread's queue whenever it gets to run; frames run it at their context step.
        var result = RunFramesUntilComplete(task);

        Assert.NotEqual(main, result.Before);
        Assert.Equal(main, result.After);
        Assert.True(result.OnMain);
    }

    [Fact]
    public void WaitForMainThread_on_a_thread_with_another_synchronization_context_still_continues_on_the_main_thread()
    {
        _ = RoutineAwaiterMonitor.Instance;
        var task = Task.Run(async () =>
        {
            // The base SynchronizationContext posts to the thread pool. An await that followed the
            // current context would therefore resume on a pool thread and return false.
            SynchronizationContext.SetSynchronizationContext(new SynchronizationContext());
            await new WaitForTaskExtensions.WaitForMainThread();
            return MainThread.IsCurrent;
        });

        Assert.True(RunFramesUntilComplete(task));
    }

    [Fact]
    public void A_continuation_registered_from_another_thread_after_completion_still_runs_on_the_main_thread()
    {
        var awaiter = new WaitForNextFrame().GetAwaiter();
        _host.RunUntil(() => awaiter.IsCompleted, 3, "the awaiter's completion");
        var resumedOnMain = false;

        // A worker that was slow to register: the completion has already happened.
        var worker = new Thread(() => awaiter.OnCompleted(() => resumedOnMain = MainThread.IsCurrent));
        worker.Start();
        // Joining guarantees that the registration is over before frames are stepped, so the
        // callback can only come from the late path.
        worker.Join();

        _host.RunUntil(() => resumedOnMain, 3, "the late continuation");
    }

    [Fact]
    public void Awaits_begun_on_worker_threads_all_resume_on_the_main_thread()
    {
        const int count = 300;
        _ = RoutineAwaiterMonitor.Instance;
        var registered = 0;
        // Without RunContinuationsAsynchronously, code waiting on these tasks could run inside
        // SetResult, on the thread that is stepping frames.
        var resumed = Enumerable.Range(0, count).Select(_ => new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously)).ToArray();
        foreach (var done in resumed)
        {
            // What an await does: look at IsCompleted, else register the code to resume.
            _ = Task.Run(() =>
            {
                var awaiter = new WaitForNextFrame().GetAwaiter();
                if (awaiter.IsCompleted)
                {
                    // Reaching this on a worker records false and fails the test, because the
                    // awaiting code would have carried on off the main thread. An awaiter must
                    // therefore not show itself as completed to another thread.
                    done.SetResult(MainThread.IsCurrent);
                }
                else
                {
                    awaiter.OnCompleted(() => done.SetResult(MainThread.IsCurrent));
                }

                // Counted only after the registration, so a full count means that no OnCompleted
                // call is still outstanding.
                Interlocked.Increment(ref registered);
            });
        }

        // Frames run while the workers are still registering, so completions race with
        // registrations; once every worker has registered, each must resume within a few frames.
        var framesSinceAllRegistered = 0;
        while (!resumed.All(t => t.Task.IsCompleted))
        {
            // Read before the step, so a frame is counted only if the registrations were complete
            // when it began. Reading it afterwards could count a frame that some of them missed.
            var allRegistered = Volatile.Read(ref registered) == count;
            _host.Step();
            if (allRegistered)
            {
                Assert.True(++framesSinceAllRegistered <= 10, $"{resumed.Count(t => !t.Task.IsCompleted)} of {count} awaits never resumed");
            }
        }

        Assert.All(resumed, t => Assert.True(t.Task.Result));
    }

    private static IEnumerator Throwing(int frames, string message)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }

        // An iterator body does not run until its first step, so with zero frames this is thrown
        // on that step, not when Throwing is called.
        throw new InvalidOperationException(message);
    }

    /// <summary>
    /// Empty on purpose: a routine needs a component to run on, and this adds no behaviour of its
    /// own.
    /// </summary>
    public sealed class Host : Component
    {
    }

    private sealed class FailingOperation : AsyncOperation
    {
        private readonly string _message;

        private FailingOperation(string message) => _message = message;

        /// <summary>
        /// Together with the private constructor this ensures that an instance is registered with
        /// the current world, whose tick makes it fail.
        /// </summary>
        public static FailingOperation Track(string message)
        {
            var op = new FailingOperation(message);
            World.Current.TrackOperation(op);
            return op;
        }

        protected override void Tick() => Fail(new InvalidOperationException(_message));
    }

    private sealed class CountdownOperation(int frames) : AsyncOperation
    {
        private int _left = frames;

        protected override void Tick()
        {
            // With 3 frames the counter goes 2, 1, 0 and completes on the third tick. A start
            // value of zero or less completes on the first.
            if (--_left <= 0)
            {
                Complete();
            }
        }
    }

    /// <summary>
    /// Steps frames until a task that a worker thread drives completes. The worker runs when the
    /// machine lets it, so the bound is real time, not a frame count.
    /// </summary>
    private T RunFramesUntilComplete<T>(Task<T> task)
    {
        // SpinUntil calls the condition on the calling thread, so the frames still run on the main
        // thread. Blocking on the task instead would deadlock, since its continuation needs those
        // frames.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            _host.Step();
            return task.IsCompleted;
        }, TimeSpan.FromSeconds(30)), "the worker's await did not complete within 30 s");
        // The task is complete here, so this does not block, and it rethrows a failure as the
        // original exception rather than wrapped in an AggregateException.
        return task.GetAwaiter().GetResult();
    }
}
