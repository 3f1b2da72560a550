using System.Text;

namespace Engine;

public sealed partial class WebRequest
{
    /// <summary>A GET whose answer is kept in memory (<see cref="BufferResponseHandler"/>).</summary>
    public static WebRequest Get(string url) => new(url, MethodGet, new BufferResponseHandler());

    /// <summary>A HEAD request: status and headers only.</summary>
    public static WebRequest Head(string url) => new(url, MethodHead);

    /// <summary>A GET whose answer is written to <paramref name="path"/> (see <see cref="FileResponseHandler"/>).</summary>
    public static WebRequest GetFile(string url, string path, bool append = false) => new(url, MethodGet, new FileResponseHandler(path, append));

    /// <summary>A GET whose answer is decoded as a texture.</summary>
    public static WebRequest GetTexture(string url) => new(url, MethodGet, new TextureResponseHandler());

    /// <summary>A GET whose answer is decoded as an audio clip of the format.</summary>
    public static WebRequest GetAudioClip(string url, AudioFormat format = AudioFormat.Unknown) => new(url, MethodGet, new AudioClipResponseHandler(format));

    /// <summary>A GET whose answer is opened as a bundle (its header <paramref name="offset"/> bytes into the body).</summary>
    public static WebRequest GetBundle(string url, ulong offset = 0) => new(url, MethodGet, new BundleResponseHandler(offset));

    /// <summary>
    /// A POST of text as a URL-encoded form body: the whole text is escaped
    /// ("application/x-www-form-urlencoded"). The answer is kept in memory.
    /// </summary>
    public static WebRequest Post(string url, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Form(url, FormEncoding.Escape(text));
    }

    /// <summary>A POST of form fields ("name=value&amp;...", each escaped) as a URL-encoded body. The answer is kept in memory.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        return Form(url, FormEncoding.Encode(fields));
    }

    /// <summary>A PUT of raw bytes ("application/octet-stream" unless a "Content-Type" header is set). The answer is kept in memory.</summary>
    public static WebRequest Put(string url, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new WebRequest(url, MethodPut, new BufferResponseHandler()) { _body = body, _contentType = "application/octet-stream" };
    }

    /// <summary>A PUT of text as UTF-8 bytes.</summary>
    public static WebRequest Put(string url, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var request = Put(url, new UTF8Encoding(false).GetBytes(text));
        request._contentType = "text/plain; charset=utf-8";
        return request;
    }

    private static WebRequest Form(string url, string encoded) =>
        new(url, MethodPost, new BufferResponseHandler())
        {
            _body = Encoding.ASCII.GetBytes(encoded),
            _contentType = FormEncoding.ContentType,
        };
}
