namespace Engine;

/// <summary>
/// Writes the body to a file as it arrives. The file (and its folder) is created when missing;
/// it is opened only when a successful answer begins, so the body of an error answer is never
/// written into it and a failed request before that leaves it as it was. Bytes received before
/// an abort, a timeout or a broken connection stay in the file (unless
/// <see cref="RemoveFileOnAbort"/> asks to delete it on abort).
/// <para>
/// In append mode the body goes after the file's current end. When the request asked for a byte
/// range and the server answered with the whole file (status 200), the file is written from the
/// start instead, so a resumed download never ends up with the file's start twice; an answer
/// whose range starts before the file's end overwrites from there, one that starts past the end
/// is refused.
/// </para>
/// </summary>
public sealed partial class FileResponseHandler : ResponseHandler
{
    private FileStream? _stream;

    public FileResponseHandler(string path, bool append = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        Append = append;
    }

    /// <summary>The full path of the target file.</summary>
    public string Path { get; }

    public bool Append { get; }

    /// <summary>Delete the file when the request is aborted (by <see cref="WebRequest.Abort"/> or disposal).</summary>
    public bool RemoveFileOnAbort { get; set; }

    internal override void Begin(in ResponseStart start)
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var wholeFileForRange = start.RangeRequested && start.StatusCode != 206;
            var mode = Append && !wholeFileForRange ? FileMode.OpenOrCreate : FileMode.Create;
            _stream = new FileStream(Path, mode, FileAccess.Write, FileShare.Read, 1);
            if (mode == FileMode.OpenOrCreate)
            {
                var length = _stream.Length;
                if (start.RangeStart is { } from && from != length)
                {
                    if (from > length)
                    {
                        throw new ResponseHandlerException($"the answer continues at byte {from}, but '{Path}' holds only {length} bytes");
                    }

                    _stream.SetLength(from);
                }

                _stream.Seek(0, SeekOrigin.End);
            }

            BeginHash(_stream.Position);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _stream?.Dispose();
            _stream = null;
            throw new ResponseHandlerException($"cannot write the file '{Path}': {e.Message}", e);
        }
    }

    internal override void Write(ReadOnlySpan<byte> data)
    {
        try
        {
            _stream!.Write(data);
            _hash?.AppendData(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResponseHandlerException($"cannot write the file '{Path}': {e.Message}", e);
        }
    }

    internal override void Finish()
    {
        try
        {
            _stream?.Flush();
            FinishHash();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResponseHandlerException($"cannot write the file '{Path}': {e.Message}", e);
        }
    }

    internal override void Close(bool succeeded, bool aborted)
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The transfer has already ended; what reached the disk stays.
        }

        _stream = null;
        DisposeHash();
        if (aborted && RemoveFileOnAbort)
        {
            try
            {
                File.Delete(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not delete '{Path}' after an aborted download: {e.Message}");
            }
        }
    }
}
