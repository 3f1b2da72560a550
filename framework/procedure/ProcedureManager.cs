namespace Vesper;

/// <summary>
/// The procedure module: the game's top-level flow as a state machine of procedure objects, one
/// per procedure class, the current one updated once per frame by the module host. A thin facade
/// over one <see cref="SimpleFsm{T}"/>. Every operation except <see cref="ClearAllState"/> needs
/// the module to have been initialised.
/// </summary>
public class ProcedureManager : Module<ProcedureManager>
{
    private const string Running = "RUNNING";
    private const string None = "<NONE>";

    private SimpleFsm<ProcedureManager>? procedureFsm;

    /// <summary>The current procedure; null when none is current.</summary>
    public ProcedureState? CurrentState => Fsm.CurrentState as ProcedureState;

    public Type? CurrentStateType => Fsm.CurrentStateType;

    public int StateCount => Fsm.StateCount;

    private SimpleFsm<ProcedureManager> Fsm =>
        procedureFsm ?? throw new InvalidOperationException("ProcedureManager is not initialised; the module host initialises it at start-up");

    /// <summary>Creates a new, empty state machine.</summary>
    public override void OnInitialization()
    {
        procedureFsm = new SimpleFsm<ProcedureManager>(this, string.Empty);
    }

    /// <summary>Updates the current procedure.</summary>
    public override void OnRefresh()
    {
        procedureFsm?.Refresh();
    }

    /// <summary>Exits the current procedure, destroys every procedure and empties the machine.</summary>
    public override void OnTermination()
    {
        procedureFsm?.ClearAllState();
    }

    /// <summary>Registers the procedure (its OnInit runs at once); false when its class is taken.</summary>
    public bool AddState(ProcedureState state) => Fsm.AddState(state);

    public void AddStates(params ProcedureState[] states)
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

    /// <summary>Unregisters the procedure of that class (its OnDestroy runs); removing the current one leaves none current.</summary>
    public bool RemoveState(Type stateType) => Fsm.RemoveState(stateType);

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

    public bool HasState(Type stateType) => Fsm.HasState(stateType);

    public bool HasState<T>()
        where T : ProcedureState => Fsm.HasState(typeof(T));

    /// <summary>True when a procedure of that class is registered, with <paramref name="state"/> set to it.</summary>
    public bool PeekState(Type stateType, out ProcedureState? state)
    {
        var found = Fsm.PeekState(stateType, out var registered);
        state = registered as ProcedureState;
        return found;
    }

    public bool PeekState<T>(out ProcedureState? state)
        where T : ProcedureState => PeekState(typeof(T), out state);

    /// <summary>Exits the current procedure and enters the one of that class; an unregistered class is ignored.</summary>
    public void ChangeState(Type stateType) => Fsm.ChangeState(stateType);

    public void ChangeState<T>()
        where T : ProcedureState => Fsm.ChangeState(typeof(T));

    /// <summary>As termination; does nothing before the module is initialised.</summary>
    public void ClearAllState()
    {
        procedureFsm?.ClearAllState();
    }

    /// <summary>One record per registered procedure, in registration order.</summary>
    public ProcedureInfo[] GetAllProcedureInfo()
    {
        var fsm = Fsm;
        var states = fsm.States;
        var current = fsm.CurrentStateType;
        var infos = new ProcedureInfo[states.Count];
        for (var i = 0; i < states.Count; i++)
        {
            var type = states[i].GetType();
            infos[i] = new ProcedureInfo(type, type.Name, current is not null && current == type ? Running : None);
        }

        return infos;
    }
}
