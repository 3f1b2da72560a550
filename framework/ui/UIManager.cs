using Engine;
using Vesper.Awaitable;

namespace Vesper;

/// <summary>
/// The framework's UI module. It draws nothing itself: the game registers one channel per UI
/// solution, each with the asset helper that loads, creates and releases that solution's panels,
/// and opens, closes and releases panels by name here. Once per frame it runs every channel's
/// update, channels in the order they were added. Every handler of its five events runs in its
/// own guard, so one that throws is logged with the panel's name and the others still run. It
/// does nothing at termination: panels are neither closed nor released at shut-down. Main thread only.
/// </summary>
public partial class UIManager : Module<UIManager>
{
    private const string PanelNameInvalid = "panelName 无效！";

    private readonly OrderedDictionary<UISolutionType, UIChannel> uiChannelDict = new();

    /// <summary><see cref="uiChannelDict"/>'s channels as an array that is never changed, made again after a channel is added or removed.</summary>
    private KeyValuePair<UISolutionType, UIChannel>[]? channelSnapshot;

    /// <summary>
    /// Adds the channel of <paramref name="type"/> served by <paramref name="assetHelper"/>. A
    /// missing helper, or a type that already has a channel, is logged and changes nothing.
    /// </summary>
    public void AddUIChannel(UISolutionType type, IUIAssetHelper assetHelper)
    {
        if (assetHelper is null)
        {
            Utility.Debug.LogError($"{type} assetHelper 不能为空！");
            return;
        }

        if (uiChannelDict.ContainsKey(type))
        {
            Utility.Debug.LogError($"{type} 通道已存在！");
            return;
        }

        uiChannelDict.Add(type, new UIChannel(type, assetHelper)
        {
            onUIPanelActiveCallabck = (t, panel) => Raise(OnUIPanelActiveCallabck, t, panel, nameof(OnUIPanelActiveCallabck)),
            onUIPanelDeactiveCallabck = (t, panel) => Raise(OnUIPanelDeactiveCallabck, t, panel, nameof(OnUIPanelDeactiveCallabck)),
            onUIPanelLoadCallback = (t, panel) => Raise(OnUIPanelLoadCallback, t, panel, nameof(OnUIPanelLoadCallback)),
            onUIPanelReleaseCallback = (t, panel) => Raise(OnUIPanelReleaseCallback, t, panel, nameof(OnUIPanelReleaseCallback)),
            onAllUIPanelReleaseCallback = RaiseAllReleased,
        });
        channelSnapshot = null;
    }

    /// <summary>
    /// Removes the channel and clears its callbacks. Its panels are neither closed nor released and
    /// are no longer updated; its loads in flight still complete, without raising this module's events.
    /// </summary>
    public void RemoveUIChannel(UISolutionType type)
    {
        if (!uiChannelDict.Remove(type, out var channel))
        {
            return;
        }

        channel.onUIPanelActiveCallabck = null;
        channel.onUIPanelDeactiveCallabck = null;
        channel.onUIPanelLoadCallback = null;
        channel.onUIPanelReleaseCallback = null;
        channel.onAllUIPanelReleaseCallback = null;
        channelSnapshot = null;
    }

    public bool HasUIChannel(UISolutionType type) => uiChannelDict.ContainsKey(type);

    /// <summary>The channel's synchronous open; none, without a log line, when the type has no channel.</summary>
    public T? OpenUIPanel<T>(UISolutionType type, UIAssetInfo assetInfo)
        where T : class, IUIPanel =>
        uiChannelDict.TryGetValue(type, out var channel) ? channel.OpenUIPanel<T>(assetInfo) : null;

    /// <summary>The channel's asynchronous open; none, without a log line, when the type has no channel.</summary>
    public RoutineHandle? OpenUIPanelAsync<T>(UISolutionType type, UIAssetInfo assetInfo, Action<T?>? callback)
        where T : class, IUIPanel =>
        uiChannelDict.TryGetValue(type, out var channel) ? channel.OpenUIPanelAsync(assetInfo, callback) : null;

    /// <summary>
    /// The channel's asynchronous open as a task: it completes with the panel once the panel is
    /// registered (at once for a registered panel, with the load in flight for a loading one), and
    /// with none when the load registered nothing or the type has no channel (logged).
    /// An error on the way faults the task.
    /// </summary>
    public async Task<T?> OpenUIPanelAsync<T>(UISolutionType type, UIAssetInfo assetInfo)
        where T : class, IUIPanel
    {
        if (!uiChannelDict.TryGetValue(type, out var channel))
        {
            Utility.Debug.LogError(NoChannel(type));
            return null;
        }

        T? result = null;
        await channel.OpenUIPanelAsync<T>(assetInfo, panel => result = panel);
        return result;
    }

    /// <summary>The channel's close; a type with no channel is logged.</summary>
    public void CloseUIPanel(UISolutionType type, string panelName, bool release = false)
    {
        CheckPanelName(panelName);
        if (ChannelOrLog(type) is { } channel)
        {
            channel.CloseUIPanel(panelName, release);
        }
    }

    /// <summary>The channel's close-all; nothing when the type has no channel.</summary>
    public void CloseUIPanels(UISolutionType type, bool release = false)
    {
        if (uiChannelDict.TryGetValue(type, out var channel))
        {
            channel.CloseAllPanels(release);
        }
    }

    /// <summary>
    /// Every channel's update, channels in the order they were added, each in its own guard; a
    /// channel removed by an earlier one's hooks is skipped, one added is first updated next frame.
    /// </summary>
    public override void OnRefresh()
    {
        foreach (var (type, channel) in channelSnapshot ??= [.. uiChannelDict])
        {
            if (!uiChannelDict.TryGetValue(type, out var current) || !ReferenceEquals(current, channel))
            {
                continue;
            }

            try
            {
                channel.OnUpdate();
            }
            catch (Exception e)
            {
                Utility.Debug.LogError($"the update of the {type} UI channel failed: {e}");
            }
        }
    }

    private static void CheckPanelName(string panelName)
    {
        if (string.IsNullOrEmpty(panelName))
        {
            throw new ArgumentNullException(nameof(panelName), PanelNameInvalid);
        }
    }

    private static string NoChannel(UISolutionType type) => $"UI通道:{type} 不存在";

    private UIChannel? ChannelOrLog(UISolutionType type)
    {
        if (uiChannelDict.TryGetValue(type, out var channel))
        {
            return channel;
        }

        Utility.Debug.LogError(NoChannel(type));
        return null;
    }
}
