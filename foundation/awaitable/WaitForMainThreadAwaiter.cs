namespace Vesper.Awaitable;

/// <summary>
/// The awaiter of <see cref="WaitForTaskExtensions.WaitForMainThread"/>: on a thread with a
/// synchronization context it completes at once, on that thread; elsewhere it posts completion
/// to the context captured by <see cref="RoutineAwaiterMonitor"/> (the main thread).
/// </summary>
public sealed class WaitForMainThreadAwaiter : RoutineAwaiter<WaitForMainThreadAwaiter>
{
    public WaitForMainThreadAwaiter()
    {
    }

    public override void OnCompleted(Action continuation)
    {
        base.OnCompleted(continuation);
        if (SynchronizationContext.Current is not null)
        {
            IsCompleted = true;
            return;
        }

        RoutineAwaiterMonitor.Instance.PostToMainThread(_ => IsCompleted = true);
    }
}
