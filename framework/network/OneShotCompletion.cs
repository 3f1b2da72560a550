using System.Runtime.ExceptionServices;

namespace Vesper;

/// <summary>
/// The thread-safe, one-shot completion of the channel awaiters. Whoever wins
/// <see cref="TryClaim"/> first (a channel event on any thread, a time-out) is the only one to
/// complete: it detaches from the channel, then calls <see cref="Complete"/>, which resumes the
/// waiting code once, whether the continuation was registered before or after. A channel that
/// raises again, also from inside the continuation, finds the completion claimed and changes nothing.
/// </summary>
internal sealed class OneShotCompletion<T>
{
    private static readonly Action Resumed = static () => { };

    private Action? _continuation;
    private int _claimed;
    private volatile bool _isCompleted;
    private T? _result;
    private ExceptionDispatchInfo? _error;

    public bool IsCompleted => _isCompleted;

    public bool IsClaimed => Volatile.Read(ref _claimed) != 0;

    /// <summary>True for the first caller only; that caller must then call <see cref="Complete"/>.</summary>
    public bool TryClaim() => Interlocked.Exchange(ref _claimed, 1) == 0;

    /// <summary>Records the outcome (a result, or the error that <see cref="GetResult"/> raises) and resumes the waiting code.</summary>
    public void Complete(T? result, Exception? error = null)
    {
        _result = result;
        _error = error is null ? null : ExceptionDispatchInfo.Capture(error);
        _isCompleted = true;
        var continuation = Interlocked.Exchange(ref _continuation, Resumed);
        if (continuation is not null && !ReferenceEquals(continuation, Resumed))
        {
            continuation();
        }
    }

    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        var previous = Interlocked.CompareExchange(ref _continuation, continuation, null);
        if (ReferenceEquals(previous, Resumed))
        {
            // Completed in the meantime: resume at once.
            continuation();
        }
        else if (previous is not null)
        {
            throw new InvalidOperationException("the awaiter is awaited already; await it once");
        }
    }

    public T? GetResult()
    {
        if (!_isCompleted)
        {
            throw new InvalidOperationException("the awaiter has not completed yet");
        }

        _error?.Throw();
        return _result;
    }
}
