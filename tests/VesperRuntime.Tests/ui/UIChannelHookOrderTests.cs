using System.Globalization;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>
/// The order of panel hooks, helper releases, open callbacks and module events, driven through the
/// module by small scripts. Script steps: "open A" (synchronous), "async A" (its callback writes
/// "cb(A)"), "deliver A" / "fail A" (the async load of A arrives, with a panel or with none),
/// "close A", "release A", "closeAll", "releaseAll", "order A 5", "remove" (the channel) and
/// "frame" (writes "|", then runs a frame). Hooks write "A.init", "A.open", "A.update",
/// "A.index0", "A.close", "A.release"; the helper's release writes "A.destroy"; the module's events
/// write "load(A)", "active(A)", "deactive(A)", "release(A)" and "all(True)". Reactions
/// ("entry=step, ...") run a step right after an entry is written, from inside the hook or handler.
/// </summary>
public sealed class UIChannelHookOrderTests : IDisposable
{
    private const UISolutionType Type = UISolutionType.Legacy;

    private readonly FrameworkHost _framework = new();
    private readonly UILog _log = new();
    private readonly ScriptedHelper _helper;

    public UIChannelHookOrderTests()
    {
        _helper = new ScriptedHelper(_log);
        UI.AddUIChannel(Type, _helper);
        UI.OnUIPanelLoadCallback += (_, panel) => _log.Add($"load({panel.UIAssetName})");
        UI.OnUIPanelActiveCallabck += (_, panel) => _log.Add($"active({panel.UIAssetName})");
        UI.OnUIPanelDeactiveCallabck += (_, panel) => _log.Add($"deactive({panel.UIAssetName})");
        UI.OnUIPanelReleaseCallback += (_, panel) => _log.Add($"release({panel.UIAssetName})");
        UI.OnAllUIPanelReleaseCallback += (_, release) => _log.Add($"all({release})");
    }

    private static UIManager UI => UIManager.Instance;

    public void Dispose() => _framework.Dispose();

