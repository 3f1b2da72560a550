using Engine;

namespace Vesper;

/// <summary>Loads, creates and releases the panels of one UI solution for its channel.</summary>
public interface IUIAssetHelper
{
    /// <summary>The created panel, its <see cref="IUIPanel.UIAssetName"/> set to the requested name; none when it cannot be loaded.</summary>
    T? LoadUIPanel<T>(UIAssetInfo assetInfo)
        where T : class, IUIPanel;

    /// <summary>
    /// Loads asynchronously and hands the created panel (none when it cannot be loaded) to
    /// <paramref name="callback"/>; returns the load routine's handle, or none when it has already
    /// called back. A helper may also end its routine without calling back: the channel then
    /// counts the load as failed.
    /// </summary>
    RoutineHandle? LoadUIPanelAsync<T>(UIAssetInfo assetInfo, Action<IUIPanel?>? callback)
        where T : class, IUIPanel;

    /// <summary>Destroys the panel's object and unloads its asset.</summary>
    void ReleaseUIPanel(IUIPanel panel);
}
