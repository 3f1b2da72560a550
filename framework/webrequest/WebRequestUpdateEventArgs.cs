/*
 * Carries one progress reading to the update listeners; the queue creates an instance for each
 * frame a request is still running and releases it right after the listeners.
 */
using Engine;

namespace Vesper;

/// <summary>Progress (0 to 1) of a running task. Pooled: valid only inside the listener.</summary>
public sealed class WebRequestUpdateEventArgs : IReference
{
    public long TaskId { get; private set; }

    public string URL { get; private set; } = string.Empty;

    /// <summary>
    /// Upload tasks report upload progress, others download progress; success is preceded by a
    /// closing 1, while a failure gets no such final update.
    /// </summary>
    public float Progress { get; private set; }

    public WebRequest? WebRequest { get; private set; }

    public static WebRequestUpdateEventArgs Create(long taskId, string url, float progress, WebRequest? webRequest)
    {
        var eventArgs = ReferencePool.Acquire<WebRequestUpdateEventArgs>();
        eventArgs.TaskId = taskId;
        eventArgs.URL = url;
        eventArgs.Progress = progress;
        eventArgs.WebRequest = webRequest;
        return eventArgs;
    }

    public static void Release(WebRequestUpdateEventArgs eventArgs) => ReferencePool.Release(eventArgs);

    public void Release()
    {
        TaskId = 0;
        URL = string.Empty;
        Progress = 0f;
        WebRequest = null;
    }
}
