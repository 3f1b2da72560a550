namespace Vesper;

/// <summary>
/// Keeps a state's exit from running twice. While a machine exits its current state (or clears
/// itself), a change of state asked for from inside that exit does not exit the same state again:
/// it only redirects the change in progress to the newly asked state, which is entered once the
/// exit has returned. A change asked for while the machine clears itself is dropped.
/// </summary>
internal struct StateExitGuard<TState>
    where TState : class
{
    private bool _exiting;
    private TState? _target;

    /// <summary>True when an exit is running; the change is then taken as its new target.</summary>
    public bool Redirect(TState state)
    {
        if (!_exiting)
        {
            return false;
        }

        _target = state;
        return true;
    }

    /// <summary>
    /// Runs <paramref name="onExit"/> on <paramref name="leaving"/> (when a state is current) and
    /// returns the state to enter: <paramref name="target"/>, or the last state asked for meanwhile.
    /// </summary>
    public TState Exit(TState? leaving, TState target, Action<TState> onExit)
    {
        if (leaving is null)
        {
            return target;
        }

        _exiting = true;
        _target = target;
        try
        {
            onExit(leaving);
            return _target!;
        }
        finally
        {
            _exiting = false;
            _target = null;
        }
    }

    /// <summary>Runs the hooks of a machine that empties itself; changes asked for meanwhile are dropped.</summary>
    public void Clear(Action hooks)
    {
        _exiting = true;
        try
        {
            hooks();
        }
        finally
        {
            _exiting = false;
            _target = null;
        }
    }
}
