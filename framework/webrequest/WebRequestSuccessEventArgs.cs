using Engine;

namespace Vesper;

/// <summary>
/// A task's request succeeded. <see cref="Data"/> holds the body's bytes as the request's response
/// handler keeps them (none for a bundle request or a request without a handler). The readers
/// work only inside the listener: the arguments are reset and the request disposed afterwards.
/// </summary>
public sealed class WebRequestSuccessEventArgs : IReference
{
    public long TaskId { get; private set; }

    public string URL { get; private set; } = string.Empty;

    public byte[]? Data { get; private set; }

    public WebRequest? WebRequest { get; private set; }

    public static WebRequestSuccessEventArgs Create(long taskId, string url, byte[]? data, WebRequest? webRequest)
    {
        var eventArgs = ReferencePool.Acquire<WebRequestSuccessEventArgs>();
        eventArgs.TaskId = taskId;
        eventArgs.URL = url;
        eventArgs.Data = data;
        eventArgs.WebRequest = webRequest;
        return eventArgs;
    }

    public static void Release(WebRequestSuccessEventArgs eventArgs) => ReferencePool.Release(eventArgs);

    /// <summary>The body as text (none when there is no request or its handler keeps no bytes).</summary>
    public string? GetText() => WebRequest?.ResponseHandler?.Text;

    /// <summary>The decoded texture of a texture request (none otherwise).</summary>
    public Texture? GetTexture() => (WebRequest?.ResponseHandler as TextureResponseHandler)?.Texture;

    /// <summary>The decoded clip of an audio-clip request (none otherwise).</summary>
    public AudioClip? GetAudioClip() => (WebRequest?.ResponseHandler as AudioClipResponseHandler)?.Clip;

    /// <summary>The opened bundle of a bundle request (none otherwise).</summary>
    public Bundle? GetAssetBundle() => (WebRequest?.ResponseHandler as BundleResponseHandler)?.Bundle;

    public void Release()
    {
        TaskId = 0;
        URL = string.Empty;
        Data = null;
        WebRequest = null;
    }
}
