/*
 * Drives routines frame by frame in a headless world and checks when they resume, stop and fail.
 * StartRoutine runs an enumerator up to its first yield at once, and later steps continue it once
 * what it yielded is finished. A yielded enumerator runs as a nested part of its parent and is
 * stopped with it, while a yielded RoutineHandle or operation is merely waited for. Local
 * iterators write into _log, so its entries show the order of the steps; the classes at the end
 * supply waits, operations and enumerators that fail or finish on demand.
 */
using System.Collections;
using Engine.Tests.Support;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RoutineHost _runner;
    private readonly List<string> _log = new();

    public RoutineTests()
    {
        _runner = new SceneObject("Runner").AddComponent<RoutineHost>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FirstStepRunsInsideStart_NullWaitsOneFrame()
    {
        _runner.StartRoutine(Steps());
        Assert.Equal(new[] { "a" }, _log);
        _host.Step();
        Assert.Equal(new[] { "a", "b" }, _log);

        IEnumerator Steps()
        {
            _log.Add("a");
            yield return null;
            _log.Add("b");
        }
    }

    /// <summary>
    /// Each wait is wrapped in a function because the data is listed before a test has its host;
    /// the wait itself is made inside the running routine. At 60 frames a second, 0.5 s is 30
    /// frames and 0.25 s is 15.
    /// </summary>
    public static IEnumerable<object[]> Waits() => new[]
    {
        new object[] { "scaled seconds 0.5", (Func<object>)(() => new WaitForSeconds(0.5f)), 30 },
        new object[] { "real seconds 0.25", (Func<object>)(() => new WaitForSecondsRealtime(0.25f)), 15 },
        new object[] { "end of frame", (Func<object>)(() => new WaitForEndOfFrame()), 0 },
        new object[] { "fixed step", (Func<object>)(() => new WaitForFixedUpdate()), 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void EachTimedYieldResumesAfterItsWait(string what, Func<object> wait, int frames)
    {
        var done = false;
        _runner.StartRoutine(Body());
        var ran = _host.RunUntil(() => done, 100, what);
        Assert.InRange(ran, frames, frames + 1);

        IEnumerator Body()
        {
            yield return wait();
            done = true;
        }
    }

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZero()
    {
        var done = false;
        _runner.StartRoutine(Body());
        Time.TimeScale = 0;
        // At 60 frames a second this is 2 s of unscaled time, four times the wait, during which
        // scaled time stands still.
        _host.RunFrames(120);
        Assert.False(done);
        Time.TimeScale = 1;
        _host.RunUntil(() => done, 40, "scaled wait");

        IEnumerator Body()
        {
            yield return new WaitForSeconds(0.5f);
            done = true;
        }
    }

    [Fact]
    public void PredicatesOperationsAndHandlesAreWaitedOn()
    {
        var flag = false;
        var op = new ManualOperation();
        _host.World.TrackOperation(op);
        var child = _runner.StartRoutine(Frames(3));
        _runner.StartRoutine(Body());
        // Frames(3) ends in the third frame, so five frames carry Body past both predicates and
        // the handle. It then hangs on op, which stays pending until Finish is called.
        _host.RunFrames(5);
        Assert.Equal(new[] { "until", "while", "handle" }, _log);
        op.Finish();
        _host.Step();
        Assert.Equal("operation", _log[^1]);

        IEnumerator Body()
        {
            flag = true;
            yield return new WaitUntil(() => flag);
            _log.Add("until");
            yield return new WaitWhile(() => !flag);
            _log.Add("while");
            yield return child;
            _log.Add("handle");
            yield return op;
            _log.Add("operation");
        }
    }

    [Fact]
    public void StoppingARoutineStopsItsNestedChildAndRunsFinallyBlocks()
    {
        var handle = _runner.StartRoutine(Parent());
        _host.RunFrames(2);
        // Both enumerators are suspended inside a try block. The finally block of a suspended
        // iterator runs when the iterator is disposed, so stopping must dispose the child first
        // and then the parent to give the order below.
        _runner.StopRoutine(handle);
        _host.RunFrames(3);
        Assert.True(handle.IsDone);
        Assert.Equal(new[] { "child", "child finally", "parent finally" }, _log);

        IEnumerator Parent()
        {
            try
            {
                yield return Child();
                _log.Add("parent after child");
            }
            finally
            {
                _log.Add("parent finally");
            }
        }

        IEnumerator Child()
        {
            try
            {
                _log.Add("child");
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                _log.Add("child finally");
            }
        }
    }

    [Fact]
    public void StoppingDoesNotStopAnIndependentRoutineItWaitsOn()
    {
        var other = _runner.StartRoutine(Frames(10));
        var waiter = _runner.StartRoutine(Wait());
        // The waiter has already yielded the handle inside its own start. The other routine was
        // started separately, so stopping the waiter must leave it running.
        _runner.StopRoutine(waiter);
        Assert.False(other.IsDone);
        _host.RunUntil(() => other.IsDone, 20, "independent routine");

        IEnumerator Wait()
        {
            yield return other;
        }
    }

    [Fact]
    public void AnExceptionEndsOnlyThatRoutine_AParentWaitingOnItContinues()
    {
        var sibling = _runner.StartRoutine(Frames(5));
        var failing = _runner.StartRoutine(Failing());
        var waiter = _runner.StartRoutine(WaitFor(failing));
        // The failure comes in the first frame and the sibling needs five, so after three frames
        // the waiter has resumed and the sibling is still running.
        _host.RunFrames(3);
        Assert.True(failing.IsDone);
        Assert.Equal(new[] { "before", "waiter resumed" }, _log);
        Assert.False(sibling.IsDone);
        _host.RunUntil(() => sibling.IsDone, 10, "sibling");
        Assert.True(waiter.IsDone);

        IEnumerator Failing()
        {
            _log.Add("before");
            yield return null;
            throw new InvalidOperationException("step failed");
        }

        IEnumerator WaitFor(RoutineHandle h)
        {
            yield return h;
            _log.Add("waiter resumed");
        }
    }

    [Fact]
    public void AFailureInALaterFrameEndsOnlyItsEnumerator_ANestedChildsParentGoesOnInTheSameStep()
    {
        using var log = new LogCapture();
        var parent = _runner.StartRoutine(Parent());
        var broken = _runner.StartRoutine(new BrokenCurrent());
        var after = _runner.StartRoutine(Frames(3));

        // In these two frames the nested child throws and BrokenCurrent fails on being read. The
        // parent goes on after its child and has no failure of its own, while the broken routine,
        // which has no parent, keeps its error in Failure. That makes two logged errors.
        _host.RunFrames(2);

        Assert.Equal(new[] { "child", "parent after child" }, _log);
        Assert.True(parent.IsDone);
        Assert.Null(parent.Failure);
        Assert.True(broken.IsDone);
        Assert.Equal("no current", broken.Failure?.Message);
        Assert.False(after.IsDone);
        Assert.Equal(2, log.Errors.Count());

        IEnumerator Parent()
        {
            yield return Child();
            _log.Add("parent after child");
        }

        IEnumerator Child()
        {
            _log.Add("child");
            yield return null;
            throw new InvalidOperationException("child failed");
        }
    }

    [Fact]
    public void AWaitWhoseTestFailsEndsTheRoutineWithTheError()
    {
        var handle = _runner.StartRoutine(Body());
        _host.RunFrames(3);
        Assert.True(handle.IsDone);
        Assert.Empty(_log);

        IEnumerator Body()
        {
            yield return new FailingWait();
            _log.Add("resumed");
        }
    }

    [Fact]
    public void AnOperationWhoseTickThrowsFailsOnce_ItsListenerAndTheRoutineWaitingOnItSeeTheError()
    {
        using var log = new LogCapture();
        var op = new ThrowingOperation();
        _host.World.TrackOperation(op);
        Exception? heard = null;
        op.Completed += o => heard = o.Failure;
        var waiter = _runner.StartRoutine(Body());

        // The first tick throws and completes the operation, so the other frames must not tick it
        // again. The waiting routine resumes normally and has to look at op.Failure to learn of
        // the error.
        _host.RunFrames(5);

        Assert.True(op.IsDone);
        Assert.Equal(1, op.Ticks);
        Assert.Equal("tick failed", op.Failure?.Message);
        Assert.Same(op.Failure, heard);
        Assert.Equal(new[] { "resumed: tick failed" }, _log);
        Assert.True(waiter.IsDone);
        Assert.Null(waiter.Failure);
        Assert.Single(log.Errors, e => e.Contains("tick failed", StringComparison.Ordinal));

        IEnumerator Body()
        {
            yield return op;
            _log.Add($"resumed: {op.Failure?.Message}");
        }
    }

    [Fact]
    public void AListenerAddedAfterCompletionRunsAtOnce_EachEntryOfACombinedOneInItsOwnGuard()
    {
        using var log = new LogCapture();
        var op = new ManualOperation();
        op.Finish();
        var heard = 0;
        // Called as one delegate, the throwing first entry would keep the second from running;
        // heard reaches 1 if the entries are called separately.
        Action<AsyncOperation> combined = _ => throw new InvalidOperationException("late listener broke");
        combined += _ => heard++;

        op.Completed += combined;

        Assert.Equal(1, heard);
        Assert.Single(log.Errors, e => e.Contains("late listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOperationStillPendingWhenTheWorldEndsFailsSoNothingWaitsForIt()
    {
        var op = new ManualOperation();
        _host.World.TrackOperation(op);
        Exception? heard = null;
        op.Completed += o => heard = o.Failure;

        // Dispose of the test class calls this a second time, so the host has to accept being
        // disposed twice.
        _host.Dispose();

        Assert.True(op.IsDone);
        Assert.IsType<ObjectDisposedException>(heard);
        Assert.Contains("the engine world ended before the ManualOperation completed", heard!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheHostStopsItsRoutines()
    {
        var a = _runner.StartRoutine(Frames(100));
        var hostB = new SceneObject("B").AddComponent<RoutineHost>();
        var b = hostB.StartRoutine(Frames(100));
        _runner.SceneObject.SetActive(false);
        EngineObject.Destroy(hostB.SceneObject);
        // Destroy waits for the end of the frame. With 100 frames to go, neither routine can have
        // ended by itself.
        _host.Step();
        Assert.True(a.IsDone);
        Assert.True(b.IsDone);
    }

    [Fact]
    public void AwaitOnTheMainThreadResumesInALaterFrame()
    {
        // Must precede the call below: await captures the current context, and this one holds the
        // continuation until the host runs a frame on this thread.
        SynchronizationContext.SetSynchronizationContext(_host.World.Context);
        var frameBefore = Time.FrameCount;
        var thread = Environment.CurrentManagedThreadId;
        var task = Awaiting();
        Assert.False(task.IsCompleted);
        var (frame, resumedThread) = _host.RunUntilComplete(task, 10, "await");
        Assert.Equal(frameBefore, frame); // ran during the next frame, not inline
        Assert.Equal(thread, resumedThread);

        async Task<(int, int)> Awaiting()
        {
            await Task.Yield();
            return (Time.FrameCount, Environment.CurrentManagedThreadId);
        }
    }

    /// <summary>
    /// Starting the routine uses up the first MoveNext, so it ends in the n-th frame after the
    /// start; with n = 3 that is the third.
    /// </summary>
    private static IEnumerator Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            yield return null;
        }
    }

    private sealed class FailingWait : CustomWaitInstruction
    {
        private int _reads;

        /// <summary>
        /// The first read says to keep waiting and the second throws, so the failure arises while
        /// the engine is polling, not in the routine's own code.
        /// </summary>
        public override bool KeepWaiting => ++_reads < 2 ? true : throw new InvalidOperationException("task failed");
    }

    private sealed class ManualOperation : AsyncOperation
    {
        public void Finish() => Complete();
    }

    /// <summary>Steps once, then fails when the engine reads what it yielded.</summary>
    private sealed class BrokenCurrent : IEnumerator
    {
        private int _steps;

        /// <summary>
        /// The first MoveNext makes _steps 1 and yields null; the second makes it 2, and reading
        /// Current throws although MoveNext returned true.
        /// </summary>
        public object? Current => _steps > 1 ? throw new InvalidOperationException("no current") : null;

        public bool MoveNext() => ++_steps > 0;

        public void Reset()
        {
        }
    }

    private sealed class ThrowingOperation : AsyncOperation
    {
        public int Ticks { get; private set; }

        protected override void Tick()
        {
            Ticks++;
            throw new InvalidOperationException("tick failed");
        }
    }
}
