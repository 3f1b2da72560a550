namespace Engine;

/// <summary>
/// Raises an event to each of its listeners in its own guard: a listener that throws is logged
/// (with the object the event belongs to) and the others still run. Walking the listeners
/// allocates nothing, so events raised every frame (pointer enter and exit) stay free of garbage.
/// Public so that code built on the engine raises its own events the same way.
/// </summary>
public static class Listeners
{
    public static void Raise(Action? handlers, SceneObject? context = null) =>
        Each(handlers, static (h, _) => h(), 0, context);

    public static void Raise<T>(Action<T>? handlers, T arg, SceneObject? context = null) =>
        Each(handlers, static (h, a) => h(a), arg, context);

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second) =>
        Each(handlers, static (h, a) => h(a.first, a.second), (first, second), null);

    private static void Each<TDelegate, TArgs>(TDelegate? handlers, Action<TDelegate, TArgs> call, TArgs args, SceneObject? context)
        where TDelegate : Delegate
    {
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                call(h, args);
            }
            catch (Exception e)
            {
                Log.Exception(e, context);
            }
        }
    }
}
