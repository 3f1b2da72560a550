namespace Vesper;

// Look-ups and snapshots. Every query that returns an array returns a fresh one.
public partial class UIManager
{
    private readonly List<UIInfo> uiInfoCacheList = new();
    private readonly List<IUIPanel> uiPanelCacheList = new();

    /// <summary>Whether the name is registered (loaded), whatever its state; false, logged, when the type has no channel.</summary>
    public bool HasUIPanel(UISolutionType type, string panelName)
    {
        CheckPanelName(panelName);
        return ChannelOrLog(type)?.HasUIPanel(panelName) ?? false;
    }

    /// <summary>The registered panel of that name; false, logged, when the type has no channel.</summary>
    public bool PeekUIPanel(UISolutionType type, string panelName, out IUIPanel? panel)
    {
        panel = null;
        CheckPanelName(panelName);
        return ChannelOrLog(type) is { } channel && channel.PeekUIPanel(panelName, out panel);
    }

    /// <summary>True when the name is registered; <paramref name="panel"/> is the registered panel when it is a <typeparamref name="T"/>, else none.</summary>
    public bool PeekUIPanel<T>(UISolutionType type, string panelName, out T? panel)
        where T : class, IUIPanel
    {
        var found = PeekUIPanel(type, panelName, out var registered);
        panel = registered as T;
        return found;
    }

    /// <summary>The number of registered panels of the channel; -1, logged, when the type has no channel.</summary>
    public int GetPanelCount(UISolutionType type) => ChannelOrLog(type)?.PanelCount ?? -1;

    /// <summary>The panels the channel has opened, in registration order.</summary>
    public IUIPanel[] GetOpenedUIPanels(UISolutionType type) => Panels(type, opened: true);

    /// <summary>The panels the channel has not opened or has closed, in registration order.</summary>
    public IUIPanel[] GetClosedUIPanels(UISolutionType type) => Panels(type, opened: false);

    /// <summary>The snapshot of the registered panel of that name; <see cref="UIInfo.NONE"/> and false when there is none.</summary>
    public bool GetUIInfo(UISolutionType type, string panelName, out UIInfo uiInfo)
    {
        uiInfo = UIInfo.NONE;
        if (!uiChannelDict.TryGetValue(type, out var channel) || !channel.PeekUIPanel(panelName, out var panel))
        {
            return false;
        }

        uiInfo = new UIInfo(type, panel!.UIAssetName, panel.Active);
        return true;
    }

    /// <summary>One snapshot per registered panel of the channel, in registration order.</summary>
    public UIInfo[] GetAllUISolutionInfo(UISolutionType type)
    {
        uiInfoCacheList.Clear();
        if (uiChannelDict.TryGetValue(type, out var channel))
        {
            AddInfos(type, channel, null);
        }

        return TakeInfos();
    }

    /// <summary>Snapshots of every channel's panels: channels in the order they were added, panels in registration order.</summary>
    public UIInfo[] GetAllUIInfo() => Infos(null);

    /// <summary>As <see cref="GetAllUIInfo"/>, for the panels their channels have opened.</summary>
    public UIInfo[] GetOpenedUIInfo() => Infos(true);

    /// <summary>As <see cref="GetAllUIInfo"/>, for the panels their channels have not opened or have closed.</summary>
    public UIInfo[] GetClosedUIInfo() => Infos(false);

    private IUIPanel[] Panels(UISolutionType type, bool opened)
    {
        if (!uiChannelDict.TryGetValue(type, out var channel))
        {
            return [];
        }

        uiPanelCacheList.Clear();
        foreach (var record in channel.PanelInfos)
        {
            if (record.IsOpened == opened)
            {
                uiPanelCacheList.Add(record.UIPanel);
            }
        }

        var panels = uiPanelCacheList.ToArray();
        uiPanelCacheList.Clear();
        return panels;
    }

    private UIInfo[] Infos(bool? opened)
    {
        uiInfoCacheList.Clear();
        foreach (var (type, channel) in uiChannelDict)
        {
            AddInfos(type, channel, opened);
        }

        return TakeInfos();
    }

    private void AddInfos(UISolutionType type, UIChannel channel, bool? opened)
    {
        foreach (var record in channel.PanelInfos)
        {
            if (opened is null || record.IsOpened == opened)
            {
                uiInfoCacheList.Add(new UIInfo(type, record.UIPanel.UIAssetName, record.UIPanel.Active));
            }
        }
    }

    private UIInfo[] TakeInfos()
    {
        var infos = uiInfoCacheList.ToArray();
        uiInfoCacheList.Clear();
        return infos;
    }
}
