namespace Engine;

/// <summary>The operation of a sent <see cref="WebRequest"/>: routines yield it to wait for the answer. Its progress is the request's download progress.</summary>
public sealed class WebRequestOperation : AsyncOperation
{
    internal WebRequestOperation(WebRequest request)
    {
        Request = request;
    }

    public WebRequest Request { get; }

    protected internal override void Tick()
    {
        if (Request.Pump())
        {
            Complete();
        }
        else
        {
            Progress = Request.DownloadProgress;
        }
    }
}
