namespace Engine;

/// <summary>
/// Process-wide scene reports: raised for every scene that the running world loads or unloads,
/// whichever world that is. Listeners that outlive one world (objects created once per process)
/// subscribe here; <see cref="Scenes.SceneLoaded"/> and <see cref="Scenes.SceneUnloaded"/> belong
/// to the current world only. Raised on the main thread, after the world's own events; an
/// exception of a listener is logged and the others still run.
/// </summary>
public static class SceneEvents
{
    public static event Action<Scene, LoadSceneMode>? Loaded;

    public static event Action<Scene>? Unloaded;

    internal static void RaiseLoaded(Scene scene, LoadSceneMode mode) => Listeners.Raise(Loaded, scene, mode);

    internal static void RaiseUnloaded(Scene scene) => Listeners.Raise(Unloaded, scene);
}
