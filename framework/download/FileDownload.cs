using System.Globalization;
using Engine;

namespace Vesper;

/// <summary>
/// The GET of one file of a download batch, written straight to the file by the engine's file
/// handler (which writes no body of an error answer and, when a server ignores a range and answers
/// 200, writes the whole body from the start). With <see cref="DownloadDataProxy.DownloadAppend"/>
/// it asks for the bytes after the file's end; a 416 to that (the file already reaches the server's
/// length, or is longer) deletes the file and fetches it once more from the start. The settings are
/// read when the file starts. Main thread only.
/// </summary>
internal sealed class FileDownload : IDisposable
{
    private const string CancelledText = "the download was cancelled";

    private readonly string _url;
    private readonly string _path;
    private readonly bool _append = DownloadDataProxy.DownloadAppend;
    private readonly bool _deleteOnAbort = DownloadDataProxy.DeleteFileOnAbort;
    private readonly int _timeout = TimeoutSeconds(DownloadDataProxy.DownloadTimeout);
    private long _resumedFrom;
    private bool _startedOver;
    private string? _problem;

    public FileDownload(string url, string path)
    {
        _url = url;
        _path = path;
    }

    /// <summary>The request in flight (a new one after a start-over); none before sending.</summary>
    public WebRequest? Request { get; private set; }

    /// <summary>The whole seconds of a timeout setting (halves to even); 0 for none.</summary>
    public static int TimeoutSeconds(float seconds)
    {
        var rounded = MathF.Round(seconds, MidpointRounding.ToEven);
        return rounded >= int.MaxValue ? int.MaxValue : rounded > 0 ? (int)rounded : 0;
    }

    /// <summary>Makes and sends the request; false (with the reason kept for <see cref="FailureText"/>) when it cannot be sent.</summary>
    public bool TrySend()
    {
        try
        {
            var request = WebRequest.GetFile(_url, _path, _append);
            ((FileResponseHandler)request.ResponseHandler!).RemoveFileOnAbort = _deleteOnAbort;
            if (_timeout > 0)
            {
                request.Timeout = _timeout;
            }

            Request = request;
            _resumedFrom = _append && File.Exists(_path) ? new FileInfo(_path).Length : 0;
            if (_resumedFrom > 0)
            {
                request.SetRequestHeader("Range", "bytes=" + _resumedFrom.ToString(CultureInfo.InvariantCulture) + "-");
            }

            request.Send();
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            _problem = $"GET {_url} could not be sent: {e.Message}";
            return false;
        }
    }

    /// <summary>Once, after a 416 to a resume: deletes the file and sends a fresh request from the start; false when that does not apply.</summary>
    public bool TryStartOver()
    {
        if (_startedOver || _resumedFrom <= 0 || Request is not { IsDone: true, ResponseCode: 416 })
        {
            return false;
        }

        _startedOver = true;
        Utility.Debug.LogWarning($"{_url} cannot be continued after byte {_resumedFrom} of '{_path}' (HTTP 416); the file is fetched again from the start");
        Request.Dispose();
        DeleteFile();
        return TrySend();
    }

    /// <summary>Why the file did not arrive: none after a success; <paramref name="cancelled"/> counts as a failure.</summary>
    public string? FailureText(bool cancelled)
    {
        if (_problem is not null)
        {
            return _problem;
        }

        if (cancelled)
        {
            return CancelledText;
        }

        return Request!.Result == WebRequestResult.Success ? null : Request.Error ?? $"GET {_url} failed";
    }

    /// <summary>
    /// After a failure that was no cancel: deletes the file when this request began writing it (its
    /// answer was a success status), so no cut file is left at the path. A file the request never
    /// touched (no answer, an error status) stays as it was.
    /// </summary>
    public void RemoveCutFile()
    {
        if (Request is { ResponseCode: >= 200 and < 300 })
        {
            DeleteFile();
        }
    }

    public void Dispose()
    {
        Request?.Dispose();
    }

    private void DeleteFile()
    {
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utility.Debug.LogWarning($"could not delete '{_path}': {e.Message}");
        }
    }
}
