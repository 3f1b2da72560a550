/*
 * Checks the public surface of the UI manager with scripted panels and an asset helper whose loads
 * arrive only when a test delivers them. xUnit builds a fresh instance for each test case and
 * disposes it afterwards, so the framework host, the log and the helper are never shared between
 * cases. No channel exists at the start, and a test adds the ones it needs. Panel hooks write to
 * the shared log, while errors are read from the framework host. Open and close requests only set
 * a panel's flag; the matching hooks run at the next step of the host, so the position of each
 * step decides what a query reports.
 */
using Vesper;

namespace VesperRuntime.Tests;

public sealed class UIManagerTests : IDisposable
{
    private readonly FrameworkHost _framework = new();
    private readonly UILog _log = new();
    private readonly ScriptedHelper _helper;

    /// <summary>
    /// The helper writes to the same log as the tests' own handlers, so one string shows hooks and
    /// events in their true order.
    /// </summary>
    public UIManagerTests()
    {
        _helper = new ScriptedHelper(_log);
    }

    /// <summary>
    /// Evaluated at each use, so a test reads the instance that is current then instead of one
    /// captured before the framework host was built.
    /// </summary>
    private static UIManager UI => UIManager.Instance;

    public void Dispose() => _framework.Dispose();

    /// <summary>
    /// Kit is never added here, so each operation has to answer for a missing channel by itself.
    /// Some also log an error and others stay silent, and the table pins which do which.
    /// </summary>
    [Fact]
    public void A_type_without_a_channel_gives_nothing_and_logs_where_the_operation_says_so()
    {
        var none = new UIAssetInfo("A");
        // Expected is compared with Equals on boxed values. A null Error means that nothing may be
        // logged; otherwise the text is the ending of the only error.
        var cases = new (string Operation, Func<object?> Call, object? Expected, string? Error)[]
        {
            ("OpenUIPanel", () => UI.OpenUIPanel<ScriptedPanel>(UISolutionType.Kit, none), null, null),
            ("OpenUIPanelAsync", () => UI.OpenUIPanelAsync<ScriptedPanel>(UISolutionType.Kit, none, _ => { }), null, null),
            ("OpenUIPanelAsync task", () => _framework.Host.RunUntilComplete(UI.OpenUIPanelAsync<ScriptedPanel>(UISolutionType.Kit, none)), null, "UI通道:Kit 不存在"),
            ("CloseUIPanel", () => { UI.CloseUIPanel(UISolutionType.Kit, "A", true); return null; }, null, "UI通道:Kit 不存在"),
            ("CloseUIPanels", () => { UI.CloseUIPanels(UISolutionType.Kit, true); return null; }, null, null),
            ("HasUIPanel", () => UI.HasUIPanel(UISolutionType.Kit, "A"), false, "UI通道:Kit 不存在"),
            ("PeekUIPanel", () => UI.PeekUIPanel(UISolutionType.Kit, "A", out _), false, "UI通道:Kit 不存在"),
            ("PeekUIPanel<T>", () => UI.PeekUIPanel<ScriptedPanel>(UISolutionType.Kit, "A", out _), false, "UI通道:Kit 不存在"),
            ("GetPanelCount", () => UI.GetPanelCount(UISolutionType.Kit), -1, "UI通道:Kit 不存在"),
            ("GetOpenedUIPanels", () => UI.GetOpenedUIPanels(UISolutionType.Kit).Length, 0, null),
            ("GetClosedUIPanels", () => UI.GetClosedUIPanels(UISolutionType.Kit).Length, 0, null),
            ("GetUIInfo", () => (UI.GetUIInfo(UISolutionType.Kit, "A", out var info), info), (false, UIInfo.NONE), null),
            ("GetAllUISolutionInfo", () => UI.GetAllUISolutionInfo(UISolutionType.Kit).Length, 0, null),
            ("RemoveUIChannel", () => { UI.RemoveUIChannel(UISolutionType.Kit); return null; }, null, null),
        };

        foreach (var (operation, call, expected, error) in cases)
        {
            // Errors left by the previous row would otherwise be counted against this one.
            _framework.Log.Clear();
            Assert.True(Equals(expected, call()), operation);
            // Single throws when there is no error or more than one, so a doubled log entry fails
            // as well. The joined errors in the message show what was really logged.
            Assert.True(error is null ? !_framework.Errors.Any() : _framework.Errors.Single().EndsWith(error, StringComparison.Ordinal), operation + ": " + string.Join(" / ", _framework.Errors));
        }

        // Holds only if none of the calls above created the channel as a side effect.
        Assert.False(UI.HasUIChannel(UISolutionType.Kit));
    }

