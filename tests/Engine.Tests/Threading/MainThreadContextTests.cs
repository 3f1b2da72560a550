/*
 * Checks how work sent from other threads reaches the thread that steps the engine, and what
 * becomes of it when the world ends. The test thread plays the main thread: a worker sends, the
 * test waits until the work is queued, then steps or disposes the host to let it run.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Threading;

public sealed class MainThreadContextTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Tests that end the world themselves have disposed the host already, so this second Dispose
    /// has to be harmless.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void ASendFromAWorkerRunsInTheNextFrameOnTheMainThread()
    {
        var context = _host.World.Context;
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var sender = Task.Run(() => context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        // Without this wait the step could run before the worker has queued anything, and the send
        // would stay pending until the next wait timed out.
        Frames.SpinUntil(() => context.PendingCount == 1, "the send to be queued");

        _host.Step();
        Frames.SpinUntil(() => sender.IsCompleted, "the send");

        Assert.True(sender.IsCompletedSuccessfully);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void ASendWaitingWhenTheWorldEndsRunsInItsTeardown()
    {
        var context = _host.World.Context;
        var ran = false;
        var sender = Task.Run(() => context.Send(_ => ran = true, null));
        Frames.SpinUntil(() => context.PendingCount == 1, "the send to be queued");

        // Send blocks its worker until the callback has run, so teardown must run queued work or
        // the sender would hang.
        _host.Dispose();
        Frames.SpinUntil(() => sender.IsCompleted, "the send");

        Assert.True(sender.IsCompletedSuccessfully);
        Assert.True(ran);
    }

    [Fact]
    public void AfterTheWorldEndsASendFailsAtOnceAndAPostIsDroppedWithAWarning()
    {
        var context = _host.World.Context;
        _host.Dispose();
        var ran = false;

        var fromMain = Assert.Throws<ObjectDisposedException>(() => context.Send(_ => ran = true, null));
        context.Post(_ => ran = true, null);
        var sender = Task.Run(() => context.Send(_ => ran = true, null));
        Frames.SpinUntil(() => sender.IsCompleted, "the send");

        Assert.False(ran);
        // A faulted task wraps its failure in an AggregateException, so the real one is the inner
        // exception.
        var fromWorker = Assert.IsType<ObjectDisposedException>(sender.Exception?.InnerException);
        Assert.Contains("cannot send work to the main thread: the engine world has ended", fromWorker.Message, StringComparison.Ordinal);
        Assert.Equal(fromWorker.Message, fromMain.Message);
        Assert.Contains((LogType.Warning, "work posted to the main thread was dropped: the engine world has ended"), _log.Messages);
        Assert.Equal(0, context.PendingCount);
    }
}
