namespace Vesper;

// Closing and releasing, one panel or all of them.
public sealed partial class UIChannel
{
    /// <summary>
    /// Without <paramref name="release"/>: a registered panel is made inactive (the next update
    /// delivers <see cref="IUIPanel.OnClose"/>); a loading one will be registered inactive. With
    /// it: a registered panel is released now; a loading one is released as soon as it arrives.
    /// A name that is neither registered nor loading is left alone.
    /// </summary>
    public void CloseUIPanel(string panelName, bool release = false)
    {
        if (panelInfoDict.TryGetValue(panelName, out var record))
        {
            CloseOrRelease(record, release);
        }
        else if (loadingUIForms.TryGetValue(panelName, out var load))
        {
            load.Request = Pending(release);
        }
    }

    /// <summary>
    /// Makes every registered panel inactive, or with <paramref name="release"/> releases each
    /// one, and turns every load in flight into a pending close or release; then raises the
    /// all-release callback. The walk goes over the panels registered when it starts: a panel
    /// that a hook opens meanwhile stays, one that a hook releases is not visited again.
    /// </summary>
    public void CloseAllPanels(bool release = false)
    {
        foreach (var record in Snapshot())
        {
            if (!record.IsReleased)
            {
                CloseOrRelease(record, release);
            }
        }

        foreach (var load in loadingUIForms.Values)
        {
            load.Request = Pending(release);
        }

        onAllUIPanelReleaseCallback?.Invoke(ChannelType, release);
    }

    private static PendingRequest Pending(bool release) => release ? PendingRequest.Release : PendingRequest.Close;

    private void CloseOrRelease(UIPanelInfo record, bool release)
    {
        if (release)
        {
            Release(record);
        }
        else if (record.UIPanel.Active)
        {
            record.UIPanel.Active = false;
        }
    }

    /// <summary>
    /// Unregisters the panel; an opened one is closed first (<see cref="IUIPanel.OnClose"/> runs
    /// only after an <see cref="IUIPanel.OnOpen"/>, and once); then <see cref="IUIPanel.OnRelease"/>,
    /// the release callback and the asset helper's release.
    /// </summary>
    private void Release(UIPanelInfo record)
    {
        if (!Unregister(record))
        {
            return;
        }

        var panel = record.UIPanel;
        if (panel.Active)
        {
            panel.Active = false;
        }

        if (record.IsOpened)
        {
            record.IsOpened = false;
            Call(panel, static p => p.OnClose(), nameof(IUIPanel.OnClose));
            Raise(onUIPanelDeactiveCallabck, panel);
        }

        Call(panel, static p => p.OnRelease(), nameof(IUIPanel.OnRelease));
        Raise(onUIPanelReleaseCallback, panel);
        ReleaseWithHelper(panel);
    }
}
