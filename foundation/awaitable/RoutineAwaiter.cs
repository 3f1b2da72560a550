using Engine;

namespace Vesper.Awaitable;

/// <summary>
/// Awaits an engine wait instruction, operation or routine enumerator by running a small routine
/// on <see cref="RoutineAwaiterMonitor"/>. The routine starts in the constructor (its first step
/// runs there; made on another thread, it starts at the main thread's next dispatch), and
/// completion, with the awaiting method's continuation, happens on the main thread inside a
/// routine step. <see cref="GetResult"/> returns the awaited thing itself, or raises the error
/// the wait ended with: an awaited enumerator or wait that threw, a failed operation, or no
/// instruction at all.
/// </summary>
public partial class RoutineAwaiter<T> : Awaiter<T>
{
    private AwaiterCompletion completion;

    public RoutineAwaiter(T instruction)
    {
        Instruction = instruction;
        Routine = new AwaitableEnumerator(this);
        if (instruction is null)
        {
            completion.Complete(new ArgumentNullException(nameof(instruction), $"there is no {typeof(T).Name} to await"));
            return;
        }

        RoutineAwaiterMonitor.StartOnMainThread(Routine);
    }

    /// <summary>Starts nothing; for awaiters that complete by other means.</summary>
    protected RoutineAwaiter()
    {
        Instruction = default!;
        Routine = new AwaitableEnumerator(this);
    }

    /// <summary>The awaited thing.</summary>
    public T Instruction { get; }

    /// <summary>The routine that drives completion.</summary>
    public AwaitableEnumerator Routine { get; }

    /// <summary>Setting it true runs the registered continuation once; false makes the awaiter pending again.</summary>
    public override bool IsCompleted
    {
        get => completion.IsCompleted;
        protected set
        {
            if (value)
            {
                completion.Complete();
            }
            else
            {
                completion.Reopen();
            }
        }
    }

    /// <summary>Registers the code to resume, replacing any earlier one; safe against a completion on another thread.</summary>
    public override void OnCompleted(Action continuation)
    {
        completion.OnCompleted(continuation);
    }

    public override T GetResult()
    {
        completion.ThrowIfFailed();
        return Instruction;
    }

    /// <summary>Completes the awaiter with the error that ended its wait.</summary>
    private void Fail(Exception error) => completion.Complete(error);
}
