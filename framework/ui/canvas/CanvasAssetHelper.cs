using Engine;

namespace Vesper;

/// <summary>
/// The asset helper of the canvas UI: a panel is a new copy of the template object named by the
/// panel's asset name, loaded through the resource module, with the panel class added to it as a
/// new component and the copy placed under the UI module's scene object with a reset local
/// transform. A template that cannot be loaded gives no panel. Releasing destroys the copy and
/// unloads the template once. Main thread only.
/// </summary>
public class CanvasAssetHelper : IUIAssetHelper
{
    private readonly SceneObject uiRoot;

    /// <summary>Takes the UI module's scene object (made when it does not exist yet) as the root of every panel.</summary>
    public CanvasAssetHelper()
    {
        uiRoot = Module<UIManager>.InstanceObject;
    }

    /// <summary>A new copy of the template with a new <typeparamref name="T"/>, placed under the UI root; none when the template cannot be loaded.</summary>
    public T? LoadUIPanel<T>(UIAssetInfo assetInfo)
        where T : class, IUIPanel
    {
        CheckPanelType<T>();
        var copy = ResourceManager.Instance.LoadTemplateObject(assetInfo.UIAssetName, true);
        if (EngineObject.IsNullOrDestroyed(copy))
        {
            return null;
        }

        var panel = AddPanel<T>(copy!, assetInfo.UIAssetName);
        copy!.Transform.SetAlignParent(uiRoot.Transform);
        return panel;
    }

    /// <summary>
    /// Loads a new copy of the template in the resource module's routine, adds a new
    /// <typeparamref name="T"/>, calls back with it and only then places the copy under the UI
    /// root. A template that cannot be loaded calls back with none, or not at all when the
    /// resource module delivers nothing; returns the resource module's routine.
    /// </summary>
    public RoutineHandle? LoadUIPanelAsync<T>(UIAssetInfo assetInfo, Action<IUIPanel?>? callback)
        where T : class, IUIPanel
    {
        CheckPanelType<T>();
        var name = assetInfo.UIAssetName;
        return ResourceManager.Instance.LoadTemplateObjectAsync(
            name,
            copy =>
            {
                if (EngineObject.IsNullOrDestroyed(copy))
                {
                    callback?.Invoke(null);
                    return;
                }

                var panel = AddPanel<T>(copy!, name);
                callback?.Invoke(panel);
                copy!.Transform.SetAlignParent(uiRoot.Transform);
            },
            instantiate: true);
    }

    /// <summary>Destroys the panel's copy (at the end of the frame) and unloads its template once.</summary>
    public void ReleaseUIPanel(IUIPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel.Handle is SceneObject copy)
        {
            EngineObject.Destroy(copy);
        }

        ResourceManager.Instance.UnloadAsset(panel.UIAssetName);
    }

    private static T AddPanel<T>(SceneObject copy, string name)
        where T : class, IUIPanel
    {
        var panel = (CanvasPanelBase)copy.AddComponent(typeof(T));
        panel.UIAssetName = name;
        return (T)(IUIPanel)panel;
    }

    private static void CheckPanelType<T>()
    {
        if (!typeof(CanvasPanelBase).IsAssignableFrom(typeof(T)) || typeof(T).IsAbstract)
        {
            throw new ArgumentException($"{typeof(T).FullName} is not a concrete {nameof(CanvasPanelBase)}, so it cannot be a canvas panel", nameof(T));
        }
    }
}
