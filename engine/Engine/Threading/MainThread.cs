namespace Engine;

/// <summary>The engine's main thread: the thread that runs the frame loop.</summary>
public static class MainThread
{
    private static int managedThreadId = -1;
    private static MainThreadContext? context;

    /// <summary>True once a host has claimed a main thread.</summary>
    public static bool IsKnown => managedThreadId >= 0;

    /// <summary>True on the main thread.</summary>
    public static bool IsCurrent => managedThreadId == Environment.CurrentManagedThreadId;

    /// <summary>The main thread's synchronization context.</summary>
    public static MainThreadContext? Context => context;

    /// <summary>Queues work for the main thread's next pump (step 6 of the frame).</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var c = context ?? throw new InvalidOperationException("no engine main thread is running");
        c.Post(static s => ((Action)s!)(), action);
    }

    internal static void Claim(MainThreadContext ctx)
    {
        managedThreadId = Environment.CurrentManagedThreadId;
        context = ctx;
    }

    internal static void Release()
    {
        managedThreadId = -1;
        context = null;
    }
}
