using System.Collections;

namespace Engine;

/// <summary>Yield this to wait a number of seconds of scaled time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Yield this to resume after the frame's drawing, at the end of the frame.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Yield this to resume right after the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
}

/// <summary>
/// A wait whose <see cref="KeepWaiting"/> test the engine reads once per frame. It is also an
/// enumerator (advancing answers <see cref="KeepWaiting"/>), so code may step it by hand.
/// </summary>
public abstract class CustomWaitInstruction : IEnumerator
{
    public abstract bool KeepWaiting { get; }

    public object? Current => null;

    public bool MoveNext() => KeepWaiting;

    public virtual void Reset()
    {
    }
}

/// <summary>Waits a number of seconds of real time.</summary>
public sealed class WaitForSecondsRealtime : CustomWaitInstruction
{
    private double _until = -1;

    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }

    public override bool KeepWaiting
    {
        get
        {
            var now = World.Current.Clock.RealtimeSinceStartup;
            if (_until < 0)
            {
                _until = now + Seconds;
            }

            if (now < _until)
            {
                return true;
            }

            _until = -1;
            return false;
        }
    }

    public override void Reset() => _until = -1;
}

/// <summary>Waits until the predicate holds.</summary>
public sealed class WaitUntil : CustomWaitInstruction
{
    private readonly Func<bool> _predicate;

    public WaitUntil(Func<bool> predicate)
    {
        _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
    }

    public override bool KeepWaiting => !_predicate();
}

/// <summary>Waits while the predicate holds.</summary>
public sealed class WaitWhile : CustomWaitInstruction
{
    private readonly Func<bool> _predicate;

    public WaitWhile(Func<bool> predicate)
    {
        _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
    }

    public override bool KeepWaiting => _predicate();
}
