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

    /// <summary>Marks an exit as running towards <paramref name="target"/> (none while clearing).</summary>
    public void Begin(TState? target)
    {
        _exiting = true;
        _target = target;
    }

    /// <summary>Ends the exit; the state to enter, the last one asked for.</summary>
    public TState? End()
    {
        var target = _target;
        _exiting = false;
        _target = null;
        return target;
    }
}
