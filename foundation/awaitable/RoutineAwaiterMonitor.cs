using System.Collections;
using Engine;

namespace Vesper.Awaitable;

/// <summary>
/// The hidden, persistent host of the awaiters' routines. It captures the synchronization context
/// of the thread that creates it (the main thread: touch it there first), through which
/// <see cref="WaitForTaskExtensions.WaitForMainThread"/> returns to the main thread.
/// </summary>
public sealed class RoutineAwaiterMonitor : SceneSingleton<RoutineAwaiterMonitor>
{
    private SynchronizationContext? synchronizationContext;

    public void StartAwaitableRoutine<T>(RoutineAwaiter<T> awaiter)
    {
        ArgumentNullException.ThrowIfNull(awaiter);
        StartRoutine(awaiter.Routine);
    }

    /// <summary>Stops the awaiter's routine; the awaiting method then never resumes.</summary>
    public void StopAwaitableRoutine<T>(RoutineAwaiter<T> awaiter)
    {
        ArgumentNullException.ThrowIfNull(awaiter);
        StopRoutine(awaiter.Routine);
    }

    /// <summary>
    /// Starts <paramref name="routine"/> on the monitor: at once on the main thread (or where no
    /// engine main thread runs), else at the main thread's next dispatch, because the monitor and
    /// its routines belong to the main thread.
    /// </summary>
    internal static void StartOnMainThread(IEnumerator routine)
    {
        if (MainThread.IsKnown && !MainThread.IsCurrent)
        {
            MainThread.Post(() => Instance.StartRoutine(routine));
        }
        else
        {
            Instance.StartRoutine(routine);
        }
    }

    /// <summary>Posts the callback (with no state) to the captured context; it runs later on that context's thread.</summary>
    public void PostToMainThread(SendOrPostCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var context = synchronizationContext ?? MainThread.Context
            ?? throw new InvalidOperationException("RoutineAwaiterMonitor has no synchronization context to post to");
        context.Post(callback, null);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.HideFlags = HideFlags.HideInHierarchy;
        KeepAcrossSceneLoads(SceneObject);
        synchronizationContext = SynchronizationContext.Current;
    }
}
