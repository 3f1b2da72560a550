using Engine.Bundles;

namespace Engine;

/// <summary>
/// Opens the body as a bundle (<see cref="Bundle"/>): the body is written to a file of its own in
/// the temp folder as it arrives, opened and checked when complete, and the bundle is made on the
/// main thread. The file belongs to the bundle and is deleted when the bundle is unloaded (or at
/// once when the request fails).
/// </summary>
public sealed class BundleResponseHandler : ResponseHandler
{
    private string? _tempPath;
    private FileStream? _stream;
    private BundleFile? _raw;
    private string _name = string.Empty;

    public BundleResponseHandler(ulong offset = 0)
    {
        Offset = offset;
    }

    /// <summary>Bytes before the bundle's header in the body.</summary>
    public ulong Offset { get; }

    /// <summary>The opened bundle, named after the address's file name; null until a successful request is done.</summary>
    public Bundle? Bundle { get; private set; }

    internal override void Begin(in ResponseStart start)
    {
        _name = System.IO.Path.GetFileName(Uri.TryCreate(start.Url, UriKind.Absolute, out var uri) ? Uri.UnescapeDataString(uri.AbsolutePath) : start.Url);
        try
        {
            var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "engine-downloaded-bundles");
            Directory.CreateDirectory(folder);
            _tempPath = System.IO.Path.Combine(folder, Guid.NewGuid().ToString("N") + ".bundle");
            _stream = new FileStream(_tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResponseHandlerException($"cannot keep the bundle in the temp folder: {e.Message}", e);
        }
    }

    internal override void Write(ReadOnlySpan<byte> data)
    {
        try
        {
            _stream!.Write(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResponseHandlerException($"cannot write the bundle file '{_tempPath}': {e.Message}", e);
        }
    }

    internal override void Finish()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResponseHandlerException($"cannot write the bundle file '{_tempPath}': {e.Message}", e);
        }

        _stream = null;
        if (!BundleFile.TryOpen(_tempPath!, Offset, out var raw, out var error))
        {
            throw new ResponseHandlerException($"the answer is not a bundle: {error}");
        }

        _raw = raw;
    }

    internal override void Close(bool succeeded, bool aborted)
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file is discarded below.
        }

        _stream = null;
        if (!succeeded)
        {
            Discard();
        }
    }

    internal override void Publish()
    {
        var raw = _raw!;
        var bundle = Bundle.Adopt(raw, _name, ownsFile: true, out var error);
        if (bundle is null)
        {
            Discard();
            throw new ResponseHandlerException(error ?? "the bundle cannot be opened");
        }

        _raw = null;
        Bundle = bundle;
    }

    public override void Dispose()
    {
        // A bundle made from the answer stays open; only what was never handed over goes.
        Discard();
        base.Dispose();
    }

    private void Discard()
    {
        _raw?.Dispose();
        _raw = null;
        if (Bundle is null && _tempPath is not null)
        {
            try
            {
                File.Delete(_tempPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not delete the temporary bundle file '{_tempPath}': {e.Message}");
            }
        }
    }
}
