using System.Runtime.CompilerServices;

namespace Vesper.Awaitable;

/// <summary>The awaiter contract of the adapters: an awaitable that is its own awaiter.</summary>
public abstract class Awaiter<T> : INotifyCompletion
{
    public abstract bool IsCompleted { get; protected set; }

    public abstract void OnCompleted(Action continuation);

    public abstract T GetResult();

    public Awaiter<T> GetAwaiter() => this;
}
