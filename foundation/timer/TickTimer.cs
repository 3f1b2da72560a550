using System.Collections.Concurrent;

namespace Vesper;

/// <summary>
/// Schedules callbacks in wall-clock milliseconds, independent of frame time and time scale.
/// It has no thread or frame hook of its own: the owner calls <see cref="TickRefresh"/> as often
/// as it wants tasks checked, and callbacks run inside that call, on the owner's thread. The task
/// table is safe for concurrent access; the id counter and the record pool are not, so the owner
/// serialises <see cref="AddTask(int, int, Action{int}, Action{int}, int)"/>, <see cref="RemoveTask"/>,
/// <see cref="Reset"/> and <see cref="TickRefresh"/> when it uses several threads.
/// </summary>
public sealed partial class TickTimer
{
    private static readonly DateTime startDateTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly ConcurrentDictionary<int, TickTask> taskDict = new();
    private readonly Queue<TickTask>? taskQueue;
    private readonly bool usePool;
    private readonly TimeProvider _clock;
    private readonly List<KeyValuePair<int, TickTask>> _passTasks = new();

    // The last id handed out (internal so tests can start it near the end of the range).
    internal int taskIndex;

    /// <summary>A timer on the system clock; with <paramref name="usePool"/>, finished task records are reused.</summary>
    public TickTimer(bool usePool = false)
        : this(usePool, TimeProvider.System)
    {
    }

    /// <summary>A timer on the given clock (tests pass a clock they advance).</summary>
    public TickTimer(bool usePool, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.usePool = usePool;
        _clock = clock;
        if (usePool)
        {
            taskQueue = new Queue<TickTask>();
        }
    }

    public Action<string>? LogInfo { get; set; }

    public Action<string>? LogWarn { get; set; }

    /// <summary>Receives the full text of an error raised by a callback during <see cref="TickRefresh"/>.</summary>
    public Action<string>? LogError { get; set; }

    public bool UsePool => usePool;

    /// <summary>Number of scheduled tasks.</summary>
    public int TaskCount => taskDict.Count;

    /// <summary>Schedules a task due <paramref name="intervalTime"/> ms from now; see the overload with a delay.</summary>
    public int AddTask(int intervalTime, Action<int> taskCallback, Action<int>? cancelCallback, int loopCount = 1) =>
        AddTask(intervalTime, 0, taskCallback, cancelCallback, loopCount);

    /// <summary>
    /// Schedules a task that runs first <paramref name="delayTime"/> + <paramref name="intervalTime"/> ms
    /// from now and then every <paramref name="intervalTime"/> ms, <paramref name="loopCount"/> times in
    /// all (once when it is 0 or less). Returns the task id (from 1, never 0 or negative), or -1 when the id is taken.
    /// </summary>
    public int AddTask(int intervalTime, int delayTime, Action<int> taskCallback, Action<int>? cancelCallback, int loopCount = 1)
    {
        ArgumentNullException.ThrowIfNull(taskCallback);
        var id = NextId();
        var startTime = Now() + delayTime;
        var task = taskQueue is { Count: > 0 } ? taskQueue.Dequeue() : new TickTask();
        task.TaskId = id;
        task.IntervalTime = intervalTime;
        task.LoopCount = loopCount;
        task.StartTime = startTime;
        task.DestTime = startTime + intervalTime;
        task.TaskCallback = taskCallback;
        task.CancelCallback = cancelCallback;
        task.LoopIndex = 0;
        task.IsPause = false;
        task.PauseRemainTime = 0;
        if (!taskDict.TryAdd(id, task))
        {
            Recycle(task);
            return -1;
        }

        return id;
    }

    /// <summary>Removes a scheduled task and runs its cancel callback; false for an unknown id.</summary>
    public bool RemoveTask(int taskId)
    {
        if (!taskDict.TryRemove(taskId, out var task))
        {
            return false;
        }

        var cancel = task.CancelCallback;
        Recycle(task);
        cancel?.Invoke(taskId);
        return true;
    }

    /// <summary>Pauses a task, keeping the time it had left; pausing a paused task changes nothing.</summary>
    public bool PauseTask(int taskId)
    {
        if (!taskDict.TryGetValue(taskId, out var task))
        {
            return false;
        }

        if (task.IsPause)
        {
            // Its due time stood still while paused: measuring again would lose the time it kept.
            return true;
        }

        task.IsPause = true;
        task.PauseRemainTime = Math.Max(task.DestTime - Now(), 0);
        return true;
    }

    /// <summary>Resumes a task: it becomes due after the time it had left when paused (at once when it never was).</summary>
    public bool UnPauseTask(int taskId)
    {
        if (!taskDict.TryGetValue(taskId, out var task))
        {
            return false;
        }

        task.IsPause = false;
        task.DestTime = task.PauseRemainTime + Now();
        return true;
    }

    public bool HasTask(int taskId) => taskDict.ContainsKey(taskId);

    /// <summary>
    /// Runs every due task once. An error raised by a callback ends the pass (the other tasks wait
    /// for the next one) and its full text goes to <see cref="LogError"/>; without that sink the
    /// error reaches the caller. Tasks added during the pass are first checked by the next one.
    /// </summary>
    public void TickRefresh()
    {
        var now = Now();
        _passTasks.Clear();
        _passTasks.AddRange(taskDict);
        try
        {
            foreach (var (id, task) in _passTasks)
            {
                // Skip tasks removed by an earlier callback of this pass, and records reused since.
                if (!taskDict.TryGetValue(id, out var current) || !ReferenceEquals(current, task) || task.TaskId != id)
                {
                    continue;
                }

                if (task.IsPause || now < task.DestTime)
                {
                    continue;
                }

                task.LoopIndex++;
                if (task.LoopIndex < task.LoopCount)
                {
                    task.DestTime = now + task.IntervalTime;
                    task.TaskCallback!(id);
                    continue;
                }

                if (taskDict.TryRemove(new KeyValuePair<int, TickTask>(id, task)))
                {
                    var callback = task.TaskCallback!;
                    callback(id);
                    Recycle(task);
                }
            }
        }
        catch (Exception e) when (LogError is not null)
        {
            LogError(e.ToString());
        }
        finally
        {
            _passTasks.Clear();
        }
    }

    /// <summary>Empties the task table (and the record pool); no callback runs.</summary>
    public void Reset()
    {
        taskDict.Clear();
        taskQueue?.Clear();
    }

    // Ids run from 1 to 2147483646 and then start again at 1, skipping those still in use, so
    // neither 0 nor the failure value -1 is ever handed out.
    private int NextId()
    {
        do
        {
            taskIndex = taskIndex >= int.MaxValue - 1 ? 1 : taskIndex + 1;
        }
        while (taskDict.ContainsKey(taskIndex));

        return taskIndex;
    }

    private double Now() => (_clock.GetUtcNow().UtcDateTime - startDateTime).TotalMilliseconds;

    private void Recycle(TickTask task)
    {
        if (taskQueue is null)
        {
            return;
        }

        task.Clear();
        taskQueue.Enqueue(task);
    }
}
