namespace Vesper.Awaitable;

/// <summary>
/// Awaits an engine wait instruction, operation or routine enumerator by running a small routine
/// on <see cref="RoutineAwaiterMonitor"/>. The routine starts in the constructor (its first step
/// runs there), and completion, with the awaiting method's continuation, happens on the main
/// thread inside a routine step. <see cref="GetResult"/> returns the awaited thing itself.
/// </summary>
public partial class RoutineAwaiter<T> : Awaiter<T>
{
    private Action? continuation;
    private bool isCompleted;

    public RoutineAwaiter(T instruction)
    {
        Instruction = instruction;
        Routine = new AwaitableEnumerator(this);
        RoutineAwaiterMonitor.Instance.StartAwaitableRoutine(this);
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

    /// <summary>Setting it true runs the registered continuation once.</summary>
    public override bool IsCompleted
    {
        get => isCompleted;
        protected set
        {
            isCompleted = value;
            if (value && continuation is { } resume)
            {
                continuation = null;
                resume();
            }
        }
    }

    /// <summary>Registers the code to resume, replacing any earlier one.</summary>
    public override void OnCompleted(Action continuation)
    {
        this.continuation = continuation;
    }

    public override T GetResult() => Instruction;
}
