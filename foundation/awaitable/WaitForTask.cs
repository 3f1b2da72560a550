using System.Runtime.ExceptionServices;
using Engine;

namespace Vesper.Awaitable;

/// <summary>
/// A wait instruction over a task: a routine that yields it waits until the task has completed
/// (a cancelled task counts as completed). A failed task raises its error from the wait test.
/// </summary>
public class WaitForTask : CustomWaitInstruction
{
    public WaitForTask(Task task)
    {
        if (task is null)
        {
            throw new ArgumentNullException("Task is invalid !", "Task is invalid !");
        }

        Task = task;
    }

    public Task Task { get; }

    public override bool KeepWaiting
    {
        get
        {
            if (Task.IsFaulted)
            {
                var error = Task.Exception!;
                ExceptionDispatchInfo.Capture(error.InnerExceptions.Count == 1 ? error.InnerExceptions[0] : error).Throw();
            }

            return !Task.IsCompleted;
        }
    }
}
