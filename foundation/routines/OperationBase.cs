using System.Collections;

namespace Vesper;

/// <summary>
/// A hand-written per-frame operation run by <see cref="OperationMonitor"/>: its owner calls
/// <see cref="Start"/>, the monitor calls <see cref="Update"/> once per frame and
/// <see cref="Finish"/> once it reports done. It is also an enumerator, going on while not done.
/// </summary>
public abstract class OperationBase : IEnumerator
{
    public virtual object? Current { get; protected set; }

    public bool IsDone { get; protected set; }

    public float Progress { get; protected set; }

    public virtual bool MoveNext() => !IsDone;

    public virtual void Reset()
    {
    }

    public abstract void Start();

    public abstract void Update();

    public abstract void Finish();
}
