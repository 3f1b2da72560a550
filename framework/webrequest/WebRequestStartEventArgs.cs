/*
 * Carries a task's id, address and request to the start listeners: Create fills a pooled instance,
 * and the static Release returns it once they have run.
 */
using Engine;

namespace Vesper;

/// <summary>A task's request is about to be sent. Pooled: valid only inside the listener.</summary>
public sealed class WebRequestStartEventArgs : IReference
{
    public long TaskId { get; private set; }

    public string URL { get; private set; } = string.Empty;

    public WebRequest? WebRequest { get; private set; }

    public static WebRequestStartEventArgs Create(long taskId, string url, WebRequest? webRequest)
    {
        var eventArgs = ReferencePool.Acquire<WebRequestStartEventArgs>();
        eventArgs.TaskId = taskId;
        eventArgs.URL = url;
        eventArgs.WebRequest = webRequest;
        return eventArgs;
    }

    public static void Release(WebRequestStartEventArgs eventArgs) => ReferencePool.Release(eventArgs);

    public void Release()
    {
        TaskId = 0;
        URL = string.Empty;
        // Drops the reference so that an idle pooled instance does not keep a finished request
        // reachable.
        WebRequest = null;
    }
}
