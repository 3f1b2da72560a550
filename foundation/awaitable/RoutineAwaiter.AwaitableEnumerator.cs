using System.Collections;
using Engine;

namespace Vesper.Awaitable;

public partial class RoutineAwaiter<T>
{
    /// <summary>
    /// The routine of a <see cref="RoutineAwaiter{T}"/>. An awaited enumerator is stepped inline,
    /// its yielded values passed on to the engine; anything else is yielded once to the engine,
    /// and the next step completes the awaiter. An error of the awaited enumerator, or of the
    /// operation waited on, completes the awaiter with that error.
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
                bool more;
                try
                {
                    more = nestedRoutine.MoveNext();
                }
                catch (Exception e)
                {
                    Current = null;
                    awaiter.Fail(e);
                    return false;
                }

                Current = nestedRoutine.Current;
                if (!more)
                {
                    awaiter.IsCompleted = true;
                }

                return more;
            }

            if (Current is not null)
            {
                if (Current is AsyncOperation { Failure: { } failure })
                {
                    awaiter.Fail(failure);
                }
                else
                {
                    awaiter.IsCompleted = true;
                }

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