    [Fact]
    public void A_channel_needs_a_helper_and_a_type_of_its_own()
    {
        // A null helper is reported through the log, not by an exception, and leaves no channel
        // behind.
        UI.AddUIChannel(UISolutionType.Kit, null!);
        Assert.False(UI.HasUIChannel(UISolutionType.Kit));

        UI.AddUIChannel(UISolutionType.Kit, _helper);
        // This helper has a log of its own. Had it replaced the first one, the A.init entry would
        // be missing from the shared log checked below.
        UI.AddUIChannel(UISolutionType.Kit, new ScriptedHelper(new UILog()));
        UI.OpenUIPanel<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("A"));

        Assert.Equal("A.init", _log.ToString());
        Assert.Collection(
            _framework.Errors,
            e => Assert.EndsWith("Kit assetHelper 不能为空！", e, StringComparison.Ordinal),
            e => Assert.EndsWith("Kit 通道已存在！", e, StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty name raises the same ArgumentNullException as a null one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Panel_names_are_checked_before_the_channel(string? name)
    {
        // Kit has no channel, so a lookup made before the name check would log the missing
        // channel. The empty error list at the end rules that out.
        var errors = new Action[]
        {
            () => UI.CloseUIPanel(UISolutionType.Kit, name!),
            () => UI.HasUIPanel(UISolutionType.Kit, name!),
            () => UI.PeekUIPanel(UISolutionType.Kit, name!, out _),
            () => UI.PeekUIPanel<ScriptedPanel>(UISolutionType.Kit, name!, out _),
        };

        foreach (var call in errors)
        {
            Assert.StartsWith("panelName 无效！", Assert.Throws<ArgumentNullException>(call).Message, StringComparison.Ordinal);
        }

        Assert.Empty(_framework.Errors);
    }

    /// <summary>
    /// Results go by the order in which the channels were added, then by the order of registration
    /// within a channel, which is why B comes before A.
    /// </summary>
    [Fact]
    public void Queries_report_registered_panels_by_channel_and_registration_order()
    {
        var other = new ScriptedHelper(_log);
        UI.AddUIChannel(UISolutionType.Kit, _helper);
        UI.AddUIChannel(UISolutionType.Canvas, other);
        UI.OpenUIPanel<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("B"));
        UI.OpenUIPanel<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("A"));
        UI.OpenUIPanel<ScriptedPanel>(UISolutionType.Canvas, new UIAssetInfo("C"));
        // Never delivered, so this name stays in flight for the whole test and must not appear in
        // any query or count.
        UI.OpenUIPanelAsync<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("Loading"), null);
        // Runs the open pass for B, A and C. Closing A only after it leaves A opened in its
        // channel with its flag already cleared.
        _framework.Host.Step();
        UI.CloseUIPanel(UISolutionType.Kit, "A");

        // A has been closed but not yet updated: its channel still counts it open, its flag says closed.
        Assert.Equal(2, UI.GetPanelCount(UISolutionType.Kit));
        Assert.False(UI.HasUIPanel(UISolutionType.Kit, "Loading"));
        Assert.Equal(["B", "A"], UI.GetOpenedUIPanels(UISolutionType.Kit).Select(p => p.UIAssetName));
        Assert.Equal(
            [new(UISolutionType.Kit, "B", true), new(UISolutionType.Kit, "A", false), new UIInfo(UISolutionType.Canvas, "C", true)],
            UI.GetAllUIInfo());
        Assert.True(UI.PeekUIPanel<ScriptedPanel>(UISolutionType.Canvas, "C", out var c));
        Assert.Equal("C", c!.UIAssetName);

