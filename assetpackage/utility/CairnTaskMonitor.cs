using System.Collections.Concurrent;

namespace CairnRuntime;

/// <summary>
/// Registry of load tasks by id, for the game code. Thread-safe: the one instance is created under a
/// lock and the tasks live in a concurrent map, so every operation may be called from any thread.
/// </summary>
public sealed class CairnTaskMonitor
{
    private static readonly Lock locker = new();
    private static volatile CairnTaskMonitor? instance;

    private readonly ConcurrentDictionary<long, ICairnTask> taskDict = new();

    private CairnTaskMonitor()
    {
    }

    /// <summary>The one instance, created on first use.</summary>
    public static CairnTaskMonitor Instance
    {
        get
        {
            if (instance is null)
            {
                lock (locker)
                {
                    instance ??= new CairnTaskMonitor();
                }
            }

            return instance;
        }
    }

    /// <summary>Adds <paramref name="task"/> under its id; false (and the earlier task kept) when the id is present.</summary>
    public bool AddTask(ICairnTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return taskDict.TryAdd(task.TaskId, task);
    }

    /// <summary>Removes the task of that id; false when there is none.</summary>
    public bool RemoveTask(long taskId)
    {
        return taskDict.TryRemove(taskId, out _);
    }

    /// <summary>The task of that id, when there is one.</summary>
    public bool PeekTask(long taskId, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ICairnTask? task)
    {
        return taskDict.TryGetValue(taskId, out task);
    }

    /// <summary>Removes every completed task. Nothing in the package calls it; its owner decides when.</summary>
    public void TickRefresh()
    {
        if (taskDict.IsEmpty)
        {
            return;
        }

        foreach (KeyValuePair<long, ICairnTask> pair in taskDict)
        {
            if (pair.Value.IsCompleted)
            {
                taskDict.TryRemove(pair);
            }
        }
    }

    /// <summary>Removes every task.</summary>
    public void Dispose()
    {
        taskDict.Clear();
    }
}
