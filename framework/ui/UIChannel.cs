namespace Vesper;

/// <summary>
/// The panels of one UI solution: the registry of its loaded panels, the loads still in flight
/// with the close or release requests that arrived meanwhile, and its open panels sorted by
/// draw order. Once per frame <see cref="OnUpdate"/> turns each panel's
/// <see cref="IUIPanel.Active"/> flag into open and close notifications, keeps the open panels
/// sorted by <see cref="IUIPanel.Order"/> and ticks every active panel.
/// Every panel hook, helper release and callback runs in its own guard: one that throws is
/// logged with the panel's name and the work goes on. Every walk that runs them goes over a
/// snapshot and skips records released during the walk, so hooks may open, close and release
/// any panel. Main thread only.
/// </summary>
public sealed partial class UIChannel
{
    internal Action<UISolutionType, IUIPanel>? onUIPanelActiveCallabck;
    internal Action<UISolutionType, IUIPanel>? onUIPanelDeactiveCallabck;
    internal Action<UISolutionType, IUIPanel>? onUIPanelLoadCallback;
    internal Action<UISolutionType, IUIPanel>? onUIPanelReleaseCallback;
    internal Action<UISolutionType, bool>? onAllUIPanelReleaseCallback;

    private readonly IUIAssetHelper assetHelper;

    /// <summary>The registered panels by requested name.</summary>
    private readonly Dictionary<string, UIPanelInfo> panelInfoDict = new(StringComparer.Ordinal);

    /// <summary>The same records in registration order.</summary>
    private readonly List<UIPanelInfo> uiPanelInfoCache = new();

    /// <summary>The asynchronous loads in flight by requested name.</summary>
    private readonly Dictionary<string, PanelLoad> loadingUIForms = new(StringComparer.Ordinal);

    /// <summary>The open panels in ascending order.</summary>
    private readonly LinkedList<UIPanelInfo> activeUILnk = new();

    /// <summary><see cref="uiPanelInfoCache"/> as an array that is never changed, made again after the list changes.</summary>
    private UIPanelInfo[]? infoSnapshot;

    public UIChannel(UISolutionType channelType, IUIAssetHelper assetHelper)
    {
        ArgumentNullException.ThrowIfNull(assetHelper);
        ChannelType = channelType;
        this.assetHelper = assetHelper;
    }

    public UISolutionType ChannelType { get; set; }

    /// <summary>The registered panels in registration order.</summary>
    public IReadOnlyList<UIPanelInfo> PanelInfos => uiPanelInfoCache;

    /// <summary>The number of registered panels; loads in flight are not counted.</summary>
    public int PanelCount => panelInfoDict.Count;

    /// <summary>Whether the name is registered (loaded), whatever its state.</summary>
    public bool HasUIPanel(string panelName) => panelInfoDict.ContainsKey(panelName);

    /// <summary>The registered panel of that name; none and false when the name is not registered.</summary>
    public bool PeekUIPanel(string panelName, out IUIPanel? panel)
    {
        panel = panelInfoDict.TryGetValue(panelName, out var record) ? record.UIPanel : null;
        return panel is not null;
    }

    private UIPanelInfo Register(string name, IUIPanel panel)
    {
        var record = new UIPanelInfo(panel, panel.UIAssetName, false) { RegisteredName = name };
        panelInfoDict.Add(name, record);
        uiPanelInfoCache.Add(record);
        infoSnapshot = null;
        return record;
    }

    /// <summary>Takes the record out of every collection and marks it released; false when it was released already.</summary>
    private bool Unregister(UIPanelInfo record)
    {
        if (record.IsReleased)
        {
            return false;
        }

        record.IsReleased = true;
        panelInfoDict.Remove(record.RegisteredName);
        uiPanelInfoCache.Remove(record);
        activeUILnk.Remove(record);
        infoSnapshot = null;
        return true;
    }

    private UIPanelInfo[] Snapshot() => infoSnapshot ??= uiPanelInfoCache.ToArray();

    private void Raise(Action<UISolutionType, IUIPanel>? callback, IUIPanel panel) => callback?.Invoke(ChannelType, panel);

    private void Call(IUIPanel panel, Action<IUIPanel> hook, string what) => Call(panel, hook, static (p, h) => h(p), what);

    private void Call<TState>(IUIPanel panel, TState state, Action<IUIPanel, TState> call, string what)
    {
        try
        {
            call(panel, state);
        }
        catch (Exception e)
        {
            Utility.Debug.LogError($"{what} of the {ChannelType} UI panel \"{panel.UIAssetName}\" failed: {e}");
        }
    }

    /// <summary>Hands the panel back to the asset helper, which destroys its object and unloads its asset.</summary>
    private void ReleaseWithHelper(IUIPanel panel) => Call(panel, assetHelper, static (p, h) => h.ReleaseUIPanel(p), nameof(IUIAssetHelper.ReleaseUIPanel));
}
