namespace Engine;

/// <summary>
/// An operation that finishes over frames (scene loads, bundle opens, web requests). It ends done,
/// either with success or with the error in <see cref="Failure"/> (an exception in its
/// <see cref="Tick"/> ends it with that exception). Routines may yield it: they resume in the
/// first frame in which it is done, whether it succeeded or failed, and read <see cref="Failure"/>
/// to tell which. <see cref="Completed"/> is raised once on the main thread, at a frame boundary.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>The error the operation failed with, or null when it succeeded (or is still pending).</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Progress from 0 to 1.</summary>
    public float Progress { get; protected set; }

    /// <summary>For operations that activate something (scenes): whether activation may happen.</summary>
    public virtual bool AllowActivation { get; set; } = true;

    public int Priority { get; set; }

    /// <summary>Raised once when the operation is done; a listener added after that runs at once. Each listener runs in its own guard.</summary>
    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (IsDone)
            {
                Listeners.Raise(value, this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    /// <summary>Marks the operation done with an error and raises <see cref="Completed"/>; call on the main thread.</summary>
    protected void Fail(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (IsDone)
        {
            return;
        }

        Failure = error;
        Complete();
    }

    /// <summary>The world ends the operation with an error: its tick threw, or the world ended first.</summary>
    internal void FailWith(Exception error) => Fail(error);

    /// <summary>Marks the operation done and raises <see cref="Completed"/>; call on the main thread.</summary>
    protected void Complete()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        Listeners.Raise(handlers, this);
    }

    /// <summary>Ticks the operation; a tick that throws is logged and completes the operation with that error.</summary>
    internal void TickGuarded()
    {
        try
        {
            Tick();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Fail(e);
        }
    }

    /// <summary>Called by the world once per frame (before routines step) while the operation is pending.</summary>
    protected internal virtual void Tick()
    {
    }
}
