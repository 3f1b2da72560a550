namespace Vesper;

/// <summary>Raised after every finished task (not once when the queue has run empty). Pooled.</summary>
public sealed class WebRequestAllTaskCompleteEventArgs : IReference
{
    public static WebRequestAllTaskCompleteEventArgs Create() => ReferencePool.Acquire<WebRequestAllTaskCompleteEventArgs>();

    public static void Release(WebRequestAllTaskCompleteEventArgs eventArgs) => ReferencePool.Release(eventArgs);

    public void Release()
    {
    }
}
