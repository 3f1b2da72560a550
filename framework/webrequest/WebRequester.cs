using Engine;

namespace Vesper;

/// <summary>
/// The web-request queue: tasks run one at a time in the order queued, on a routine started
/// through <see cref="Utility.Engine"/>. Each task raises start, an update per frame while its
/// request runs, then failure, or an update with 1 and success; the all-complete event follows
/// every finished task. Every event is raised on the main thread with arguments taken from
/// <see cref="ReferencePool"/> and returned right after the listeners. A listener that throws is
/// logged and the queue goes on. Main thread only.
/// <para>
/// A request that nobody gave a timeout (<see cref="WebRequest.Timeout"/> 0) is sent with a
/// timeout of <see cref="DefaultTimeout"/> seconds without progress: it fails when connecting or
/// the answer stalls that long, however long a steady transfer takes. A task whose request was cut off by
/// <see cref="StopRequestTasks"/> stays at the head of the queue; the next start does not send it
/// again (a request is sent once) but waits for it to end and reports its failure.
/// </para>
/// </summary>
public sealed partial class WebRequester
{
    /// <summary>Seconds without progress after which a request sent without a timeout of its own fails.</summary>
    public const int DefaultTimeout = 30;

    private readonly List<WebRequestTask> taskList = new();
    private readonly Dictionary<long, WebRequestTask> taskDict = new();
    private Action<WebRequestStartEventArgs>? onStartCallback;
    private Action<WebRequestUpdateEventArgs>? onUpdateCallback;
    private Action<WebRequestSuccessEventArgs>? onSuccessCallback;
    private Action<WebRequestFailureEventArgs>? onFailureCallback;
    private Action<WebRequestAllTaskCompleteEventArgs>? onAllTaskCompleteCallback;

    // Which start of the queue routine is the live one; a stopped routine finds it changed and
    // touches nothing any more.
    private int _run;

    public event Action<WebRequestStartEventArgs>? OnStartCallback
    {
        add => onStartCallback += value;
        remove => onStartCallback -= value;
    }

    public event Action<WebRequestUpdateEventArgs>? OnUpdateCallback
    {
        add => onUpdateCallback += value;
        remove => onUpdateCallback -= value;
    }

    public event Action<WebRequestSuccessEventArgs>? OnSuccessCallback
    {
        add => onSuccessCallback += value;
        remove => onSuccessCallback -= value;
    }

    public event Action<WebRequestFailureEventArgs>? OnFailureCallback
    {
        add => onFailureCallback += value;
        remove => onFailureCallback -= value;
    }

    public event Action<WebRequestAllTaskCompleteEventArgs>? OnAllTaskCompleteCallback
    {
        add => onAllTaskCompleteCallback += value;
        remove => onAllTaskCompleteCallback -= value;
    }

    /// <summary>Queued tasks, the running one included while it is still queued.</summary>
    public int TaskCount => taskList.Count;

    /// <summary>True while the queue's routine runs.</summary>
    public bool InExecution { get; set; }

    /// <summary>The request being sent; none between requests.</summary>
    public WebRequest? CurrentWebRequest { get; set; }

    /// <summary>The handle of the queue's routine.</summary>
    public RoutineHandle? RequestRoutine { get; set; }

    /// <summary>The task most recently taken from the head (kept after it ends, until the next is taken).</summary>
    public WebRequestTask? CurrentTask { get; set; }

    /// <summary>Appends the task; a task whose id is already queued changes nothing.</summary>
    public void AddTask(WebRequestTask webRequestTask)
    {
        ArgumentNullException.ThrowIfNull(webRequestTask);
        if (taskDict.TryAdd(webRequestTask.TaskId, webRequestTask))
        {
            taskList.Add(webRequestTask);
        }
    }

    /// <summary>
    /// Takes the task out of the queue; false for an unknown id. A task that is not running is
    /// discarded (its request disposed, the task not returned to the pool); the running one
    /// goes on to its end and its events (or, stopped meanwhile, ends with its failure).
    /// </summary>
    public bool RemoveTask(long taskId)
    {
        if (!taskDict.Remove(taskId, out var task))
        {
            return false;
        }

        taskList.Remove(task);
        if (!IsRunning(task))
        {
            task.Request?.Dispose();
        }

        return true;
    }

    /// <summary>Aborts the request of the running task when that is the task (it then reports failure), and removes the task.</summary>
    public bool StopTask(long taskId)
    {
        if (CurrentTask is { } current && current.TaskId == taskId && CurrentWebRequest is { } request)
        {
            request.Abort();
        }

        return RemoveTask(taskId);
    }

    public bool HashTask(long taskId) => taskDict.ContainsKey(taskId);

    /// <summary>Starts the queue's routine unless it runs already.</summary>
    public void StartRequestTasks()
    {
        if (InExecution)
        {
            return;
        }

        var run = ++_run;
        RequestRoutine = Utility.Engine.StartRoutine(RunQueue(run));
    }

    /// <summary>
    /// Stops the queue's routine and aborts the request being sent; the tasks stay queued. A
    /// running task that was already taken out of the queue has no later start to finish it, so it
    /// ends here: its failure (the abort) unless it had reported, then its all-complete.
    /// </summary>
    public void StopRequestTasks()
    {
        var orphan = CurrentTask is { } current && IsRunning(current) && !IsQueued(current) ? current : null;
        _run++;
        if (RequestRoutine is { } routine)
        {
            try
            {
                Utility.Engine.StopRoutine(routine);
            }
            catch (Exception)
            {
                // Stopping is best effort: the routine's host may be gone already.
            }
        }

        CurrentWebRequest?.Abort();
        CurrentWebRequest = null;
        InExecution = false;
        if (orphan is not null)
        {
            EndStopped(orphan);
        }
    }

    /// <summary>Stops the queue and discards every task (their requests disposed, the tasks not returned to the pool).</summary>
    public void AbortRequestTasks()
    {
        StopRequestTasks();
        foreach (var task in taskList)
        {
            task.Request?.Dispose();
        }

        taskDict.Clear();
        taskList.Clear();
    }

    /// <summary>Ends a running task that a stop cut off after it left the queue: its failure unless it had reported, then its finish.</summary>
    private void EndStopped(WebRequestTask task)
    {
        if (task.Stage != WebRequestStage.Reported)
        {
            task.Stage = WebRequestStage.Reported;
            var url = task.Request?.Url ?? task.URL;
            RaiseFailure(task.TaskId, url, $"web-request task {task.TaskId} ({url}) was stopped before it ended", task.Request);
        }

        FinishTask(task);
    }

    private bool IsRunning(WebRequestTask task) =>
        InExecution && ReferenceEquals(task, CurrentTask) && task.Stage != WebRequestStage.Queued;

    private bool IsQueued(WebRequestTask task) =>
        taskDict.TryGetValue(task.TaskId, out var queued) && ReferenceEquals(queued, task);
}
