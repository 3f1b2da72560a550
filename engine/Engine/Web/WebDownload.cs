using System.Collections;

namespace Engine;

/// <summary>
/// The simple download object: created with an address (and optionally form fields to post), it
/// starts at once and is an enumerator that routines or await adapters step inline
/// (<see cref="MoveNext"/> is true while the download runs). Its results are those of the
/// <see cref="WebRequest"/> it wraps, with the body kept in memory.
/// </summary>
public sealed class WebDownload : IEnumerator, IDisposable
{
    private readonly WebRequest _request;
    private Texture? _texture;
    private bool _textureTried;

    /// <summary>Starts a GET of the address.</summary>
    public WebDownload(string url)
        : this(WebRequest.Get(url))
    {
    }

    /// <summary>Starts a POST of the form fields (URL-encoded) to the address.</summary>
    public WebDownload(string url, IEnumerable<KeyValuePair<string, string>> formFields)
        : this(WebRequest.Post(url, formFields))
    {
    }

    private WebDownload(WebRequest request)
    {
        _request = request;
        _request.Send();
    }

    public string Url => _request.Url;

    public bool IsDone => _request.IsDone;

    public float Progress => _request.DownloadProgress;

    public long BytesDownloaded => _request.DownloadedBytes;

    public long ResponseCode => _request.ResponseCode;

    public IReadOnlyDictionary<string, string> ResponseHeaders => _request.ResponseHeaders;

    /// <summary>The failure text, null while running and after a success.</summary>
    public string? Error => _request.Error;

    /// <summary>The body (empty while running).</summary>
    public byte[] Bytes => _request.ResponseHandler?.Data ?? [];

    /// <summary>The body as UTF-8 text (empty while running).</summary>
    public string Text => _request.ResponseHandler?.Text ?? string.Empty;

    /// <summary>The body decoded as a texture, or null when it is not an image (or not there yet).</summary>
    public Texture? Texture
    {
        get
        {
            if (!_textureTried && IsDone && _request.Result == WebRequestResult.Success)
            {
                _textureTried = true;
                try
                {
                    _texture = Texture.Decode(Bytes, ResponseHandler.NameFromUrl(Url));
                }
                catch (InvalidDataException)
                {
                    _texture = null;
                }
            }

            return _texture;
        }
    }

    object? IEnumerator.Current => null;

    /// <summary>True while the download runs.</summary>
    public bool MoveNext() => !IsDone;

    public void Reset()
    {
    }

    public void Dispose() => _request.Dispose();
}
