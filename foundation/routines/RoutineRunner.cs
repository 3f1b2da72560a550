using System.Collections;
using Engine;

namespace Vesper;

/// <summary>
/// The hidden, persistent host of the framework's routines (reached through
/// <see cref="Utility.Engine.RoutineRunner"/>). Each frame it starts the routines queued since
/// the last frame, then advances the one-shot delay tasks by the frame's scaled time and fires
/// those that are due. A delay task's failing action is logged and the pass goes on.
/// </summary>
public sealed partial class RoutineRunner : Component
{
    private static int taskIndex;

    private readonly List<IEnumerator> routineList = new();
    private readonly Dictionary<int, DelayTask> taskDict = new();
    private readonly List<DelayTask> delayTaskList = new();
    private readonly List<DelayTask> removeTaskList = new();
    private readonly List<DelayTask> _passTasks = new();

    /// <summary>Schedules <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled frame time; returns the task id.</summary>
    public int AddDelayTask(float delay, Action? action)
    {
        var id = taskIndex++;
        var task = new DelayTask(id, delay, action);
        delayTaskList.Add(task);
        taskDict.Add(id, task);
        return id;
    }

    /// <summary>Cancels a pending delay task; an unknown or fired id does nothing.</summary>
    public void RemoveDelayTask(int taskId)
    {
        if (taskDict.Remove(taskId, out var task))
        {
            delayTaskList.Remove(task);
        }
    }

    /// <summary>Queues a routine to start at the runner's next frame step.</summary>
    public void AddRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        routineList.Add(routine);
    }

    /// <summary>Runs the action in the routine's first step, then waits one frame and ends.</summary>
    public RoutineHandle StartRoutine(Action? action) => StartRoutine(ActionRoutine(action));

    /// <summary>Runs the action's one-frame routine as a nested routine, then calls back.</summary>
    public RoutineHandle StartRoutine(Action? action, Action? callback) => StartRoutine(ActionThenCallback(action, callback));

    /// <summary>Waits until the given routine has ended, then calls back.</summary>
    public RoutineHandle StartRoutine(RoutineHandle? routine, Action? callback) => StartRoutine(WaitHandleThenCallback(routine, callback));

    /// <summary>Waits <paramref name="delay"/> seconds of scaled time, then calls back.</summary>
    public RoutineHandle DelayRoutine(float delay, Action? callback) => StartRoutine(DelayThenCallback(delay, callback));

    /// <summary>Waits, testing the predicate once per frame, until it holds; then calls back.</summary>
    public RoutineHandle PredicateRoutine(Func<bool> predicate, Action callback)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        ArgumentNullException.ThrowIfNull(callback);
        return StartRoutine(PredicateThenCallback(predicate, callback));
    }

    /// <summary>Waits like <see cref="PredicateRoutine"/>, then runs the action's one-frame routine as a nested routine.</summary>
    public RoutineHandle PredicateNestRoutine(Func<bool> predicate, Action? action)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return StartRoutine(PredicateThenAction(predicate, action));
    }

    protected override void OnUpdate()
    {
        StartQueuedRoutines();
        RunDelayTasks(Time.DeltaTime);
    }

    private void StartQueuedRoutines()
    {
        // A routine queued by one started here is started in this same step.
        while (routineList.Count > 0)
        {
            var routine = routineList[0];
            routineList.RemoveAt(0);
            StartRoutine(routine);
        }
    }

    private void RunDelayTasks(float deltaTime)
    {
        removeTaskList.Clear();
        _passTasks.Clear();
        _passTasks.AddRange(delayTaskList);
        foreach (var task in _passTasks)
        {
            // A task cancelled by an earlier action of this pass is skipped.
            if (!taskDict.ContainsKey(task.taskId))
            {
                continue;
            }

            task.currentTime += deltaTime;
            if (task.delay > task.currentTime)
            {
                continue;
            }

            // Taken out before its action runs, so nothing can fire it again.
            taskDict.Remove(task.taskId);
            removeTaskList.Add(task);
            try
            {
                task.action?.Invoke();
            }
            catch (Exception e)
            {
                Utility.Debug.LogError(e.ToString());
            }
        }

        foreach (var task in removeTaskList)
        {
            delayTaskList.Remove(task);
        }

        _passTasks.Clear();
    }

    private static IEnumerator ActionRoutine(Action? action)
    {
        action?.Invoke();
        yield return null;
    }

    private static IEnumerator ActionThenCallback(Action? action, Action? callback)
    {
        yield return ActionRoutine(action);
        callback?.Invoke();
    }

    private static IEnumerator WaitHandleThenCallback(RoutineHandle? routine, Action? callback)
    {
        yield return routine;
        callback?.Invoke();
    }

    private static IEnumerator DelayThenCallback(float delay, Action? callback)
    {
        yield return new WaitForSeconds(delay);
        callback?.Invoke();
    }

    private static IEnumerator PredicateThenCallback(Func<bool> predicate, Action callback)
    {
        yield return new WaitUntil(predicate);
        callback();
    }

    private static IEnumerator PredicateThenAction(Func<bool> predicate, Action? action)
    {
        yield return new WaitUntil(predicate);
        yield return ActionRoutine(action);
    }
}
