namespace Engine;

/// <summary>
/// The main thread's synchronization context, a thin wrapper over the frame's work queue.
/// <see cref="Post"/> is always asynchronous: the work runs at the frame's context step, in the
/// order posted. <see cref="Send"/> runs inline on the main thread and blocks other threads
/// until the main thread has run it.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _gate = new();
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

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate)
        {
            _pending.Enqueue((d, state));
            _queued = _pending.Count;
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (MainThread.IsCurrent)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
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
        done.Wait();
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

    internal void Clear()
    {
        lock (_gate)
        {
            _pending.Clear();
            _queued = 0;
        }
    }
}
