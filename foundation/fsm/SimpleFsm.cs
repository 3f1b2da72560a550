namespace Vesper;

/// <summary>
/// A state machine keyed by state class: at most one state object per class, kept in
/// registration order, one of them current. It never raises on its own: unknown or missing
/// classes are ignored or answered with false or null. Errors raised by a state's hook reach
/// the caller of the operation. Main thread only.
/// </summary>
public sealed class SimpleFsm<T>
{
    private readonly OrderedDictionary<Type, SimpleFsmState<T>> typeStateDict = new();
    private SimpleFsmState<T>? currentState;
    private StateExitGuard<SimpleFsmState<T>> exitGuard;

    public SimpleFsm(T handle, string fsmName)
    {
        Handle = handle;
        FsmName = fsmName;
    }

    public SimpleFsm(T handle)
        : this(handle, string.Empty)
    {
    }

    public string FsmName { get; set; }

    /// <summary>The owner of the machine.</summary>
    public T Handle { get; set; }

    public SimpleFsmState<T>? CurrentState => currentState;

    /// <summary>Run-time class of the current state; null when none is current.</summary>
    public Type? CurrentStateType => currentState?.GetType();

    /// <summary>Every registered state, in registration order.</summary>
    public IReadOnlyList<SimpleFsmState<T>> States => typeStateDict.Values;

    public int StateCount => typeStateDict.Count;

    /// <summary>Registers the state under its run-time class and calls its OnInit; false when that class is taken.</summary>
    public bool AddState(SimpleFsmState<T> state)
    {
        if (state is null || !typeStateDict.TryAdd(state.GetType(), state))
        {
            return false;
        }

        state.OnInit(this);
        return true;
    }

    public void AddStates(params SimpleFsmState<T>[] states)
    {
        if (states is null)
        {
            return;
        }

        foreach (var state in states)
        {
            AddState(state);
        }
    }

    /// <summary>
    /// Unregisters the state of that class and calls its OnDestroy; false when none is
    /// registered. Removing the current state leaves no state current, so no hook of the
    /// removed state runs afterwards.
    /// </summary>
    public bool RemoveState(Type stateType)
    {
        if (stateType is null || !typeStateDict.Remove(stateType, out var state))
        {
            return false;
        }

        if (ReferenceEquals(state, currentState))
        {
            currentState = null;
        }

        state.OnDestroy(this);
        return true;
    }

    public void RemoveStates(params Type[] stateTypes)
    {
        if (stateTypes is null)
        {
            return;
        }

        foreach (var stateType in stateTypes)
        {
            RemoveState(stateType);
        }
    }

    public bool HasState(Type stateType) => stateType is not null && typeStateDict.ContainsKey(stateType);

    public SimpleFsmState<T>? GetState(Type stateType) =>
        stateType is not null && typeStateDict.TryGetValue(stateType, out var state) ? state : null;

    public TState? GetState<TState>()
        where TState : SimpleFsmState<T> => GetState(typeof(TState)) as TState;

    public bool PeekState(Type stateType, out SimpleFsmState<T>? state)
    {
        state = GetState(stateType);
        return state is not null;
    }

    /// <summary>Makes the state current without exiting an earlier one, then enters it; unknown classes do nothing.</summary>
    public void SetDefaultState(Type stateType)
    {
        var state = GetState(stateType);
        if (state is null)
        {
            return;
        }

        currentState = state;
        state.OnEnter(this);
    }

    /// <summary>Updates the current state; the owner calls it once per frame.</summary>
    public void Refresh()
    {
        currentState?.OnUpdate(this);
    }

    /// <summary>
    /// Exits the current state (if any), makes the state of that class current and enters it.
    /// An unregistered class does nothing. Changing to the current class exits and re-enters it.
    /// A change asked for from the exiting state's OnExit redirects this change: the state is
    /// exited once and the last state asked for is entered.
    /// </summary>
    public void ChangeState(Type stateType)
    {
        var state = GetState(stateType);
        if (state is null || exitGuard.Redirect(state))
        {
            return;
        }

        state = exitGuard.Exit(currentState, state, leaving => leaving.OnExit(this));
        currentState = state;
        state.OnEnter(this);
    }

    public void ChangeState<TState>()
        where TState : SimpleFsmState<T> => ChangeState(typeof(TState));

    /// <summary>
    /// Exits the current state, destroys every state in registration order, then empties the
    /// machine. Changes of state asked for meanwhile are dropped; a hook that throws is logged and
    /// the others still run.
    /// </summary>
    public void ClearAllState()
    {
        // A change asked for from these hooks is dropped: the machine is being emptied.
        exitGuard.Clear(currentState, [.. typeStateDict.Values], state => state.OnExit(this), state => state.OnDestroy(this));

        typeStateDict.Clear();
        currentState = null;
    }
}
