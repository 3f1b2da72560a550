namespace Engine;

/// <summary>Loading and unloading of scenes in the running world.</summary>
public static class Scenes
{
    public static Scene ActiveScene => World.Current.ActiveScene;

    public static IReadOnlyList<Scene> Loaded => World.Current.LoadedScenes;

    public static int LoadedCount => World.Current.LoadedScenes.Count;

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => World.Current.SceneLoaded += value;
        remove => World.Current.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => World.Current.SceneUnloaded += value;
        remove => World.Current.SceneUnloaded -= value;
    }

    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => World.Current.ActiveSceneChanged += value;
        remove => World.Current.ActiveSceneChanged -= value;
    }

    /// <summary>True when a scene of that name or path can be loaded.</summary>
    public static bool Exists(string nameOrPath) => SceneCatalog.Find(nameOrPath) is not null;

    public static Scene? GetLoaded(string nameOrPath) =>
        World.Current.LoadedScenes.FirstOrDefault(s => string.Equals(s.Name, nameOrPath, StringComparison.OrdinalIgnoreCase) || string.Equals(s.Path, nameOrPath, StringComparison.OrdinalIgnoreCase));

    public static bool SetActive(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded)
        {
            return false;
        }

        World.Current.SetActiveScene(scene);
        return true;
    }

    /// <summary>Loads a scene now. An unknown scene or a bad document raises; nothing of it is loaded then.</summary>
    public static Scene Load(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var entry = SceneCatalog.Find(nameOrPath) ?? throw new ArgumentException($"scene \"{nameOrPath}\" is not known", nameof(nameOrPath));
        var built = ObjectDocument.ReadScene(entry.ReadDocument(), entry.Path, entry.Resolver);
        return World.Current.ActivateScene(entry, built, mode);
    }

    /// <summary>Starts loading a scene over frames; null (and an error line) when the scene is not known.</summary>
    public static SceneLoadOperation? LoadAsync(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var entry = SceneCatalog.Find(nameOrPath);
        if (entry is null)
        {
            Log.Error($"scene \"{nameOrPath}\" is not known");
            return null;
        }

        var op = new SceneLoadOperation(entry, mode);
        World.Current.TrackOperation(op);
        return op;
    }

    /// <summary>Starts unloading a loaded scene; null (and an error line) when it is not loaded.</summary>
    public static SceneUnloadOperation? UnloadAsync(string nameOrPath)
    {
        var scene = GetLoaded(nameOrPath);
        if (scene is null)
        {
            Log.Error($"scene \"{nameOrPath}\" is not loaded");
            return null;
        }

        return UnloadAsync(scene);
    }

    public static SceneUnloadOperation? UnloadAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded)
        {
            Log.Error($"scene \"{scene.Name}\" is not loaded");
            return null;
        }

        var op = new SceneUnloadOperation(scene);
        World.Current.TrackOperation(op);
        return op;
    }
}
