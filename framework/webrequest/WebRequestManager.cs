using System.Text;
using Engine;

namespace Vesper;

/// <summary>
/// The framework's web-request module: a facade over one <see cref="WebRequester"/>. The add
/// operations build the request, queue a task for it and return the task's id; nothing runs
/// until <see cref="StartRequestTasks"/>. Plain local paths and "file:" addresses are read from
/// disk by the engine, so the packaged folder can be read through the queue as well.
/// </summary>
public class WebRequestManager : Module<WebRequestManager>
{
    // Strict UTF-8: bytes that are not text are refused instead of being replaced.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly WebRequester webRequester;

    public WebRequestManager()
    {
        webRequester = new WebRequester();
    }

    public event Action<WebRequestStartEventArgs>? OnStartCallback
    {
        add => webRequester.OnStartCallback += value;
        remove => webRequester.OnStartCallback -= value;
    }

    public event Action<WebRequestUpdateEventArgs>? OnUpdateCallback
    {
        add => webRequester.OnUpdateCallback += value;
        remove => webRequester.OnUpdateCallback -= value;
    }

    public event Action<WebRequestSuccessEventArgs>? OnSuccessCallback
    {
        add => webRequester.OnSuccessCallback += value;
        remove => webRequester.OnSuccessCallback -= value;
    }

    public event Action<WebRequestFailureEventArgs>? OnFailureCallback
    {
        add => webRequester.OnFailureCallback += value;
        remove => webRequester.OnFailureCallback -= value;
    }

    public event Action<WebRequestAllTaskCompleteEventArgs>? OnAllTaskCompleteCallback
    {
        add => webRequester.OnAllTaskCompleteCallback += value;
        remove => webRequester.OnAllTaskCompleteCallback -= value;
    }

    /// <summary>Queued tasks, the running one included while it is still queued.</summary>
    public int TaskCount => webRequester.TaskCount;

    /// <summary>The queue itself.</summary>
    internal WebRequester WebRequester => webRequester;

    /// <summary>Queues a GET of <paramref name="url"/> whose body is kept in memory.</summary>
    public long AddDownloadRequestTask(string url) => Queue(WebRequest.Get(url), WebRequestType.DownLoad);

    /// <summary>The same as <see cref="AddDownloadRequestTask(string)"/>: a GET whose body is kept in memory.</summary>
    public long AddDownloadTextTask(string url) => Queue(WebRequest.Get(url), WebRequestType.DownLoad);

    /// <summary>Queues a GET whose body the engine decodes as a texture.</summary>
    public long AddDownloadTextureTask(string url) => Queue(WebRequest.GetTexture(url), WebRequestType.DownLoad);

    /// <summary>Queues a GET whose body the engine decodes as an audio clip of <paramref name="audioType"/>.</summary>
    public long AddDownloadAudioTask(string url, AudioFormat audioType) => Queue(WebRequest.GetAudioClip(url, audioType), WebRequestType.DownLoad);

    /// <summary>Queues a GET whose body the engine opens as a bundle.</summary>
    public long AddDownloadAssetBundleTask(string url) => Queue(WebRequest.GetBundle(url), WebRequestType.DownLoad);

    /// <summary>Queues a request the caller prepared, reporting download progress.</summary>
    public long AddDownloadRequestTask(WebRequest webRequest) => Queue(webRequest, WebRequestType.DownLoad);

    /// <summary>
    /// Queues an upload of <paramref name="data"/>: with <see cref="WebRequestUploadType.PUT"/> the
    /// bytes as they are; with <see cref="WebRequestUploadType.POST"/> the bytes read as UTF-8 text
    /// and sent as a URL-encoded form body. Bytes that are not UTF-8 text cannot be posted without
    /// being changed, so a POST of them is refused (<see cref="ArgumentException"/>, nothing queued).
    /// </summary>
    public long AddUploadRequestTask(string url, byte[] data, WebRequestUploadType uploadType)
    {
        ArgumentNullException.ThrowIfNull(data);
        var request = uploadType switch
        {
            WebRequestUploadType.POST => WebRequest.Post(url, PostText(data)),
            WebRequestUploadType.PUT => WebRequest.Put(url, data),
            _ => throw new ArgumentOutOfRangeException(nameof(uploadType), uploadType, "uploadType must be POST or PUT"),
        };
        return Queue(request, WebRequestType.Upload);
    }

    /// <summary>Queues a request the caller prepared, reporting upload progress.</summary>
    public long AddUploadRequestTask(WebRequest webRequest) => Queue(webRequest, WebRequestType.Upload);

    public bool RemoveTask(long taskId) => webRequester.RemoveTask(taskId);

    public void StartRequestTasks() => webRequester.StartRequestTasks();

    public void StopRequestTasks() => webRequester.StopRequestTasks();

    public void AbortRequestTasks() => webRequester.AbortRequestTasks();

    private long Queue(WebRequest webRequest, WebRequestType requestType)
    {
        ArgumentNullException.ThrowIfNull(webRequest);
        var task = WebRequestTask.Create(webRequest.Url, webRequest, requestType);
        webRequester.AddTask(task);
        return task.TaskId;
    }

    private static string PostText(byte[] data)
    {
        try
        {
            return StrictUtf8.GetString(data);
        }
        catch (DecoderFallbackException e)
        {
            throw new ArgumentException(
                $"data is not UTF-8 text (invalid byte at index {e.Index}), and a POST sends text; send raw bytes with PUT",
                nameof(data),
                e);
        }
    }
}
