using System.Collections;
using System.Runtime.CompilerServices;
using Engine;

namespace Vesper.Awaitable;

/// <summary>
/// Awaits the end of a running routine. Given no routine, it waits one frame. Completion
/// happens on the main thread inside a routine step of <see cref="RoutineAwaiterMonitor"/>.
/// </summary>
public sealed class WaitForRoutineAwaiter : INotifyCompletion
{
    private readonly RoutineHandle? routine;
    private Action? continuation;

    public WaitForRoutineAwaiter(RoutineHandle? routine)
    {
        this.routine = routine;
        RoutineAwaiterMonitor.Instance.StartRoutine(Wait());
    }

    public bool IsCompleted { get; private set; }

    public void OnCompleted(Action continuation)
    {
        this.continuation = continuation;
    }

    public void GetResult()
    {
    }

    private IEnumerator Wait()
    {
        // A null yield waits one frame, which is what an absent routine gets.
        yield return routine;
        IsCompleted = true;
        if (continuation is { } resume)
        {
            continuation = null;
            resume();
        }
    }
}
