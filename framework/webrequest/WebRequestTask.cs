using Engine;

namespace Vesper;

/// <summary>
/// A queued web request, taken from and returned to <see cref="ReferencePool"/>. Ids come from one
/// counter for the whole process: the first task gets 1, and no id is used twice.
/// </summary>
public sealed class WebRequestTask : IReference
{
    private static long taskIndex;

    public long TaskId { get; private set; } = -1;

    /// <summary>The request's own address, as it reports it.</summary>
    public string URL { get; private set; } = string.Empty;

    /// <summary>The request to send, prepared by whoever queued the task.</summary>
    public WebRequest? Request { get; private set; }

    public WebRequestType WebRequestType { get; private set; }

    public bool TaskAvailable { get; private set; }

    /// <summary>How far the queue got with this task; lets a stopped queue pick the task up where it left it.</summary>
    internal WebRequestStage Stage { get; set; }

    /// <summary>A pooled task with the next id.</summary>
    public static WebRequestTask Create(string url, WebRequest? webRequest, WebRequestType requestType)
    {
        var task = ReferencePool.Acquire<WebRequestTask>();
        task.TaskId = GetTaskId();
        task.URL = url;
        task.Request = webRequest;
        task.WebRequestType = requestType;
        task.TaskAvailable = true;
        task.Stage = WebRequestStage.Queued;
        return task;
    }

    /// <summary>Takes the next id from the task counter.</summary>
    public static long GetTaskId() => ++taskIndex;

    public static void Release(WebRequestTask task) => ReferencePool.Release(task);

    public void Release()
    {
        TaskId = -1;
        URL = string.Empty;
        Request = null;
        WebRequestType = WebRequestType.None;
        TaskAvailable = false;
        Stage = WebRequestStage.Queued;
    }
}
