using Engine.Bundles;

namespace Engine;

/// <summary>An asynchronous bundle open: the file is read and checked on a worker thread; the bundle is made at a frame boundary.</summary>
public sealed class BundleOpenOperation : AsyncOperation
{
    private readonly ulong _offset;
    private readonly object _gate = new();
    private string? _key;
    private Task<(BundleFile? File, string? Error)>? _opening;
    private bool _abandoned;

    internal BundleOpenOperation(string path, ulong offset)
    {
        Path = path;
        _offset = offset;
    }

    /// <summary>The file being opened.</summary>
    public string Path { get; }

    /// <summary>The opened bundle once done; null when the file could not be opened.</summary>
    public Bundle? Bundle { get; private set; }

    /// <summary>Why the file could not be opened (naming it), once done.</summary>
    public string? Error { get; private set; }

    internal void Refuse(string error) => Error = error;

    internal void Start(string key)
    {
        _key = key;
        _opening = Task.Run<(BundleFile?, string?)>(() =>
            BundleFile.TryOpen(Path, _offset, out var file, out var error) ? (file, null) : (null, error));
    }

    /// <summary>Lets go of a left-behind opening: the file it opens is closed again.</summary>
    internal void Abandon()
    {
        lock (_gate)
        {
            _abandoned = true;
        }

        _opening?.ContinueWith(static t => t.Result.File?.Dispose(), TaskScheduler.Default);
    }

    /// <summary>
    /// Completes the open now, for a caller on the main thread that needs the bundle in this frame: waits up to
    /// <paramref name="timeout"/> for the file to be read and checked, then finishes as the frame would
    /// (<see cref="AsyncOperation.Completed"/> is raised). True when the operation is done afterwards.
    /// </summary>
    public bool CompleteNow(TimeSpan timeout)
    {
        if (IsDone)
        {
            return true;
        }

        try
        {
            if (_opening is not null && !_opening.Wait(timeout))
            {
                return false;
            }
        }
        catch (AggregateException)
        {
            // The read failed: the tick below completes the operation with that error.
        }

        TickGuarded();
        return IsDone;
    }

    protected internal override void Tick()
    {
        if (_opening is null)
        {
            // Refused before anything was read.
            Log.Error(Error);
            Complete();
            return;
        }

        if (!_opening.IsCompleted)
        {
            Progress = 0.5f;
            return;
        }

        lock (_gate)
        {
            if (_abandoned)
            {
                return;
            }
        }

        var (file, error) = _opening.Result;
        if (file is null)
        {
            Bundle.Release(_key!, this);
            Error = error;
            Log.Error(error);
        }
        else
        {
            Bundle = Bundle.Register(file, _key!, System.IO.Path.GetFileName(Path), ownsFile: false);
        }

        Complete();
    }
}
