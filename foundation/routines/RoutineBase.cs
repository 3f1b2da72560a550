using System.Collections;
using Engine;

namespace Vesper;

/// <summary>An enumerator view of an engine asynchronous operation: it keeps going while the operation is not done.</summary>
public class RoutineBase : IEnumerator
{
    private AsyncOperation? asyncOperation;

    public RoutineBase(AsyncOperation asyncOperation)
    {
        ArgumentNullException.ThrowIfNull(asyncOperation);
        this.asyncOperation = asyncOperation;
        Current = asyncOperation;
    }

    /// <summary>The value yielded to the engine: the operation itself.</summary>
    public virtual object? Current { get; private set; }

    /// <summary>The operation's done flag (true once the view has been reset).</summary>
    public virtual bool IsDone => asyncOperation is null || asyncOperation.IsDone;

    /// <summary>The operation's progress, 0 to 1.</summary>
    public virtual float Progress => asyncOperation?.Progress ?? 0f;

    public virtual bool MoveNext()
    {
        Current ??= asyncOperation;
        return !IsDone;
    }

    /// <summary>Forgets the operation and the current value.</summary>
    public virtual void Reset()
    {
        asyncOperation = null;
        Current = null;
    }
}
