using Engine;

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

    /// <summary>
    /// Runs the teardown of a machine that empties itself: the exit of <paramref name="current"/> (when a state
    /// is current), then the destruction of each of <paramref name="states"/>, each in its own guard (one that
    /// throws is logged and the others still run). Changes asked for meanwhile are dropped.
    /// </summary>
    public void Clear(TState? current, TState[] states, Action<TState> onExit, Action<TState> onDestroy)
    {
        _exiting = true;
        try
        {
            if (current is not null)
            {
                Listeners.Raise(onExit, current);
            }

            foreach (var state in states)
            {
                Listeners.Raise(onDestroy, state);
            }
        }
        finally
        {
            _exiting = false;
            _target = null;
        }
    }
}
