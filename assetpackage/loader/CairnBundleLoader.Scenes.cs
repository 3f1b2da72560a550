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
    /// The holds taken stay with the scene until it is unloaded; a scene that cannot be loaded, or
    /// whose load is stopped first, gives them back and no longer counts as started.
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

        BundleHolds holds = NewHolds();
        bool started = false;
        try
        {
            yield return EnumLoadBundleWithDependenciesAsync(sceneObject.BundleName, holds);
            SceneLoadOperation? operation = null;
            if (!IsVoid(holds) && FindBundle(sceneObject.BundleName ?? string.Empty) is { IsOpen: true })
            {
                operation = Scenes.LoadAsync(sceneName, additive ? LoadSceneMode.Additive : LoadSceneMode.Single);
            }

            if (operation is null)
            {
                progress?.Invoke(1);
                callback?.Invoke();
                yield break;
            }

            loadSceneList.Add(sceneName);
            started = true;
            yield return EnumWaitForSceneActivation(operation, progressProvider, progress, condition, reportOnFinish: false);
            ConcludeSceneLoad(sceneName, operation);
        }
        finally
        {
            // A scene the engine reported loaded owns the holds from then on (its unload report gives its load
            // back); a load that ended, or was stopped, before that gives them back.
            if (started && EndStartedSceneLoad(sceneName))
            {
                if (IsVoid(holds))
                {
                    // Every hold was dropped while the scene loaded: the loaded scene holds its bundles anew.
                    holds = NewHolds();
                    TryHold(sceneObject.BundleName, holds, out _);
                }

                HandOver(holds);
            }
            else
            {
                ReleaseHolds(holds);
            }
        }

        callback?.Invoke();
    }
}
