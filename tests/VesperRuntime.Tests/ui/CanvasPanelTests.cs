/*
 * Tests the UI module's Canvas channel from bundle to drawn frame: panels open as copies of
 * bundled templates in a headless world, and a recording backend tells what was drawn. The bundles
 * are shared by the tests of the class, while each test gets its own host, loader tap and channel
 * from the constructor. Drawing, panel ticks and the destruction of copies happen in frames, so
 * tests call Step before checking them.
 */
using System.Numerics;
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>A canvas panel of the tests: the base behaviour, and a count of the channel's ticks.</summary>
public sealed class TestCanvasPanel : CanvasPanelBase
{
    public int Updates { get; private set; }

    public override void OnUpdate() => Updates++;
}

/// <summary>Canvas panels from the templates of the built "ui" bundle, loaded through the asset package and drawn by the recording backend.</summary>
public sealed class CanvasPanelTests : IClassFixture<BuiltBundles>, IDisposable
{
    private const UISolutionType Canvas = UISolutionType.Canvas;

    private readonly RecordingFrameBackend _backend = new();
    private readonly FrameworkHost _framework;
    private readonly TappedLoader _loader;

    public CanvasPanelTests(BuiltBundles bundles)
    {
        // The host must come first: it starts the modules and installs the bundle loader, which
        // the tap then wraps; Install throws when there is no loader.
        _framework = new FrameworkHost(bundles, _backend);
        _loader = TappedLoader.Install();
        UI.AddUIChannel(Canvas, new CanvasAssetHelper());
    }

    /// <summary>
    /// Looked up on each use, since every new host resets the modules.
    /// </summary>
    private static UIManager UI => UIManager.Instance;

    public void Dispose() => _framework.Dispose();

    [Fact]
    public void Panels_are_copies_under_the_UI_root_drawn_by_order_and_released_with_their_template()
    {
        var login = UI.OpenUIPanel<TestCanvasPanel>(Canvas, new UIAssetInfo("Login"))!;
        var shop = UI.OpenUIPanel<TestCanvasPanel>(Canvas, new UIAssetInfo("Shop"))!;
        var copy = (SceneObject)login.Handle;

        Assert.Equal(("Login", 0), (login.UIAssetName, login.Order));
        Assert.Same(UIManager.InstanceObject, copy.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One), (copy.Transform.LocalPosition, copy.Transform.LocalScale));
        Assert.NotSame(copy, shop.Handle);
        Assert.Single(copy.GetComponents<TestCanvasPanel>());
        Assert.Equal(1, FrameworkHost.Uses("Login"));

        // Neither order has been raised yet, so the panels are drawn in the order they were
        // opened.
        _framework.Host.Step();
        Assert.Equal([login.Handle, shop.Handle], Drawn());
        Assert.Equal((1, 1), (login.Updates, shop.Updates));

        // Raising an open panel's order moves it over the other in the same frame.
        login.Order = 10;
        _framework.Host.Step();
        Assert.Equal([shop.Handle, login.Handle], Drawn());

        // Closing without release keeps the copy under the UI root but inactive. It is neither
        // drawn nor ticked, so Updates stays at 2, from the two frames in which the shop was open.
        UI.CloseUIPanel(Canvas, "Shop");
        _framework.Host.Step();
        Assert.Equal([login.Handle], Drawn());
        Assert.Same(UIManager.InstanceObject, ((SceneObject)shop.Handle).Parent);
        Assert.False(((SceneObject)shop.Handle).ActiveSelf);
        Assert.Equal(2, shop.Updates);

        // Opening again shows the same copy, still below the login panel with its order of 10.
        UI.OpenUIPanel<TestCanvasPanel>(Canvas, new UIAssetInfo("Shop"));
        _framework.Host.Step();
        Assert.Equal([shop.Handle, login.Handle], Drawn());

        // With release, the copy is destroyed and the template's use count drops from 1 to 0.
        UI.CloseUIPanel(Canvas, "Login", release: true);
        _framework.Host.Step();
        Assert.False(copy.IsAlive);
        Assert.Equal(0, FrameworkHost.Uses("Login"));
        Assert.Equal([shop.Handle], Drawn());
        Assert.Empty(_framework.Errors);
    }

    [Fact]
    public void Asynchronous_opens_of_a_loading_panel_share_one_load_and_place_it_under_the_UI_root()
    {
        // Both opens are made before any frame runs, so the second finds the first still loading.
        // It gets the same panel, and the loader sees one start and one use.
        var first = UI.OpenUIPanelAsync<TestCanvasPanel>(Canvas, new UIAssetInfo("Login"));
        var second = UI.OpenUIPanelAsync<TestCanvasPanel>(Canvas, new UIAssetInfo("Login"));

        var panel = _framework.Host.RunUntilComplete(first)!;

        Assert.Same(panel, _framework.Host.RunUntilComplete(second));
        Assert.Same(UIManager.InstanceObject, ((SceneObject)panel.Handle).Parent);
        Assert.Equal(Vector3.Zero, ((SceneObject)panel.Handle).Transform.LocalPosition);
        Assert.Equal(1, _loader.Started["Login"]);
        Assert.Equal(1, FrameworkHost.Uses("Login"));
        _framework.Host.Step();
        Assert.Equal([panel.Handle], Drawn());
    }

    [Fact]
    public void A_template_that_cannot_be_loaded_gives_no_panel_and_can_be_asked_for_again()
    {
        Assert.Null(UI.OpenUIPanel<TestCanvasPanel>(Canvas, new UIAssetInfo("Nowhere")));
        Assert.Null(_framework.Host.RunUntilComplete(UI.OpenUIPanelAsync<TestCanvasPanel>(Canvas, new UIAssetInfo("Nowhere"))));
        Assert.Null(_framework.Host.RunUntilComplete(UI.OpenUIPanelAsync<TestCanvasPanel>(Canvas, new UIAssetInfo("Nowhere"))));

        // Counts only the two asynchronous opens, as the tap does not count synchronous loads. Two
        // starts show that a failed load is not remembered: the second open asks the loader again.
        Assert.Equal(2, _loader.Started["Nowhere"]);
        Assert.Equal(0, UI.GetPanelCount(Canvas));
        // A failed open must leave no panel object behind under the UI root.
        Assert.DoesNotContain(UIManager.InstanceObject.Children, c => c.GetComponent<TestCanvasPanel>() is not null);
        Assert.Contains(_framework.Errors, e => e.EndsWith("the Canvas UI panel \"Nowhere\" was not loaded", StringComparison.Ordinal));
    }

    /// <summary>The panel copies whose images the last frame drew, in drawing order.</summary>
    private object[] Drawn() => _backend.Canvas.Select(c => (object)c.Source.SceneObject).ToArray();
}
