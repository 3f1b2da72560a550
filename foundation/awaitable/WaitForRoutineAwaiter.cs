using System.Collections;
using System.Runtime.CompilerServices;
using Engine;

namespace Vesper.Awaitable;

/// <summary>
/// Awaits the end of a running routine; the await raises the error that ended the routine, if
/// one did. Given no routine, it waits one frame. Completion happens on the main thread inside a
/// routine step of <see cref="RoutineAwaiterMonitor"/> (made on another thread, the wait starts
/// at the main thread's next dispatch).
/// </summary>
public sealed class WaitForRoutineAwaiter : INotifyCompletion
{
    private readonly RoutineHandle? routine;
    private AwaiterCompletion completion;

    public WaitForRoutineAwaiter(RoutineHandle? routine)
    {
        this.routine = routine;
        RoutineAwaiterMonitor.StartOnMainThread(Wait());
    }

    public bool IsCompleted => completion.IsCompleted;

    public void OnCompleted(Action continuation)
    {
        completion.OnCompleted(continuation);
    }

    public void GetResult()
    {
        completion.ThrowIfFailed();
    }

    private IEnumerator Wait()
    {
        // A null yield waits one frame, which is what an absent routine gets.
        yield return routine;
        completion.Complete(routine?.Failure);
    }
}