        // The close pass runs here, and A moves from the opened to the closed panels while staying
        // registered.
        _framework.Host.Step();

        Assert.Equal(["A"], UI.GetClosedUIPanels(UISolutionType.Kit).Select(p => p.UIAssetName));
        Assert.Equal([new UIInfo(UISolutionType.Kit, "A", false)], UI.GetClosedUIInfo());
        Assert.Equal([new(UISolutionType.Kit, "B", true), new UIInfo(UISolutionType.Canvas, "C", true)], UI.GetOpenedUIInfo());
        Assert.Equal([new(UISolutionType.Kit, "B", true), new UIInfo(UISolutionType.Kit, "A", false)], UI.GetAllUISolutionInfo(UISolutionType.Kit));
        Assert.True(UI.GetUIInfo(UISolutionType.Kit, "A", out var info));
        Assert.Equal(new UIInfo(UISolutionType.Kit, "A", false), info);
        // The variable still holds A's data from the call above, so reading NONE afterwards proves
        // that a failed lookup overwrites it.
        Assert.False(UI.GetUIInfo(UISolutionType.Kit, "Loading", out info));
        Assert.Equal(UIInfo.NONE, info);
    }

    [Fact]
    public void The_task_form_gives_the_panel_once_it_is_registered_to_every_request()
    {
        UI.AddUIChannel(UISolutionType.Kit, _helper);
        var first = UI.OpenUIPanelAsync<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("A"));
        var second = UI.OpenUIPanelAsync<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("A"));
        // Frames alone must not complete a request; only the delivery below does.
        _framework.Host.RunFrames(3);
        Assert.False(first.IsCompleted || second.IsCompleted);

        _helper.Deliver("A");
        var panel = _framework.Host.RunUntilComplete(first);

        Assert.Same(panel, _framework.Host.RunUntilComplete(second));
        // A request made after registration gets the existing panel without another load, so the
        // start count stays at 1 for three requests.
        Assert.Same(panel, _framework.Host.RunUntilComplete(UI.OpenUIPanelAsync<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("A"))));
        Assert.Equal(1, _helper.Started["A"]);
    }

    [Fact]
    public void A_load_that_gives_nothing_registers_nothing_and_can_be_tried_again()
    {
        UI.AddUIChannel(UISolutionType.Kit, _helper);
        // Makes the synchronous load of A come back empty, which gives a null panel and one logged
        // error.
        _helper.Missing.Add("A");
        Assert.Null(UI.OpenUIPanel<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("A")));

        var dropped = UI.OpenUIPanelAsync<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("B"));
        // Ends the load without calling back. The waiting task must still complete, with null, or
        // its caller would wait forever.
        _helper.Drop("B");
        Assert.Null(_framework.Host.RunUntilComplete(dropped));

        var retried = UI.OpenUIPanelAsync<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("B"));
        _helper.Deliver("B");

        Assert.Equal("B", _framework.Host.RunUntilComplete(retried)!.UIAssetName);
        // Two starts show that the dropped load left the name free; a name still marked as loading
        // would have joined the retry to a load that had already ended.
        Assert.Equal(2, _helper.Started["B"]);
        Assert.Equal(1, UI.GetPanelCount(UISolutionType.Kit));
        Assert.Collection(
            _framework.Errors,
            e => Assert.EndsWith("the Kit UI panel \"A\" was not loaded", e, StringComparison.Ordinal),
            e => Assert.EndsWith("the Kit UI panel \"B\" was not loaded: the resource loader ended its load without calling back", e, StringComparison.Ordinal));
    }

    [Fact]
    public void A_helper_that_throws_leaves_the_name_free_and_faults_the_task()
    {
        // This helper refuses the panel type, because ScriptedPanel is not a CanvasPanelBase.
        UI.AddUIChannel(UISolutionType.Kit, new CanvasAssetHelper());
        var task = UI.OpenUIPanelAsync<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("A"));

        // Already faulted without a frame having run, so the failure is captured during the call
        // itself.
        Assert.True(task.IsFaulted);
        Assert.StartsWith("VesperRuntime.Tests.ScriptedPanel is not a concrete CanvasPanelBase", task.Exception!.InnerException!.Message, StringComparison.Ordinal);
        // The callback form has no task to carry the failure, so it throws to the caller. That it
        // fails again for the same name shows that A was not left as loading.
        Assert.Throws<ArgumentException>(() => UI.OpenUIPanelAsync<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("A"), null));
    }

    [Fact]
    public void Throwing_hooks_and_handlers_are_logged_by_panel_and_the_rest_goes_on()
    {
        UI.AddUIChannel(UISolutionType.Kit, _helper);
        // Added before the logging handler on purpose: a plain multicast call stops at the first
        // handler that throws, so the active entries appear only if handlers are called one by
        // one.
        UI.OnUIPanelActiveCallabck += (_, panel) => throw new InvalidOperationException("handler of " + panel.UIAssetName);
        UI.OnUIPanelActiveCallabck += (_, panel) => _log.Add($"active({panel.UIAssetName})");
        _log.React("A.open", () => throw new InvalidOperationException("open of A"));
        // A.index0 is written three times below but only one index failure is expected, so a
        // reaction acts on the first matching entry alone.
        _log.React("A.index0", () => throw new InvalidOperationException("index of A"));
        UI.OpenUIPanel<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("A"));
        UI.OpenUIPanel<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("B"));
        UI.OpenUIPanelAsync<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("C"), panel => throw new InvalidOperationException("callback of C"));
        // The callback of C throws during this delivery, before the step, so its error comes first
        // in the list.
        _helper.Deliver("C");

        _framework.Host.Step();

        // Each panel that opens re-indexes those opened before it: A alone, then A and B, then all
        // three. The failures in A's hooks skip neither its own update nor the other panels.
        Assert.Equal(
            "A.init B.init C.init A.open A.index0 active(A) A.update B.open A.index0 B.index1 active(B) B.update C.open A.index0 B.index1 C.index2 active(C) C.update",
            _log.ToString());
        Assert.Collection(
            _framework.Errors,
            e => Assert.Contains("the open callback of UI panel \"C\" failed: System.InvalidOperationException: callback of C", e, StringComparison.Ordinal),
            e => Assert.Contains("OnOpen of the Kit UI panel \"A\" failed: System.InvalidOperationException: open of A", e, StringComparison.Ordinal),
            e => Assert.Contains("OnOrderChange of the Kit UI panel \"A\" failed: System.InvalidOperationException: index of A", e, StringComparison.Ordinal),
            e => Assert.Contains("OnUIPanelActiveCallabck handler of UI panel \"A\" failed: System.InvalidOperationException: handler of A", e, StringComparison.Ordinal),
            e => Assert.Contains("OnUIPanelActiveCallabck handler of UI panel \"B\" failed: System.InvalidOperationException: handler of B", e, StringComparison.Ordinal),
            e => Assert.Contains("OnUIPanelActiveCallabck handler of UI panel \"C\" failed: System.InvalidOperationException: handler of C", e, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Bag", "Bag", 100, "Bag , Bag , 100")]
    [InlineData("Bag", "UI/Bag", 100, "Bag , UI/Bag , 100")]
    [InlineData("Bag", "UI/Bag", 7, "Bag , UI/Bag , 7")]
    public void An_asset_request_defaults_its_path_to_the_name_and_its_sort_order_to_100(string name, string path, int sortOrder, string text)
    {
        // Picks the shortest constructor that can express the row, so the defaults are really
        // used: one argument for the first row, two for the second and three for the third.
        var made = path == name ? new UIAssetInfo(name) : sortOrder == 100 ? new UIAssetInfo(name, path) : new UIAssetInfo(name, path, sortOrder);

        Assert.Equal(new UIAssetInfo(name, path, sortOrder), made);
        // Proves that the sort order takes part in equality; without it the check above could pass
        // with a wrong default.
        Assert.NotEqual(new UIAssetInfo(name, path, sortOrder + 1), made);
        Assert.Equal(text, made.ToString());
    }
}
