using System.Collections;

namespace Engine;

/// <summary>What a routine waits for before its next step.</summary>
internal enum RoutineWait
{
    NextFrame,
    ScaledSeconds,
    FixedStep,
    EndOfFrame,
    Custom,
    Operation,
    Handle,
}

/// <summary>A running routine: its host, the stack of nested enumerators and what it waits for.</summary>
internal sealed class Routine
{
    public Routine(Component host, IEnumerator root)
    {
        Host = host;
        Root = root;
        Top = root;
        Handle = new RoutineHandle(this);
    }

    public Component Host { get; }

    public IEnumerator Root { get; }

    /// <summary>The enumerator that takes the next step (the innermost nested child).</summary>
    public IEnumerator? Top { get; private set; }

    /// <summary>Parents of <see cref="Top"/>, innermost last; null until a child is nested.</summary>
    private List<IEnumerator>? _parents;

    public void Push(IEnumerator child)
    {
        (_parents ??= new List<IEnumerator>(2)).Add(Top!);
        Top = child;
    }

    /// <summary>Drops the top enumerator; false when none is left.</summary>
    public bool Pop()
    {
        if (_parents is { Count: > 0 })
        {
            Top = _parents[^1];
            _parents.RemoveAt(_parents.Count - 1);
            return true;
        }

        Top = null;
        return false;
    }

    public RoutineHandle Handle { get; }

    public RoutineWait Wait { get; set; }

    public double WaitUntil { get; set; }

    public object? WaitObject { get; set; }

    public bool Stepping { get; set; }

    public bool StopRequested { get; set; }

    public bool Finished { get; set; }
}
