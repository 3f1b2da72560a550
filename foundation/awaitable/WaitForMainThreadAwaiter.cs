using Engine;

namespace Vesper.Awaitable;

/// <summary>
/// The awaiter of <see cref="WaitForTaskExtensions.WaitForMainThread"/>: on the main thread it
/// completes at once; on any other thread (whatever synchronization context it has) it posts its
/// completion to the main thread, where the awaiting method then resumes.
/// </summary>
public sealed class WaitForMainThreadAwaiter : RoutineAwaiter<WaitForMainThreadAwaiter>
{
    public WaitForMainThreadAwaiter()
    {
        if (!MainThread.IsKnown || MainThread.IsCurrent)
        {
            IsCompleted = true;
        }
    }

    public override void OnCompleted(Action continuation)
    {
        base.OnCompleted(continuation);
        MainThread.Post(() => IsCompleted = true);
    }
}
