namespace Vesper;

/// <summary>A transition of a <see cref="BasicFsm{T}"/> state, polled on every update.</summary>
public abstract class BasicFsmTransition<T>
{
    protected BasicFsmTransition()
    {
    }

    /// <summary>True when the machine should take this transition now.</summary>
    public abstract bool Handler(BasicFsm<T> fsm);
}
