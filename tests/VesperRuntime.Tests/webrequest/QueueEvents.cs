using Engine;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>
/// Listens to every event of the web-request module and keeps what the listeners saw: the event
/// lines in order ("start 3", "update 3", "success 3", "failure 3", "all"; a run of updates of one
/// task is kept as one line), each task's progress values, success data and failure texts, and
/// whether every event came on the main thread.
/// </summary>
public sealed class QueueEvents : IDisposable
{
    private readonly WebRequestManager _module;

    public QueueEvents(WebRequestManager module)
    {
        _module = module;
        module.OnStartCallback += OnStart;
        module.OnUpdateCallback += OnUpdate;
        module.OnSuccessCallback += OnSuccess;
        module.OnFailureCallback += OnFailure;
        module.OnAllTaskCompleteCallback += OnAll;
    }

    public List<string> Lines { get; } = new();

    public Dictionary<long, List<float>> Progress { get; } = new();

    public Dictionary<long, byte[]?> Data { get; } = new();

    /// <summary>The failure text of each failed task, and the request's own error text beside it.</summary>
    public Dictionary<long, (string Message, string? RequestError)> Failures { get; } = new();

    public Dictionary<long, string> Urls { get; } = new();

    public int AllCompleteCount { get; private set; }

    public bool AllOnMainThread { get; private set; } = true;

    /// <summary>Runs inside the success listener, while the arguments and the request are valid.</summary>
    public Action<WebRequestSuccessEventArgs>? InsideSuccess { get; set; }

    /// <summary>Runs inside the update listener.</summary>
    public Action<WebRequestUpdateEventArgs>? InsideUpdate { get; set; }

    /// <summary>Success and failure lines only, in order.</summary>
    public IEnumerable<string> Outcomes => Lines.Where(l => l.StartsWith("success", StringComparison.Ordinal) || l.StartsWith("failure", StringComparison.Ordinal));

    public void Dispose()
    {
        _module.OnStartCallback -= OnStart;
        _module.OnUpdateCallback -= OnUpdate;
        _module.OnSuccessCallback -= OnSuccess;
        _module.OnFailureCallback -= OnFailure;
        _module.OnAllTaskCompleteCallback -= OnAll;
    }

    private void Add(string line)
    {
        AllOnMainThread &= MainThread.IsCurrent;
        if (Lines.Count == 0 || Lines[^1] != line || !line.StartsWith("update", StringComparison.Ordinal))
        {
            Lines.Add(line);
        }
    }

    private void OnStart(WebRequestStartEventArgs e)
    {
        Add($"start {e.TaskId}");
        Urls[e.TaskId] = e.URL;
    }

    private void OnUpdate(WebRequestUpdateEventArgs e)
    {
        Add($"update {e.TaskId}");
        if (!Progress.TryGetValue(e.TaskId, out var values))
        {
            Progress[e.TaskId] = values = new List<float>();
        }

        values.Add(e.Progress);
        InsideUpdate?.Invoke(e);
    }

    private void OnSuccess(WebRequestSuccessEventArgs e)
    {
        Add($"success {e.TaskId}");
        Data[e.TaskId] = e.Data;
        Urls[e.TaskId] = e.URL;
        InsideSuccess?.Invoke(e);
    }

    private void OnFailure(WebRequestFailureEventArgs e)
    {
        Add($"failure {e.TaskId}");
        Failures[e.TaskId] = (e.ErrorMessage, e.WebRequest?.Error);
        Urls[e.TaskId] = e.URL;
    }

    private void OnAll(WebRequestAllTaskCompleteEventArgs e)
    {
        Add("all");
        AllCompleteCount++;
    }
}
