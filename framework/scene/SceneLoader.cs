using Engine;

namespace Vesper;

/// <summary>The scene module's helper: passes scene requests to <see cref="ResourceManager"/> unchanged. It keeps no state.</summary>
public class SceneLoader
{
    public RoutineHandle? LoadSceneAsync(string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive = false) =>
        ResourceManager.Instance.LoadSceneAsync(sceneName, progressProvider, progress, condition, callback, additive);

    public RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback) =>
        ResourceManager.Instance.UnloadSceneAsync(sceneName, progress, callback);
}
