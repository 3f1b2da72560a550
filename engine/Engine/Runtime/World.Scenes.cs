/*
 * Brings scenes into and out of the running world. ActivateScene lists the new scene and settles
 * which one is active before its objects go live, and reports the load last; UnloadScene destroys
 * the roots before delisting the scene.
 */
namespace Engine;

public sealed partial class World
{
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Makes the built roots of a scene document live as a new loaded scene.</summary>
    internal Scene ActivateScene(SceneCatalog.Entry entry, (string Name, IReadOnlyList<SceneObject> Roots) built, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Iterates over a copy because UnloadScene removes each scene from _loadedScenes.
            foreach (var old in _loadedScenes.ToArray())
            {
                UnloadScene(old, allowLast: true);
            }
        }

        var scene = new Scene(built.Name, entry.Path) { IsLoaded = true };
        _loadedScenes.Add(scene);
        _loadedScenes.RemoveAll(s => s.Name == "Untitled" && s.Path.Length == 0 && s.RootCount == 0 && s != scene);
        Hierarchy.Changed();
        // An additive load onto an empty Untitled scene also takes over: that scene has just left
        // the list, but ActiveScene still points to it.
        if (mode == LoadSceneMode.Single || ActiveScene.Path.Length == 0 && ActiveScene.RootCount == 0)
        {
            SetActiveScene(scene);
        }

        // Every creation hook of the scene runs here; start hooks wait for the frame's start step.
        GoLive(built.Roots, scene, null);

        Listeners.Raise(SceneLoaded, scene, mode);
        SceneEvents.RaiseLoaded(scene, mode);
        return scene;
    }

    internal void SetActiveScene(Scene scene)
    {
        var previous = ActiveScene;
        ActiveScene = scene;
        if (previous != scene)
        {
            Listeners.Raise(ActiveSceneChanged, previous, scene);
        }
    }

    internal void UnloadScene(Scene scene, bool allowLast = false)
    {
        if (!scene.IsLoaded)
        {
            return;
        }

        DestroyBatch(scene.RootList.ToArray());

        scene.IsLoaded = false;
        _loadedScenes.Remove(scene);
        Hierarchy.Changed();
        if (ActiveScene == scene)
        {
            // With allowLast the unloaded scene stays in ActiveScene, so no placeholder is created
            // and SetActiveScene can soon report it as the previous scene.
            ActiveScene = _loadedScenes.Count > 0 ? _loadedScenes[0] : (allowLast ? ActiveScene : NewUntitledScene());
        }

        Listeners.Raise(SceneUnloaded, scene);
        SceneEvents.RaiseUnloaded(scene);
    }
}
