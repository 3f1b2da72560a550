using System.Collections;

namespace Vesper.Awaitable;

public partial class RoutineAwaiter<T>
{
    /// <summary>
    /// The routine of a <see cref="RoutineAwaiter{T}"/>. An awaited enumerator is stepped inline,
    /// its yielded values passed on to the engine; anything else is yielded once to the engine,
    /// and the next step completes the awaiter.
    /// </summary>
    public sealed class AwaitableEnumerator : IEnumerator
    {
        private readonly RoutineAwaiter<T> awaiter;
        private readonly IEnumerator? nestedRoutine;

        public AwaitableEnumerator(RoutineAwaiter<T> awaiter)
        {
            ArgumentNullException.ThrowIfNull(awaiter);
            this.awaiter = awaiter;
            nestedRoutine = awaiter.Instruction as IEnumerator;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (nestedRoutine is not null)
            {
                var more = nestedRoutine.MoveNext();
                Current = nestedRoutine.Current;
                awaiter.IsCompleted = !more;
                return more;
            }

            if (Current is not null)
            {
                awaiter.IsCompleted = true;
                return false;
            }

            Current = awaiter.Instruction;
            return true;
        }

        public void Reset()
        {
            Current = null;
            awaiter.IsCompleted = false;
        }
    }
}
