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
/// <para>
/// With <see cref="MaxLength"/> set, the file never grows past that many bytes: an answer that
/// announces more, or a body that keeps coming, ends the request as a data-processing error
/// before the byte that would pass it is written (<see cref="LimitExceeded"/> tells it apart).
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

    /// <summary>The most bytes the file may hold once written (kept bytes included); null: no limit. Set before sending.</summary>
    public long? MaxLength { get; set; }

    /// <summary>True when the request ended because the file would have grown past <see cref="MaxLength"/>. Readable once done.</summary>
    public bool LimitExceeded { get; private set; }

    internal override void Begin(in ResponseStart start)
    {
        try
        {
            var wholeFileForRange = start.RangeRequested && start.StatusCode != 206;
            var mode = Append && !wholeFileForRange ? FileMode.OpenOrCreate : FileMode.Create;
            _stream = Open(mode);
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

            if (MaxLength is { } max && start.ContentLength is { } announced && _stream.Position + announced > max)
            {
                throw OverLimit($"the answer announces {announced} bytes after byte {_stream.Position}");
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

    /// <summary>Opens the file; its folder is made only when missing, so the usual open costs the disk no extra look.</summary>
    private FileStream Open(FileMode mode)
    {
        try
        {
            return new FileStream(Path, mode, FileAccess.Write, FileShare.Read, 1);
        }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            return new FileStream(Path, mode, FileAccess.Write, FileShare.Read, 1);
        }
    }

    internal override void Write(ReadOnlySpan<byte> data)
    {
        var copy = System.Buffers.ArrayPool<byte>.Shared.Rent(data.Length);
        data.CopyTo(copy);
        WriteChunk(copy, data.Length);
    }

    /// <summary>While it hashes, the handler hands the chunk itself to the hashing task, without a copy.</summary>
    internal override void WriteChunk(byte[] chunk, int count)
    {
        try
        {
            WriteToFile(chunk.AsSpan(0, count));
        }
        catch
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(chunk);
            throw;
        }

        QueueForHash(chunk, count);
    }

    private void WriteToFile(ReadOnlySpan<byte> data)
    {
        if (MaxLength is { } max && _stream!.Position + data.Length > max)
        {
            throw OverLimit("the body goes on");
        }

        try
        {
            _stream!.Write(data);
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

    private ResponseHandlerException OverLimit(string what)
    {
        LimitExceeded = true;
        return new ResponseHandlerException(string.Create(
            System.Globalization.CultureInfo.InvariantCulture, $"{what}, past the {MaxLength} bytes '{Path}' may hold"));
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
