namespace Vesper;

// The module's events, raised by its channels' callbacks.
public partial class UIManager
{
    /// <summary>A panel has been opened by its channel's update.</summary>
    public event Action<UISolutionType, IUIPanel>? OnUIPanelActiveCallabck;

    /// <summary>A panel has been closed by its channel's update, or an open panel is being released.</summary>
    public event Action<UISolutionType, IUIPanel>? OnUIPanelDeactiveCallabck;

    /// <summary>A loaded panel has been registered.</summary>
    public event Action<UISolutionType, IUIPanel>? OnUIPanelLoadCallback;

    /// <summary>A panel has been released.</summary>
    public event Action<UISolutionType, IUIPanel>? OnUIPanelReleaseCallback;

    /// <summary>A close-all has finished; the flag is the close-all's release argument.</summary>
    public event Action<UISolutionType, bool>? OnAllUIPanelReleaseCallback;

    private static void Raise(Action<UISolutionType, IUIPanel>? handlers, UISolutionType type, IUIPanel panel, string eventName) =>
        Guarded.Invoke(handlers, (type, panel), static (handler, args) => handler(args.type, args.panel), eventName + " handler of UI panel", panel.UIAssetName);

    private void RaiseAllReleased(UISolutionType type, bool release) =>
        Guarded.Invoke(OnAllUIPanelReleaseCallback, (type, release), static (handler, args) => handler(args.type, args.release), nameof(OnAllUIPanelReleaseCallback) + " handler of UI channel", type.ToString());
}
