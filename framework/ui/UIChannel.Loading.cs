using Engine;

namespace Vesper;

// Opening: the synchronous and asynchronous opens and the completion of a load.
public sealed partial class UIChannel
{
    private const string OpenCallback = "the open callback of UI panel";

    private enum PendingRequest
    {
        None,
        Close,
        Release,
    }

    /// <summary>
    /// Opens the panel: a registered one is made active; any other is loaded through the asset
    /// helper and registered active at once. None when the helper yields no panel or the panel is
    /// not a <typeparamref name="T"/>. Loads in flight are not consulted.
    /// </summary>
    public T? OpenUIPanel<T>(UIAssetInfo assetInfo)
        where T : class, IUIPanel
    {
        if (panelInfoDict.TryGetValue(assetInfo.UIAssetName, out var record))
        {
            if (!record.UIPanel.Active)
            {
                record.UIPanel.Active = true;
            }

            return record.UIPanel as T;
        }

        var panel = assetHelper.LoadUIPanel<T>(assetInfo);
        if (panel is null)
        {
            Utility.Debug.LogError(NotLoaded(assetInfo.UIAssetName));
            return null;
        }

        panel.Active = true;
        Complete(assetInfo.UIAssetName, panel, null);
        return panel;
    }

    /// <summary>
    /// Opens the panel and hands it to <paramref name="callback"/> (as a <typeparamref name="T"/>,
    /// none when it is not one) once it is registered. A registered panel is made active and
    /// handed over at once, with no routine returned. A name already loading keeps that load: a
    /// pending close or release is cancelled, the callback waits for the same panel and the load's
    /// routine is returned. Otherwise the asset helper's load starts and its routine is returned.
    /// A load that yields no panel, or whose routine ends without calling back, registers nothing
    /// and calls no callback; the name can then be opened again.
    /// </summary>
    public RoutineHandle? OpenUIPanelAsync<T>(UIAssetInfo assetInfo, Action<T?>? callback)
        where T : class, IUIPanel
    {
        var name = assetInfo.UIAssetName;
        Action<IUIPanel>? waiter = callback is null ? null : panel => callback(panel as T);
        if (panelInfoDict.TryGetValue(name, out var record))
        {
            record.UIPanel.Active = true;
            Guarded.Invoke(waiter, record.UIPanel, OpenCallback, name);
            return null;
        }

        if (loadingUIForms.TryGetValue(name, out var load))
        {
            load.Request = PendingRequest.None;
            load.Waiters += waiter;
            return load.Handle;
        }

        load = new PanelLoad { Waiters = waiter };
        loadingUIForms.Add(name, load);
        try
        {
            AssetDelivery.Start<IUIPanel>(
                delivered => load.Handle = assetHelper.LoadUIPanelAsync<T>(assetInfo, delivered),
                panel => Arrive(name, load, panel),
                reason => Fail(name, load, reason));
        }
        catch
        {
            End(name, load);
            throw;
        }

        return load.Handle;
    }

    private void Arrive(string name, PanelLoad load, IUIPanel? panel)
    {
        if (!End(name, load))
        {
            return;
        }

        if (panel is null)
        {
            Utility.Debug.LogError(NotLoaded(name));
            return;
        }

        if (panelInfoDict.TryGetValue(name, out var registered))
        {
            // A synchronous open registered the name while this load was in flight: that panel
            // stays, the late copy goes back to the helper, and the waiters get the registered one.
            ReleaseWithHelper(panel);
            Guarded.Invoke(load.Waiters, registered.UIPanel, OpenCallback, name);
            return;
        }

        if (load.Request == PendingRequest.Release)
        {
            ReleaseWithHelper(panel);
            Raise(onUIPanelReleaseCallback, panel);
            return;
        }

        panel.Active = load.Request != PendingRequest.Close;
        Complete(name, panel, load.Waiters);
    }

    private void Fail(string name, PanelLoad load, string reason)
    {
        if (End(name, load))
        {
            Utility.Debug.LogError(NotLoaded(name) + ": " + reason);
        }
    }

    /// <summary>Registers the loaded panel, initialises it, hands it to the waiters and raises the load callback.</summary>
    private void Complete(string name, IUIPanel panel, Action<IUIPanel>? waiters)
    {
        var record = Register(name, panel);
        Call(panel, static p => p.OnInit(), nameof(IUIPanel.OnInit));
        if (!record.IsReleased)
        {
            Guarded.Invoke(waiters, panel, OpenCallback, name);
        }

        if (!record.IsReleased)
        {
            Raise(onUIPanelLoadCallback, panel);
        }
    }

    /// <summary>Ends the load of the name; false when it is no longer the name's load.</summary>
    private bool End(string name, PanelLoad load)
    {
        if (!loadingUIForms.TryGetValue(name, out var current) || !ReferenceEquals(current, load))
        {
            return false;
        }

        loadingUIForms.Remove(name);
        return true;
    }

    private string NotLoaded(string name) => $"the {ChannelType} UI panel \"{name}\" was not loaded";

    /// <summary>One asynchronous load in flight: its routine, the callbacks waiting for it and the request that arrived meanwhile.</summary>
    private sealed class PanelLoad
    {
        public RoutineHandle? Handle { get; set; }

        public Action<IUIPanel>? Waiters { get; set; }

        public PendingRequest Request { get; set; }
    }
}
