namespace Vesper;

/// <summary>
/// A checked state machine keyed by state class, with transitions polled on every
/// <see cref="OnUpdate"/> and a pause flag. Bad classes raise argument errors. Main thread only.
/// </summary>
public sealed class BasicFsm<T>
{
    private readonly Type stateBaseType;
    private readonly OrderedDictionary<Type, BasicFsmState<T>> fsmStateDict = new();
    private BasicFsmState<T>? currentState;
    private StateExitGuard<BasicFsmState<T>> exitGuard;
    private string name = string.Empty;

    public BasicFsm(T handler)
        : this(handler, string.Empty)
    {
    }

    public BasicFsm(T handler, string name)
    {
        stateBaseType = typeof(BasicFsmState<T>);
        Handler = handler;
        Name = name;
    }

    /// <summary>The owner of the machine.</summary>
    public T Handler { get; set; }

    /// <summary>The machine's name; setting null stores the empty string.</summary>
    public string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>While true, <see cref="OnUpdate"/> does nothing.</summary>
    public bool Pause { get; set; }

    public int FsmStateCount => fsmStateDict.Count;

    /// <summary>True while a state is current.</summary>
    public bool IsRunning => currentState is not null;

    /// <summary>Polls the current state's transitions, then runs the logic of the state current after that.</summary>
    public void OnUpdate()
    {
        if (Pause || currentState is null)
        {
            return;
        }

        currentState.UpdateTransition(this);
        currentState?.OnLogic(this);
    }

    public bool HasState(Type stateType)
    {
        if (stateType is null)
        {
            throw FsmErrors.Null("State type is invalid !");
        }

        if (!stateBaseType.IsAssignableFrom(stateType))
        {
            throw FsmErrors.Invalid("State type " + stateType.FullName + " is invalid !");
        }

        return fsmStateDict.ContainsKey(stateType);
    }

    public bool HasState(BasicFsmState<T> state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return HasState(state.GetType());
    }

    public BasicFsmState<T>? GetState(Type stateType)
    {
        CheckForLookup(stateType);
        return fsmStateDict.TryGetValue(stateType, out var state) ? state : null;
    }

    public TState? GetState<TState>()
        where TState : BasicFsmState<T> =>
        fsmStateDict.TryGetValue(typeof(TState), out var state) ? state as TState : null;

    /// <summary>Exits the current state (if any) and enters the registered state of that class.</summary>
    public void ChangeState(Type stateType)
    {
        if (stateType is null || !stateBaseType.IsAssignableFrom(stateType))
        {
            throw FsmErrors.Invalid("State type is invalid" + stateType?.FullName);
        }

        if (!fsmStateDict.TryGetValue(stateType, out var state))
        {
            var text = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "FSM{0} can not change state to {1} which is not exist",
                currentState?.GetType().FullName ?? string.Empty,
                stateType.FullName);
            throw FsmErrors.Null(text);
        }

        if (exitGuard.Redirect(state))
        {
            return;
        }

        // A change asked for from the exiting state's OnExit redirects this one instead of exiting again.
        state = exitGuard.Exit(currentState, state, leaving => leaving.OnExit(this));
        currentState = state;
        state.OnEnter(this);
    }

    public void ChangeState<TState>()
        where TState : BasicFsmState<T> => ChangeState(typeof(TState));

    /// <summary>Initialises and registers each state in order; a class already registered raises, and earlier ones stay.</summary>
    public void AddStates(params BasicFsmState<T>[] states)
    {
        if (states is null || states.Length == 0)
        {
            throw FsmErrors.Null("FSM owner is invalid");
        }

        foreach (var state in states)
        {
            if (state is null)
            {
                throw FsmErrors.Null("FSM owner is invalid");
            }

            var type = state.GetType();
            if (fsmStateDict.ContainsKey(type))
            {
                throw FsmErrors.Invalid("FSM state " + type.FullName + " is is already exist");
            }

            state.OnInit(this);
            fsmStateDict.Add(type, state);
        }
    }

    /// <summary>Unregisters the state of that class, exiting it first when it is current; OnDestroy is not called.</summary>
    public bool Removetate(Type stateType)
    {
        CheckForLookup(stateType);
        return RemoveUnchecked(stateType);
    }

    public bool Removetate<TState>()
        where TState : BasicFsmState<T> => Removetate(typeof(TState));

    public void Removetates(params Type[] stateTypes)
    {
        if (stateTypes is null || stateTypes.Length == 0)
        {
            throw FsmErrors.Null("FSM owner is invalid");
        }

        foreach (var stateType in stateTypes)
        {
            if (stateType is not null)
            {
                RemoveUnchecked(stateType);
            }
        }
    }

    /// <summary>Exits the current state, destroys every state in registration order and empties the machine; a hook that throws is logged and the others still run.</summary>
    public void Shutdown()
    {
        // A change asked for from these hooks is dropped: the machine is being emptied.
        exitGuard.Clear(currentState, [.. fsmStateDict.Values], state => state.OnExit(this), state => state.OnDestroy(this));

        fsmStateDict.Clear();
        currentState = null;
    }

    private bool RemoveUnchecked(Type stateType)
    {
        if (currentState is not null && currentState.GetType() == stateType)
        {
            currentState.OnExit(this);
            currentState = null;
        }

        return fsmStateDict.Remove(stateType);
    }

    private void CheckForLookup(Type stateType)
    {
        if (stateType is null)
        {
            throw FsmErrors.Null("State type is invaild !");
        }

        if (!stateBaseType.IsAssignableFrom(stateType))
        {
            throw FsmErrors.Null("State type " + stateType.FullName + " is invaild !");
        }
    }
}
