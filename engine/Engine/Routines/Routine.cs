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
        Stack.Add(root);
        Handle = new RoutineHandle(this);
    }

    public Component Host { get; }

    public IEnumerator Root { get; }

    public List<IEnumerator> Stack { get; } = new(2);

    public RoutineHandle Handle { get; }

    public RoutineWait Wait { get; set; }

    public double WaitUntil { get; set; }

    public object? WaitObject { get; set; }

    public bool Stepping { get; set; }

    public bool StopRequested { get; set; }

    public bool Finished { get; set; }
}
