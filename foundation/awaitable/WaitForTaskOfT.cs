namespace Vesper.Awaitable;

/// <summary>A <see cref="WaitForTask"/> over a task with a result.</summary>
public class WaitForTask<T> : WaitForTask
{
    public WaitForTask(Task<T> task)
        : base(task)
    {
        Task = task;
    }

    public new Task<T> Task { get; }

    /// <summary>The task's result; read it once the wait has ended (earlier, it blocks until the task completes).</summary>
    public T Result => Task.GetAwaiter().GetResult();
}
