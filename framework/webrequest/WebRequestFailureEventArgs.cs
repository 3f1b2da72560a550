using Engine;

namespace Vesper;

/// <summary>A task's request failed; <see cref="ErrorMessage"/> is the request's error text. Pooled: valid only inside the listener.</summary>
public sealed class WebRequestFailureEventArgs : IReference
{
    public long TaskId { get; private set; }

    public string URL { get; private set; } = string.Empty;

    public string ErrorMessage { get; private set; } = string.Empty;

    public WebRequest? WebRequest { get; private set; }

    public static WebRequestFailureEventArgs Create(long taskId, string url, string errorMessage, WebRequest? webRequest)
    {
        var eventArgs = ReferencePool.Acquire<WebRequestFailureEventArgs>();
        eventArgs.TaskId = taskId;
        eventArgs.URL = url;
        eventArgs.ErrorMessage = errorMessage;
        eventArgs.WebRequest = webRequest;
        return eventArgs;
    }

    public static void Release(WebRequestFailureEventArgs eventArgs) => ReferencePool.Release(eventArgs);

    public void Release()
    {
        TaskId = 0;
        URL = string.Empty;
        ErrorMessage = string.Empty;
        WebRequest = null;
    }
}
