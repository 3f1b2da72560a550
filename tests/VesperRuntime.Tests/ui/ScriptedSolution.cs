using Engine;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>
/// What a scripted UI solution did, in order. A reaction added for an entry runs once, right after
/// that entry is written, so a test can make a hook or handler call back into the module.
/// </summary>
public sealed class UILog
{
    private readonly Dictionary<string, Action> _reactions = new(StringComparer.Ordinal);

    public List<string> Entries { get; } = new();

    public void React(string entry, Action reaction) => _reactions.Add(entry, reaction);

    public void Add(string entry)
    {
        Entries.Add(entry);
        if (_reactions.Remove(entry, out var reaction))
        {
            reaction();
        }
    }

    public override string ToString() => string.Join(" ", Entries);
}

/// <summary>A plain panel that writes each hook into the log as "name.hook" ("name.index2" for an order change).</summary>
public sealed class ScriptedPanel : IUIPanel
{
    private readonly UILog _log;

    public ScriptedPanel(string name, UILog log)
    {
        UIAssetName = name;
        _log = log;
    }

    public object Handle => this;

    public string UIAssetName { get; }

    public bool Active { get; set; }

    public int Order { get; set; }

    public void OnInit() => _log.Add(UIAssetName + ".init");

    public void OnOpen() => _log.Add(UIAssetName + ".open");

    public void OnUpdate() => _log.Add(UIAssetName + ".update");

    public void OnOrderChange(int index) => _log.Add(UIAssetName + ".index" + index);

    public void OnClose() => _log.Add(UIAssetName + ".close");

    public void OnRelease() => _log.Add(UIAssetName + ".release");
}

/// <summary>
/// The asset helper of the scripted solution: synchronous loads make a panel at once, asynchronous
/// ones wait until the test delivers them (the routine then ends a frame later), and a release is
/// logged as "name.destroy". Names in <see cref="Missing"/> load nothing synchronously.
/// </summary>
public sealed class ScriptedHelper : IUIAssetHelper
{
    private readonly UILog _log;
    private readonly Dictionary<string, PendingLoad> _pending = new(StringComparer.Ordinal);

    public ScriptedHelper(UILog log)
    {
        _log = log;
    }

    public HashSet<string> Missing { get; } = new(StringComparer.Ordinal);

    /// <summary>Asynchronous loads started, by name.</summary>
    public Dictionary<string, int> Started { get; } = new(StringComparer.Ordinal);

    public T? LoadUIPanel<T>(UIAssetInfo assetInfo)
        where T : class, IUIPanel =>
        Missing.Contains(assetInfo.UIAssetName) ? null : new ScriptedPanel(assetInfo.UIAssetName, _log) as T;

    public RoutineHandle? LoadUIPanelAsync<T>(UIAssetInfo assetInfo, Action<IUIPanel?>? callback)
        where T : class, IUIPanel
    {
        var name = assetInfo.UIAssetName;
        Started[name] = Started.GetValueOrDefault(name) + 1;
        var load = new PendingLoad(callback);
        _pending.Add(name, load);
        return Utility.Engine.PredicateRoutine(() => load.Ended, static () => { });
    }

    /// <summary>Calls the load of the name back with a new panel, or with none; its routine ends in the next frame.</summary>
    public void Deliver(string name, bool none = false) => End(name).Callback?.Invoke(none ? null : new ScriptedPanel(name, _log));

    /// <summary>Ends the load of the name without calling back.</summary>
    public void Drop(string name) => End(name);

    public void ReleaseUIPanel(IUIPanel panel) => _log.Add(panel.UIAssetName + ".destroy");

    private PendingLoad End(string name)
    {
        Assert.True(_pending.Remove(name, out var load), "no load of " + name + " is pending");
        load!.Ended = true;
        return load;
    }

    private sealed class PendingLoad(Action<IUIPanel?>? callback)
    {
        public Action<IUIPanel?>? Callback { get; } = callback;

        public bool Ended { get; set; }
    }
}
