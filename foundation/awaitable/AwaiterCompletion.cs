using System.Runtime.ExceptionServices;
using Engine;

namespace Vesper.Awaitable;

/// <summary>
/// The completion of one await: hands the registered continuation over exactly once, whichever of
/// registration and completion comes first and on whatever threads they happen, and keeps the error
/// the await completed with. A field of its awaiter; never copied.
/// </summary>
internal struct AwaiterCompletion
{
    // Stands in the continuation slot once the await has completed.
    private static readonly Action completedMark = static () => { };

    private Action? continuation;
    private ExceptionDispatchInfo? failure;

    /// <summary>
    /// True once completed, as seen from the main thread. Another thread always sees false, so
    /// its await registers a continuation, which then runs on the main thread.
    /// </summary>
    public bool IsCompleted =>
        ReferenceEquals(Volatile.Read(ref continuation), completedMark) && (!MainThread.IsKnown || MainThread.IsCurrent);

    /// <summary>
    /// Registers the code to resume, replacing an earlier one. When the await has completed
    /// meanwhile, the code runs now on the main thread, or is posted there from another thread.
    /// </summary>
    public void OnCompleted(Action resume)
    {
        ArgumentNullException.ThrowIfNull(resume);
        var seen = Volatile.Read(ref continuation);
        while (!ReferenceEquals(seen, completedMark))
        {
            var before = Interlocked.CompareExchange(ref continuation, resume, seen);
            if (ReferenceEquals(before, seen))
            {
                return;
            }

            seen = before;
        }

        ResumeOnMainThread(resume);
    }

    /// <summary>Completes the await (with <paramref name="error"/> when given) and runs the registered continuation once.</summary>
    public void Complete(Exception? error = null)
    {
        // The error is in place before the completion is published.
        failure = error is null ? null : ExceptionDispatchInfo.Capture(error);
        var resume = Interlocked.Exchange(ref continuation, completedMark);
        if (resume is not null && !ReferenceEquals(resume, completedMark))
        {
            resume();
        }
    }

    /// <summary>Makes a completed await pending again; a registered continuation stays registered.</summary>
    public void Reopen()
    {
        failure = null;
        Interlocked.CompareExchange(ref continuation, null, completedMark);
    }

    /// <summary>Raises the error the await completed with, if any.</summary>
    public readonly void ThrowIfFailed() => failure?.Throw();

    private static void ResumeOnMainThread(Action resume)
    {
        if (MainThread.IsKnown && !MainThread.IsCurrent)
        {
            MainThread.Post(resume);
        }
        else
        {
            resume();
        }
    }
}