    [Theory]
    // Opening, ticking, closing and opening again: OnInit runs once, OnOpen and OnClose follow the flag at the next update.
    [InlineData("open A; frame; frame", "", "A.init load(A) | A.open A.index0 active(A) A.update | A.update")]
    [InlineData("open A; frame; close A; frame; frame; open A; frame", "",
        "A.init load(A) | A.open A.index0 active(A) A.update | A.close deactive(A) | | A.open A.index0 active(A) A.update")]
    // Release: an opened panel is closed first; one never opened is not.
    [InlineData("open A; frame; release A; frame", "", "A.init load(A) | A.open A.index0 active(A) A.update A.close deactive(A) A.release release(A) A.destroy |")]
    [InlineData("open A; release A; frame", "", "A.init load(A) A.release release(A) A.destroy |")]
    // Draw order: equal orders by registration; an order change of an open panel re-indexes at once, of a closing one too.
    [InlineData("open A; open B; frame; order A 5; frame; order A -1; close B; frame", "",
        "A.init load(A) B.init load(B) | A.open A.index0 active(A) A.update B.open A.index0 B.index1 active(B) B.update"
        + " | B.index0 A.index1 A.update B.update | A.index0 B.index1 A.update B.close deactive(B)")]
    [InlineData("open A; frame; close A; frame; order A 3; frame", "", "A.init load(A) | A.open A.index0 active(A) A.update | A.close deactive(A) |")]
    // Asynchronous opens: the panel arrives, arrives closed, arrives to be released, or arrives for two requests.
    [InlineData("async A; frame; deliver A; frame", "", "| A.init cb(A) load(A) | A.open A.index0 active(A) A.update")]
    [InlineData("async A; close A; deliver A; frame", "", "A.init cb(A) load(A) |")]
    [InlineData("async A; release A; deliver A; frame; async A; deliver A", "", "A.destroy release(A) | A.init cb(A) load(A)")]
    [InlineData("async A; async A; deliver A", "", "A.init cb(A) cb(A) load(A)")]
    [InlineData("async A; release A; async A; deliver A", "", "A.init cb(A) cb(A) load(A)")]
    [InlineData("open A; async A", "", "A.init load(A) cb(A)")]
    [InlineData("async A; fail A; frame; async A; deliver A", "", "| A.init cb(A) load(A)")]
    // A synchronous open while the name loads keeps its panel: the late copy goes back and the callback gets the registered one.
    [InlineData("async A; open A; deliver A; frame", "", "A.init load(A) A.destroy cb(A) | A.open A.index0 active(A) A.update")]
    // Close-all without and with release, with loads in flight.
    [InlineData("open A; async B; frame; closeAll; deliver B; frame", "",
        "A.init load(A) | A.open A.index0 active(A) A.update all(False) B.init cb(B) load(B) | A.close deactive(A)")]
    [InlineData("open A; open B; frame; releaseAll; frame", "",
        "A.init load(A) B.init load(B) | A.open A.index0 active(A) A.update B.open A.index0 B.index1 active(B) B.update"
        + " A.close deactive(A) A.release release(A) A.destroy B.close deactive(B) B.release release(B) B.destroy all(True) |")]
    [InlineData("open A; releaseAll; frame", "", "A.init load(A) A.release release(A) A.destroy all(True) |")]
    [InlineData("async A; releaseAll; deliver A", "", "all(True) A.destroy release(A)")]
    // Re-entrant hooks and handlers: a panel released in a pass is not visited again, one opened meanwhile stays.
    [InlineData("open A; open B; frame; releaseAll", "A.close=release B",
        "A.init load(A) B.init load(B) | A.open A.index0 active(A) A.update B.open A.index0 B.index1 active(B) B.update"
        + " A.close B.close deactive(B) B.release release(B) B.destroy deactive(A) A.release release(A) A.destroy all(True)")]
    [InlineData("open A; frame; releaseAll; frame", "A.release=open C",
        "A.init load(A) | A.open A.index0 active(A) A.update A.close deactive(A) A.release C.init load(C) release(A) A.destroy all(True)"
        + " | C.open C.index0 active(C) C.update")]
    [InlineData("open A; open B; releaseAll", "A.release=releaseAll",
        "A.init load(A) B.init load(B) A.release B.release release(B) B.destroy all(True) release(A) A.destroy all(True)")]
    [InlineData("open A; open B; frame", "A.open=release B", "A.init load(A) B.init load(B) | A.open B.release release(B) B.destroy A.index0 active(A) A.update")]
    [InlineData("open A; frame", "A.update=release A", "A.init load(A) | A.open A.index0 active(A) A.update A.close deactive(A) A.release release(A) A.destroy")]
    [InlineData("open A; frame; frame", "active(A)=release A", "A.init load(A) | A.open A.index0 active(A) A.close deactive(A) A.release release(A) A.destroy |")]
    [InlineData("async A; deliver A", "A.init=release A", "A.init A.release release(A) A.destroy")]
    // A load still in flight when its channel goes completes without the module's events, and is not updated.
    [InlineData("async A; remove; deliver A; frame", "", "A.init cb(A) |")]
    public void Scripts_give_hooks_and_events_in_order(string script, string reactions, string expected)
    {
        foreach (var reaction in reactions.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (entry, step) = (reaction[..reaction.IndexOf('=', StringComparison.Ordinal)], reaction[(reaction.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            _log.React(entry, () => Do(step));
        }

        foreach (var step in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            Do(step);
        }

        Assert.Equal(expected, _log.ToString());
        Assert.DoesNotContain(_framework.Errors, e => !e.Contains("UI panel \"A\" was not loaded", StringComparison.Ordinal));
    }

    private void Do(string step)
    {
        var words = step.Split(' ');
        var name = words.Length > 1 ? words[1] : string.Empty;
        switch (words[0])
        {
            case "open":
                UI.OpenUIPanel<ScriptedPanel>(Type, new UIAssetInfo(name));
                break;
            case "async":
                UI.OpenUIPanelAsync<ScriptedPanel>(Type, new UIAssetInfo(name), panel => _log.Add($"cb({panel?.UIAssetName ?? "none"})"));
                break;
            case "deliver":
                _helper.Deliver(name);
                break;
            case "fail":
                _helper.Deliver(name, none: true);
                break;
            case "close":
                UI.CloseUIPanel(Type, name);
                break;
            case "release":
                UI.CloseUIPanel(Type, name, release: true);
                break;
            case "closeAll":
                UI.CloseUIPanels(Type);
                break;
            case "releaseAll":
                UI.CloseUIPanels(Type, release: true);
                break;
            case "order":
                Assert.True(UI.PeekUIPanel(Type, name, out var panel));
                panel!.Order = int.Parse(words[2], CultureInfo.InvariantCulture);
                break;
            case "remove":
                UI.RemoveUIChannel(Type);
                break;
            case "frame":
                _log.Add("|");
                _framework.Host.Step();
                break;
            default:
                throw new ArgumentException("unknown step " + step, nameof(step));
        }
    }
}
