namespace Engine;

/// <summary>Handle of a running routine: what starting one returns and what stopping one takes.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Routine? routine)
    {
        Routine = routine;
        IsDone = routine is null;
    }

    /// <summary>True once the routine has ended (finished, stopped or failed).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The exception that ended the routine, or null when it finished or was stopped.</summary>
    public Exception? Failure { get; internal set; }

    internal Routine? Routine { get; set; }

    /// <summary>A handle of a routine that never ran (its host could not run routines).</summary>
    internal static RoutineHandle Finished() => new(null);
}
