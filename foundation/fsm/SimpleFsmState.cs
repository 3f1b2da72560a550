namespace Vesper;

/// <summary>
/// A state of a <see cref="SimpleFsm{T}"/>: one object per state class, registered once. The
/// machine calls the hooks; a state switches the machine with <see cref="ChangeState{TState}"/>.
/// </summary>
public abstract class SimpleFsmState<T>
{
    protected SimpleFsmState()
    {
    }

    /// <summary>Called once, when the state is registered.</summary>
    public abstract void OnInit(SimpleFsm<T> fsm);

    /// <summary>Called when the state becomes current.</summary>
    public abstract void OnEnter(SimpleFsm<T> fsm);

    /// <summary>Called by <see cref="SimpleFsm{T}.Refresh"/> while the state is current.</summary>
    public abstract void OnUpdate(SimpleFsm<T> fsm);

    /// <summary>Called when the machine leaves the state.</summary>
    public abstract void OnExit(SimpleFsm<T> fsm);

    /// <summary>Called once, when the state is removed or the machine is cleared.</summary>
    public abstract void OnDestroy(SimpleFsm<T> fsm);

    /// <summary>Switches the machine to the state of <paramref name="stateType"/>; takes effect inside the call.</summary>
    protected void ChangeState(SimpleFsm<T> fsm, Type stateType)
    {
        ArgumentNullException.ThrowIfNull(fsm);
        fsm.ChangeState(stateType);
    }

    /// <summary>Switches the machine to the state of <typeparamref name="TState"/>; takes effect inside the call.</summary>
    protected void ChangeState<TState>(SimpleFsm<T> fsm)
        where TState : SimpleFsmState<T>
    {
        ArgumentNullException.ThrowIfNull(fsm);
        fsm.ChangeState(typeof(TState));
    }
}
