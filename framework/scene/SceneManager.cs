using System.Runtime.CompilerServices;
using Engine;
using Vesper.Awaitable;

namespace Vesper;

/// <summary>
/// The framework's scene module: loads and unloads scenes by name through <see cref="SceneLoader"/>
/// and the resource module's loader. Callback forms return the loader's routine handle and raise
/// an empty name at once; task forms check the name inside the task and complete when the
/// loader's routine ends. Main thread only.
/// <para>
/// A call with just a name and a progress callback fits both the first callback form (its
/// callback is optional) and the first task form. Such a call goes to the task form, as the
/// two-argument unload does; the callback form is reached by passing the callback, even as
/// <c>callback: null</c>.
/// </para>
/// </summary>
public class SceneManager : Module<SceneManager>
{
    private const string SceneNameInvalid = "sceneName 无效！";

    private readonly SceneLoader sceneLoader;

    public SceneManager()
    {
        sceneLoader = new SceneLoader();
    }

    public RoutineHandle? LoadSceneAsync(string sceneName, Action<float>? progress, Action? callback = null, bool isAdditive = false)
    {
        CheckName(sceneName);
        return sceneLoader.LoadSceneAsync(sceneName, null, progress, null, callback, isAdditive);
    }

    /// <summary>The scene is activated once <paramref name="condition"/> holds.</summary>
    public RoutineHandle? LoadSceneAsync(string sceneName, Action<float>? progress, Func<bool>? condition, Action? callback, bool isAdditive = false)
    {
        CheckName(sceneName);
        return sceneLoader.LoadSceneAsync(sceneName, null, progress, condition, callback, isAdditive);
    }

    /// <summary><paramref name="progressProvider"/> is a second progress source that the loader combines with its own.</summary>
    public RoutineHandle? LoadSceneAsync(string sceneName, Func<float>? progressProvider, Action<float>? progress, Action? callback, bool isAdditive = false)
    {
        CheckName(sceneName);
        return sceneLoader.LoadSceneAsync(sceneName, progressProvider, progress, null, callback, isAdditive);
    }

    public RoutineHandle? LoadSceneAsync(string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, Action? callback, bool isAdditive = false)
    {
        CheckName(sceneName);
        return sceneLoader.LoadSceneAsync(sceneName, progressProvider, progress, condition, callback, isAdditive);
    }

    public RoutineHandle? UnloadSceneAsync(string sceneName, Action<float>? progress, Action? callback)
    {
        CheckName(sceneName);
        return sceneLoader.UnloadSceneAsync(sceneName, progress, callback);
    }

    /// <summary>Completes once the loader's routine has ended. Preferred over the callback form for a call with a name and a progress callback only.</summary>
    [OverloadResolutionPriority(1)]
    public async Task LoadSceneAsync(string sceneName, Action<float>? progress, bool isAdditive = false)
    {
        CheckName(sceneName);
        await sceneLoader.LoadSceneAsync(sceneName, null, progress, null, null, isAdditive);
    }

    public async Task LoadSceneAsync(string sceneName, Action<float>? progress, Func<bool>? condition, bool isAdditive = false)
    {
        CheckName(sceneName);
        await sceneLoader.LoadSceneAsync(sceneName, null, progress, condition, null, isAdditive);
    }

    public async Task LoadSceneAsync(string sceneName, Func<float>? progressProvider, Action<float>? progress, Func<bool>? condition, bool isAdditive = false)
    {
        CheckName(sceneName);
        await sceneLoader.LoadSceneAsync(sceneName, progressProvider, progress, condition, null, isAdditive);
    }

    public async Task UnloadSceneAsync(string sceneName, Action<float>? progress)
    {
        CheckName(sceneName);
        await sceneLoader.UnloadSceneAsync(sceneName, progress, null);
    }

    private static void CheckName(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            throw new ArgumentNullException(nameof(sceneName), SceneNameInvalid);
        }
    }
}
