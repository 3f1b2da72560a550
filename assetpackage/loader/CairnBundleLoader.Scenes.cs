using System.Collections;
using Engine;

namespace CairnRuntime;

public partial class CairnBundleLoader
{
    /// <inheritdoc />
    public override RoutineHandle? LoadSceneAsync(
        string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive)
    {
        return CairnUtility.Engine.StartRoutine(EnumLoadSceneAsync(sceneName, progressProvider, progress, condition, callback, additive));
    }

    /// <inheritdoc />
    public override RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback)
    {
        return CairnUtility.Engine.StartRoutine(EnumUnloadSceneAsync(sceneName, progress, callback));
    }

    /// <inheritdoc />
    public override RoutineHandle? UnloadAllSceneAsync(Action<float>? progress, Action? callback)
    {
        return CairnUtility.Engine.StartRoutine(EnumUnloadAllSceneAsync(progress, callback));
    }

    /// <summary>
    /// Loads a scene of a registered bundle: opens the bundle with its direct dependencies, asks
    /// the engine for the scene, reports progress, waits for the condition, lets the engine
    /// activate it and calls back. A scene this loader loaded already is only made active again.
    /// The holds taken stay with the scene until it is unloaded; a scene that cannot be loaded
    /// gives them back.
    /// </summary>
    private IEnumerator EnumLoadSceneAsync(
        string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive)
    {
        if (ReactivateLoadedScene(sceneName, progress, callback))
        {
            yield break;
        }

        if (!GetSceneObject(sceneName, out CairnObject? sceneObject))
        {
            CairnUtility.LogWarning("Scene " + CairnUtility.Quote(sceneName) + " is not registered; nothing is loaded.");
            progress?.Invoke(1);
            callback?.Invoke();
            yield break;
        }

        var holds = new List<CairnBundleWarpper>();
        try
        {
            yield return EnumLoadBundleWithDependenciesAsync(sceneObject.BundleName, holds);
            SceneLoadOperation? operation = null;
            if (FindBundle(sceneObject.BundleName ?? string.Empty) is { IsOpen: true })
            {
                operation = Scenes.LoadAsync(sceneName, additive ? LoadSceneMode.Additive : LoadSceneMode.Single);
            }

            if (operation is null)
            {
                ReleaseHolds(holds);
                progress?.Invoke(1);
                callback?.Invoke();
                yield break;
            }

            loadSceneList.Add(sceneName);
            yield return EnumWaitForSceneActivation(operation, progressProvider, progress, condition, reportOnFinish: false);
            if (!ConcludeSceneLoad(sceneName, operation))
            {
                ReleaseHolds(holds);
            }

            // The scene owns the holds now; its unload report gives them back.
            holds.Clear();
        }
        finally
        {
            ReleaseHolds(holds);
        }

        callback?.Invoke();
    }
}
