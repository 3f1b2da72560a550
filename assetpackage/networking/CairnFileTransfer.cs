using System.Globalization;
using FileResponseHandler = global::Engine.FileResponseHandler;
using WebRequest = global::Engine.WebRequest;
using WebRequestResult = global::Engine.WebRequestResult;

namespace CairnRuntime;

/// <summary>
/// The request side shared by both downloaders: one GET of a file that resumes after the local file's
/// end. The engine's file handler appends to the file only for a 206 answer that continues at its end,
/// writes the whole body from the start when a server ignores the range (200), and never writes the
/// body of an error answer.
/// </summary>
internal static class CairnFileTransfer
{
    /// <summary>The failure text of a finished file whose content does not have the expected hash.</summary>
    internal const string HashMismatchMessage = "hash mismatch";

    /// <summary>
    /// A GET of <paramref name="uri"/> into <paramref name="path"/> in append mode, not yet sent. With
    /// <paramref name="hashFile"/> the handler computes the SHA-256 of the whole file while it writes.
    /// </summary>
    internal static WebRequest Create(string uri, string path, int timeout, int? redirectLimit, bool hashFile = false)
    {
        var handler = new FileResponseHandler(path, append: true) { ComputeSha256 = hashFile };
        var request = new WebRequest(uri, WebRequest.MethodGet, handler)
        {
            Timeout = timeout,
        };
        if (redirectLimit is { } limit)
        {
            request.RedirectLimit = limit;
        }

        return request;
    }

    /// <summary>Asks for the bytes after the local file's end ("bytes=N-", N = 0 for a new file) and sends the request; returns N.</summary>
    internal static long Send(WebRequest request, string path)
    {
        long localLength = CairnUtility.GetFileSize(path);
        request.SetRequestHeader("Range", "bytes=" + localLength.ToString(CultureInfo.InvariantCulture) + "-");
        request.Send();
        return localLength;
    }

    /// <summary>
    /// True when the request ended without the file: no connection or answer, an HTTP error status, or an
    /// answer the file handler could not write.
    /// </summary>
    internal static bool Failed(WebRequest request)
    {
        return request.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError or WebRequestResult.DataProcessingError;
    }

    /// <summary>
    /// True when the server answered 416 to a resume from <paramref name="localLength"/> &gt; 0 and the local
    /// file already reaches <paramref name="recordedSize"/> (null: the server's length, which a 416 always
    /// means it does): the local bytes cannot be continued, so the file is fetched again from byte 0.
    /// </summary>
    internal static bool MustStartOver(WebRequest request, long localLength, long? recordedSize)
    {
        return request.ResponseCode == 416 && localLength > 0 && (recordedSize is not { } size || localLength >= size);
    }

    /// <summary>The request's error text, or <paramref name="fallback"/> when it has none.</summary>
    internal static string ErrorOf(WebRequest? request, string fallback)
    {
        return request?.Error is { Length: > 0 } error ? error : fallback;
    }

    /// <summary>The SHA-256 the file handler computed while it wrote the file (null when it did not).</summary>
    internal static string? HashOf(WebRequest request)
    {
        return (request.ResponseHandler as FileResponseHandler)?.Sha256;
    }

    /// <summary>The lower-case hex SHA-256 of the file, computed off the main thread.</summary>
    internal static Task<string> HashAsync(string path)
    {
        return Task.Run(() => CairnUtility.ComputeBundleHash(path));
    }

    /// <summary>Deletes the file; a failure to delete is logged, never raised.</summary>
    internal static void DeleteQuietly(string path)
    {
        try
        {
            CairnUtility.DeleteFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CairnUtility.LogWarning(CairnUtility.Append("Could not delete ", path, ": ", e.Message));
        }
    }
}
