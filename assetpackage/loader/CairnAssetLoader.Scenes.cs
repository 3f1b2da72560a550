using System.Collections;
using Engine;

namespace CairnRuntime;

public abstract partial class CairnAssetLoader
{
    /// <summary>
    /// The engine holds a scene's progress here until it may activate it; a provider that reports
    /// 1 together with it makes <see cref="ProviderDoneProgress"/>.
    /// </summary>
    private const float EngineReadyProgress = 0.9f;

    /// <summary>Provider value plus engine progress at which a provider-driven load is ready.</summary>
    private const float ProviderDoneProgress = 1.9f;

    /// <summary>
    /// The routine body of <see cref="UnloadSceneAsync"/>: unloads one scene this loader loaded,
    /// reports progress and calls back at the end, also when the scene cannot be unloaded (then
    /// with an error line naming it).
    /// </summary>
    public IEnumerator EnumUnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            CairnUtility.LogError("Scene name is invalid!");
            progress?.Invoke(1);
            callback?.Invoke();
            yield break;
        }

        if (!loadedSceneDict.TryGetValue(sceneName, out Scene? scene))
        {
            CairnUtility.LogError("Unload scene failure： " + sceneName + "  not loaded yet !");
            progress?.Invoke(1);
            callback?.Invoke();
            yield break;
        }

        if (!GetSceneObject(sceneName, out _))
        {
            CairnUtility.LogError("Scene：" + sceneName + SceneExtension + " not existed !");
            progress?.Invoke(1);
            callback?.Invoke();
            yield break;
        }

        SceneUnloadOperation? operation = scene.IsLoaded ? Scenes.UnloadAsync(scene) : null;
        if (operation is null)
        {
            OnSceneUnloaded(scene);
            progress?.Invoke(1);
            yield return null;
            callback?.Invoke();
            yield break;
        }

        while (!operation.IsDone)
        {
            progress?.Invoke(operation.Progress);
            yield return null;
        }

        progress?.Invoke(1);
        yield return null;
        callback?.Invoke();
    }

    /// <summary>
    /// The routine body of both loaders' unload-all: unloads, in order, every scene this loader
    /// started, with progress spread evenly over them, then calls back.
    /// </summary>
    protected IEnumerator EnumUnloadAllSceneAsync(Action<float>? progress, Action? callback)
    {
        // Progress is shared out over the names walked, so it ends at 1 however many of them are loaded.
        string[] names = loadSceneList.ToArray();
        int sceneCount = names.Length;
        float unit = sceneCount == 0 ? 0f : 100f / sceneCount;
        int index = 0;
        foreach (string name in names)
        {
            float done = (float)index / sceneCount * 100f;
            index++;
            SceneUnloadOperation? operation = Scenes.GetLoaded(name) is not null ? Scenes.UnloadAsync(name) : null;
            if (operation is not null)
            {
                while (!operation.IsDone)
                {
                    progress?.Invoke((done + (unit * operation.Progress)) / 100f);
                    yield return null;
                }
            }

            progress?.Invoke((done + unit) / 100f);
        }

        loadSceneList.Clear();
        progress?.Invoke(1);
        yield return null;
        callback?.Invoke();
    }

    /// <summary>
    /// The waiting phase shared by both loaders' scene loads, from the request to activation:
    /// progress while the engine loads, then 1, the caller's condition, activation and two frames.
    /// With a provider the reported value is (provider + engine progress) / 2, kept within 0..1, and the phase ends
    /// when the sum reaches 1.9, compared in the precision it was summed in, so a provider at 1
    /// with the engine at 0.9 ends it; <paramref name="reportOnFinish"/> also reports the value
    /// of the check that ends the phase.
    /// </summary>
    protected static IEnumerator EnumWaitForSceneActivation(
        SceneLoadOperation operation, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, bool reportOnFinish)
    {
        operation.AllowActivation = false;
        while (!operation.IsDone)
        {
            if (progressProvider is not null)
            {
                float sum = progressProvider() + operation.Progress;
                bool ready = sum >= ProviderDoneProgress;
                if (!ready || reportOnFinish)
                {
                    // The provider is the caller's: a value past 1 must not take the progress past 1.
                    progress?.Invoke(Math.Clamp(sum * 0.5f, 0f, 1f));
                }

                if (ready)
                {
                    break;
                }
            }
            else
            {
                progress?.Invoke(operation.Progress);
                if (operation.Progress >= EngineReadyProgress)
                {
                    break;
                }
            }

            yield return null;
        }

        progress?.Invoke(1);
        yield return null;
        if (condition is not null)
        {
            while (!condition())
            {
                yield return null;
            }
        }

        operation.AllowActivation = true;
        yield return null;
        yield return null;
    }

    /// <summary>After a scene load's activation: an error line names the scene when the engine could not make it.</summary>
    protected static void ConcludeSceneLoad(string sceneName, SceneLoadOperation operation)
    {
        if (operation.IsDone && operation.Scene is null)
        {
            CairnUtility.LogError("Scene " + CairnUtility.Quote(sceneName) + " could not be loaded: " + (operation.Error ?? "the engine did not make it") + ".");
        }
    }

    /// <summary>
    /// Ends a scene load that this loader started, also one stopped before it finished: true when the engine
    /// has reported the scene loaded (it counts as loaded from then on); otherwise the name no longer counts
    /// as started, so a late report of it changes nothing.
    /// </summary>
    protected bool EndStartedSceneLoad(string sceneName)
    {
        if (loadedSceneDict.ContainsKey(sceneName))
        {
            return true;
        }

        loadSceneList.Remove(sceneName);
        return false;
    }

    /// <summary>A scene this loader already loaded: it becomes the active scene again.</summary>
    protected bool ReactivateLoadedScene(string sceneName, Action<float>? progress, Action? callback)
    {
        if (sceneName is null || !loadedSceneDict.TryGetValue(sceneName, out Scene? scene))
        {
            return false;
        }

        progress?.Invoke(1);
        if (scene.IsLoaded)
        {
            Scenes.SetActive(scene);
        }

        callback?.Invoke();
        return true;
    }
}
