namespace Vesper;

/// <summary>
/// A state of a <see cref="BasicFsm{T}"/> with its transitions, polled in the order added on
/// every update of the machine while the state is current.
/// </summary>
public abstract class BasicFsmState<T>
{
    private readonly List<BasicFsmTransition<T>> transitionList;
    private readonly Dictionary<BasicFsmTransition<T>, Type> transitionStateTypeDict;

    // What a poll walks: a transition may add or remove transitions while it is asked.
    private BasicFsmTransition<T>[]? transitionSnapshot;

    protected BasicFsmState()
    {
        transitionList = new List<BasicFsmTransition<T>>();
        transitionStateTypeDict = new Dictionary<BasicFsmTransition<T>, Type>(ReferenceEqualityComparer.Instance);
    }

    public virtual void OnInit(BasicFsm<T> fsm)
    {
    }

    public abstract void OnEnter(BasicFsm<T> fsm);

    /// <summary>The state's work on each update of the machine.</summary>
    public abstract void OnLogic(BasicFsm<T> fsm);

    /// <summary>
    /// Asks each transition in the order added; the first that answers true changes the machine to its
    /// target. The poll asks the transitions present when it began, less those removed meanwhile.
    /// </summary>
    public virtual void UpdateTransition(BasicFsm<T> fsm)
    {
        ArgumentNullException.ThrowIfNull(fsm);
        foreach (var transition in transitionSnapshot ??= transitionList.ToArray())
        {
            if (transitionStateTypeDict.ContainsKey(transition) && transition.Handler(fsm)
                && transitionStateTypeDict.TryGetValue(transition, out var target))
            {
                fsm.ChangeState(target);
                return;
            }
        }
    }

    public abstract void OnExit(BasicFsm<T> fsm);

    public virtual void OnDestroy(BasicFsm<T> fsm)
    {
    }

    /// <summary>Removes every transition.</summary>
    public virtual void Clear()
    {
        transitionList.Clear();
        transitionStateTypeDict.Clear();
        transitionSnapshot = null;
    }

    /// <summary>
    /// Adds a transition to the state of <paramref name="stateType"/>, which must be a state class
    /// of this machine kind; a transition already present is ignored.
    /// </summary>
    public void AddTransition(BasicFsmTransition<T> transition, Type stateType)
    {
        ArgumentNullException.ThrowIfNull(transition);
        if (transitionStateTypeDict.ContainsKey(transition))
        {
            return;
        }

        if (stateType is null || !typeof(BasicFsmState<T>).IsAssignableFrom(stateType))
        {
            throw FsmErrors.Invalid("State type " + stateType?.FullName + " is invalid !");
        }

        transitionStateTypeDict.Add(transition, stateType);
        transitionList.Add(transition);
        transitionSnapshot = null;
    }

    public void RemoveTransition(BasicFsmTransition<T> transition)
    {
        if (transition is not null && transitionStateTypeDict.Remove(transition))
        {
            transitionList.Remove(transition);
            transitionSnapshot = null;
        }
    }

    /// <summary>The target class of the transition; null when the transition is unknown.</summary>
    public Type? GetTransitionStateType(BasicFsmTransition<T> transition) =>
        transition is not null && transitionStateTypeDict.TryGetValue(transition, out var type) ? type : null;
}
