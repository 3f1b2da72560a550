/*
 * Drives panels of the Shop toolkit package through the UI manager, or directly through the rig's
 * kit solution, without a window. The built content is shared by the tests of the class, while
 * each test gets its own rig. The central rule is ownership: panels of one package share a single
 * load of its files, and the files go back when the last panel is released. Tests check this
 * through use counts, the package registry and the names of the drawn objects.
 */
using Engine;
using Engine.Sinew;
using Engine.Weft;
using Vesper;

namespace Launcher.Tests.UI;

/// <summary>Toolkit panels from the built package, through the UI module, headless.</summary>
public sealed class KitPanelTests : IClassFixture<KitContent>, IDisposable
{
    private const UISolutionType Kit = UISolutionType.Kit;
    private readonly KitRig _rig;

    public KitPanelTests(KitContent content)
    {
        _rig = new KitRig(content);
    }

    private static UIManager UI => UIManager.Instance;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Names of the scene objects on the canvas in the backend's order, so a test can check both
    /// presence and stacking.
    /// </summary>
    private string[] Drawn() => _rig.Backend.Canvas.Select(c => c.Source.SceneObject.Name).ToArray();

    [Fact]
    public void Panels_of_one_package_share_it_and_the_last_release_gives_back_every_file_loaded_for_it()
    {
        var shop = UI.OpenUIPanel<ShopPanel>(Kit, new UIAssetInfo("Shop/Main"))!;
        // A dot separates package and component just as the slash does, so both names lead to the
        // package Shop.
        var other = UI.OpenUIPanel<ShopPanel>(Kit, new UIAssetInfo("Shop.Other"))!;

        Assert.Same(shop.UIPackage, other.UIPackage);
        Assert.Same(WeftPackage.GetByName("Shop"), shop.UIPackage);
        Assert.Same(UIManager.InstanceObject, WeftRoot.Instance.DisplayObject.Parent);
        var window = Assert.IsType<KitWindow>(shop.Handle);
        Assert.Equal((KitRig.Width, KitRig.Height), ((int)window.Width, (int)window.Height));
        Assert.IsType<WeftButton>(shop.GetChild("buy"));
        Assert.Equal("idle", shop.GetController("state")!.SelectedPage);
        Assert.Null(shop.GetTransition("none"));
        // Two panels are open but each file is used once, because the second panel joined the
        // loaded package.
        Assert.Equal((1, 1), (KitRig.Uses("Shop_weft"), KitRig.Uses("Shop_bg")));

        _rig.Step();
        Assert.Equal((1, 1), (shop.Shown, other.Shown));
        // Four names for the background, the title and the button with its own title, then Row and
        // label for each of three rows: 4 + 3 × 2 = 10. The stamp is missing because it shows only
        // on page bought and the controller is on idle.
        Assert.Equal(["bg", "title", "buy", "title", "Row", "label", "Row", "label", "Row", "label"], Drawn()[..10]);
        Assert.Same(window.DisplayObject, WeftRoot.Instance.GetChildAt(0).DisplayObject);

        // The skeleton shown in the graph: the first form reuses its copy, the second replaces it.
        var hero = KitSkeletonHelper.PlaySkeletonAnimation(shop.Content, "Hero", "idle", true)!;
        Assert.Same(hero, KitSkeletonHelper.PlaySkeletonAnimation(shop.Content, "Hero", "wave", false));
        Assert.Equal(("wave", false), (hero.AnimationState!.GetCurrent(0)!.Clip.name, hero.AnimationState.GetCurrent(0)!.Loop));
        Assert.Equal(1, KitRig.Uses("Hero"));
        // The form that hands out the wrapper builds a new copy; the use count staying at 1 shows
        // that the replaced copy keeps no load of its own.
        var again = KitSkeletonHelper.PlaySkeletonAnimation(shop.Content, "Hero", "idle", true, out var wrapper)!;
        Assert.NotSame(hero, again);
        Assert.Same(wrapper, ((WeftGraph)shop.GetChild("graph")!).NativeObject);
        Assert.Equal(1, KitRig.Uses("Hero"));
        _rig.Step();
        Assert.Contains("Hero", Drawn());

        UI.CloseUIPanel(Kit, "Shop/Main", release: true);
        _rig.Step();
        Assert.True(window.IsDisposed);
        Assert.DoesNotContain("Hero", Drawn());
        // The other panel still holds the package, so its files stay at 1, while the skeleton,
        // used only by the closed panel, drops to 0.
        Assert.Equal((1, 1, 0), (KitRig.Uses("Shop_weft"), KitRig.Uses("Shop_bg"), KitRig.Uses("Hero")));
        Assert.NotNull(WeftPackage.GetByName("Shop"));

        // Releases the last holder, which takes the package out of the registry and both files to
        // 0.
        UI.CloseUIPanels(Kit, release: true);
        _rig.Step();
        Assert.Equal((0, 0), (KitRig.Uses("Shop_weft"), KitRig.Uses("Shop_bg")));
        Assert.Null(WeftPackage.GetByName("Shop"));
        Assert.Empty(Drawn());
        Assert.Empty(_rig.Errors);

        // A panel opened after its package left the toolkit adds the package again.
        Assert.NotNull(UI.OpenUIPanel<ShopPanel>(Kit, new UIAssetInfo("Shop")));
        Assert.Equal(1, KitRig.Uses("Shop_weft"));
    }

