using System.Collections;
using Engine;

namespace CairnRuntime;

public partial class CairnEditorDatabaseLoader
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
    /// Loads a registered scene by name through the engine (read from the content project when
    /// there is one, else as the engine knows it), reports progress, waits for the condition,
    /// lets the engine activate it and calls back. No bundle is opened.
    /// </summary>
    private IEnumerator EnumLoadSceneAsync(
        string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool additive)
    {
        if (ReactivateLoadedScene(sceneName, progress, callback))
        {
            yield break;
        }

        SceneLoadOperation? operation = null;
        if (GetSceneObject(sceneName, out CairnObject? sceneObject))
        {
            if (sceneObject.ObjectPath is { } path)
            {
                _project.RegisterScene(path, this);
            }

            operation = Scenes.LoadAsync(sceneName, additive ? LoadSceneMode.Additive : LoadSceneMode.Single);
        }
        else
        {
            CairnUtility.LogWarning("Scene " + CairnUtility.Quote(sceneName) + " is not registered; nothing is loaded.");
        }

        if (operation is null)
        {
            progress?.Invoke(1);
            callback?.Invoke();
            yield break;
        }

        loadSceneList.Add(sceneName);
        try
        {
            yield return EnumWaitForSceneActivation(operation, progressProvider, progress, condition, reportOnFinish: true);
            ConcludeSceneLoad(sceneName, operation);
        }
        finally
        {
            EndStartedSceneLoad(sceneName);
        }

        callback?.Invoke();
    }
}
