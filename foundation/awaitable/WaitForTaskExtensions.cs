namespace Vesper.Awaitable;

/// <summary>Tasks as routine waits, and the await that returns to the main thread.</summary>
public static class WaitForTaskExtensions
{
    public static WaitForMainThreadAwaiter GetAwaiter(this WaitForMainThread instruction) => new();

    /// <summary>A wait instruction that a routine can yield to wait for the task.</summary>
    public static WaitForTask AsRoutine(this Task task)
    {
        if (task is null)
        {
            throw new NullReferenceException("Task is invalid !");
        }

        return new WaitForTask(task);
    }

    public static WaitForTask<T> AsRoutine<T>(this Task<T> task)
    {
        if (task is null)
        {
            throw new NullReferenceException("Task is invalid !");
        }

        return new WaitForTask<T>(task);
    }

    /// <summary>Awaiting it continues on the main thread: at once where the thread has a synchronization context, else at the main thread's next dispatch.</summary>
    public readonly struct WaitForMainThread
    {
    }
}