    [Fact]
    public void A_failed_package_load_calls_back_with_none_at_once_and_a_later_open_loads_it()
    {
        _rig.Loader.Refused.Add("Shop_weft");
        var calls = new List<ShopPanel?>();

        // The return value is null on success too, as the later open shows; here the refusal is
        // seen in the empty callback list and the logged error.
        Assert.Null(UI.OpenUIPanelAsync<ShopPanel>(Kit, new UIAssetInfo("Shop/Main"), calls.Add));
        Assert.Null(_rig.RunUntilComplete(UI.OpenUIPanelAsync<ShopPanel>(Kit, new UIAssetInfo("Shop/Main")), "the task form"));

        Assert.Empty(calls);
        Assert.Equal(0, UI.GetPanelCount(Kit));
        Assert.Null(WeftPackage.GetByName("Shop"));
        // One error for each of the two failed opens, the callback form and the task form.
        Assert.Equal(2, _rig.Errors.Count(e => e.EndsWith("资源无法寻址 : Shop/Main , Shop/Main , 100", StringComparison.Ordinal)));

        _rig.Loader.Refused.Clear();
        Assert.Null(UI.OpenUIPanelAsync<ShopPanel>(Kit, new UIAssetInfo("Shop/Main"), calls.Add));
        // No frame is stepped after the open, so the callback has already run by the time the call
        // returns.
        var panel = Assert.Single(calls)!;
        Assert.True(UI.HasUIPanel(Kit, "Shop/Main"));
        Assert.IsType<KitWindow>(panel.Handle);
        Assert.Equal(1, KitRig.Uses("Shop_weft"));
    }

    [Fact]
    public void A_panel_released_before_its_window_was_built_gives_its_package_back()
    {
        // Loading takes the package but builds no window yet, so the release has to work without
        // one.
        var panel = _rig.Kit.LoadUIPanel<ShopPanel>(new UIAssetInfo("Shop/Main"))!;
        Assert.Null(panel.Window);
        Assert.Equal(1, KitRig.Uses("Shop_weft"));

        _rig.Kit.ReleaseUIPanel(panel);
        // The second release must change nothing: the count stays at 0 and no error is logged.
        _rig.Kit.ReleaseUIPanel(panel);

        Assert.Equal(0, KitRig.Uses("Shop_weft"));
        Assert.Null(WeftPackage.GetByName("Shop"));
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void A_panel_class_whose_constructor_throws_leaves_no_package_loaded()
    {
        // The package must be given back although no panel object exists that could release it
        // later.
        Assert.ThrowsAny<Exception>(() => _rig.Kit.LoadUIPanel<ThrowingKitPanel>(new UIAssetInfo("Shop/Main")));

        Assert.Null(WeftPackage.GetByName("Shop"));
        Assert.Equal((0, 0), (KitRig.Uses("Shop_weft"), KitRig.Uses("Shop_bg")));

        // A package that a panel already holds stays with it.
        var panel = _rig.Kit.LoadUIPanel<ShopPanel>(new UIAssetInfo("Shop/Main"))!;
        // Same package through another component: the failed load may undo only its own share, so
        // the existing panel keeps the package and the count stays 1.
        Assert.ThrowsAny<Exception>(() => _rig.Kit.LoadUIPanel<ThrowingKitPanel>(new UIAssetInfo("Shop/Other")));
        Assert.Same(WeftPackage.GetByName("Shop"), panel.UIPackage);
        Assert.Equal(1, KitRig.Uses("Shop_weft"));
    }

    [Theory]
    [InlineData("Bag/Main", "Bag")]
    [InlineData("Bag", "Bag")]
    [InlineData("/Bag//Main", "Bag")]
    [InlineData("Bag.Settings", "Bag")]
    [InlineData("Bag\\Main", "Bag")]
    public void The_package_is_the_first_segment_of_the_asset_name(string assetName, string package) =>
        Assert.Equal(package, _rig.Kit.GetSplitedName(assetName)[0]);

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("./\\")]
    public void An_asset_name_without_a_package_segment_is_an_argument_error(string assetName)
    {
        // A name made only of separators splits into no segments, so opening throws before a panel
        // is registered, unlike a failed load, which returns null.
        var e = Assert.Throws<ArgumentException>(() => UI.OpenUIPanel<ShopPanel>(Kit, new UIAssetInfo(assetName)));

        Assert.StartsWith($"the UI asset name \"{assetName}\" has no package segment", e.Message);
        Assert.Equal(0, UI.GetPanelCount(Kit));
        Assert.Empty(_rig.Kit.GetSplitedName(assetName));
    }
}
