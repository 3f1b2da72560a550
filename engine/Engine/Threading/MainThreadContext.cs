namespace Engine;

/// <summary>
/// The main thread's synchronization context, a thin wrapper over the frame's work queue.
/// <see cref="Post"/> is always asynchronous: the work runs at the frame's context step, in the
/// order posted. <see cref="Send"/> runs inline on the main thread and blocks other threads
/// until the main thread has run it. Once the world has ended, a post is dropped with a warning,
/// a send fails at once, and a send still waiting is released with that error.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private const string EndedText = "the engine world has ended";

    private readonly object _gate = new();
    private readonly CancellationTokenSource _closed = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _pending = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _running = new();
    private int _queued;

    /// <summary>Number of queued callbacks not yet run.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    /// <summary>True once the world that pumped this context has ended.</summary>
    public bool IsClosed => _closed.IsCancellationRequested;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (!TryEnqueue(d, state))
        {
            Log.Warning($"work posted to the main thread was dropped: {EndedText}");
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (MainThread.IsCurrent && !IsClosed)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        var queued = TryEnqueue(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        if (!queued)
        {
            throw new ObjectDisposedException(nameof(MainThreadContext), $"cannot send work to the main thread: {EndedText}");
        }

        try
        {
            done.Wait(_closed.Token);
        }
        catch (OperationCanceledException)
        {
            throw new ObjectDisposedException(nameof(MainThreadContext), $"work sent to the main thread did not run: {EndedText}");
        }

        if (error is not null)
        {
            throw new AggregateException(error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Runs what was posted before this call. Work posted while pumping runs at the next pump,
    /// so an await that resumes here and awaits again waits for a later frame.
    /// </summary>
    public void Pump()
    {
        if (Volatile.Read(ref _queued) == 0)
        {
            return;
        }

        lock (_gate)
        {
            (_pending, _running) = (_running, _pending);
            _queued = 0;
        }

        while (_running.Count > 0)
        {
            var (callback, state) = _running.Dequeue();
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>The world has ended: queued work is dropped and threads waiting in <see cref="Send"/> are released.</summary>
    internal void Close()
    {
        lock (_gate)
        {
            _pending.Clear();
            _queued = 0;
            _closed.Cancel();
        }
    }

    private bool TryEnqueue(SendOrPostCallback d, object? state)
    {
        lock (_gate)
        {
            if (_closed.IsCancellationRequested)
            {
                return false;
            }

            _pending.Enqueue((d, state));
            _queued = _pending.Count;
            return true;
        }
    }
}
