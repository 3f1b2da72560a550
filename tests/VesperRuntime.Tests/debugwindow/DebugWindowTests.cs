/*
 * Drives the debug window as a user would, through drawn text and mouse presses, and checks its
 * tabs, module tables, refresh interval, scale, dragging and reset. DebugWindowRig starts the
 * launcher scene and records what the last frame drew; tests find a label, click it and look at
 * the next drawing. Module tables refresh on a timer, so tests wait with RunUntilShown instead of
 * reading at once. FillModules gives the managers the records that ModuleTables expects, so those
 * two must change together.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class DebugWindowTests : IDisposable
{
    /// <summary>
    /// Listed in ordinal name order, because the tests compare it as a sequence with both the drawn
    /// tabs and WindowNames.
    /// </summary>
    private static readonly string[] ViewNames =
    [
        "AudioDebugWindow", "DataDebugWindow", "DataTableDebugWindow", "EventDebugWindow", "ObjectPoolDebugWindow",
        "ProcedureDebugWindow", "ResourceDebugWindow", "SceneDebugWindow", "UIDebugWindow",
    ];

    /// <summary>
    /// Not readonly: the launcher test swaps in a rig with another setting, and Dispose then
    /// releases whichever rig is current.
    /// </summary>
    private DebugWindowRig _rig = new();

    private DebugWindowRig Rig => _rig;

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_launcher_adds_the_debug_window_only_when_drawDebugWindow_is_set(bool drawDebugWindow)
    {
        // The field initializer has already started a rig with the window on; it is released
        // before another one sets up the modules and scene again.
        _rig.Dispose();
        _rig = new DebugWindowRig(drawDebugWindow);

        Assert.Equal(drawDebugWindow, Rig.Window is not null);
        Assert.Equal(drawDebugWindow, Rig.Shows(DebugWindowRig.ShowToggle));
        Assert.Equal(drawDebugWindow, Rig.Shows("重置界面"));
        Assert.False(Rig.Shows("DebugWindow"));
        if (drawDebugWindow)
        {
            // Everything it draws is scaled by 2 at first.
            var toggle = Rig.Text(DebugWindowRig.ShowToggle);
            // The base font size is 14, so scale 2 gives 28.
            Assert.Equal((FontStyle.Bold, 28f), (toggle.Style, toggle.FontSize));
        }
    }

    [Fact]
    public void The_toggle_shows_the_window_with_its_two_tabs_and_a_tab_per_module_view_in_name_order()
    {
        Rig.Open();

        var title = Rig.Text("DebugWindow");
        Assert.Equal((FontStyle.Bold, 28f), (title.Style, title.FontSize));
        Assert.InRange(title.Rect.Y, 64, 64 + 44);
        Assert.True(Rig.Shows("模块") && Rig.Shows("设置"));
        // The window's own title also ends in "DebugWindow", so it is taken out before the tabs
        // are compared.
        Assert.Equal(ViewNames, Rig.Texts.Where(t => t.EndsWith("DebugWindow", StringComparison.Ordinal) && t != "DebugWindow"));
        Assert.Equal(ViewNames, Rig.Window!.WindowNames);
        Assert.True(Rig.Shows("数据刷新间隔1秒: "));
        // No tab was clicked, so the first view in name order is the one showing.
        Assert.True(Rig.Shows("Audio Count: 0"));

        Rig.Click(DebugWindowRig.ShowToggle);
        Assert.False(Rig.Shows("DebugWindow"));
    }

    /// <summary>
    /// The first text of a case is the count line, which the test waits for; the rest must follow
    /// it in drawing order. The values come from FillModules, for example two listeners on the one
    /// event "OnScore".
    /// </summary>
    public static TheoryData<string, string[]> ModuleTables() => new()
    {
        { "AudioDebugWindow", ["Audio Count: 1", "AudioAssetName: Audio/hit.wav", "AudioState: <PLAYING>"] },
        { "DataDebugWindow", ["DataCount: 1", "DataType: VesperRuntime.Tests.DebugWindowTests+Wallet"] },
        { "DataTableDebugWindow", ["DataTable Count: 1", "DataTableName: Items", "DataTableType: VesperRuntime.Tests.DebugWindowTests+ItemRow"] },
        { "EventDebugWindow", ["Event Count: 1", "EventName: OnScore", "EventListenerCount: 2"] },
        { "ObjectPoolDebugWindow", ["ObjectPool Count: 1", "Name: Coins", "AssetName: ", "CachedObject: 0"] },
        { "ProcedureDebugWindow", ["Procedure Count: 1", "ProcedureName: Probe", "ProcedureState: RUNNING"] },
        { "ResourceDebugWindow", ["Asset Count: 1", "Name: Audio/hit.wav", "Type: AudioClip", "ABName: test", "RefCount: 0"] },
        { "SceneDebugWindow", ["Scene Count: 0", "WIP...."] },
        { "UIDebugWindow", ["UI Count: 1", "UIType: Kit", "UIForm: Shop", "IsOpen: True"] },
    };

    [Theory]
    [MemberData(nameof(ModuleTables))]
    public void Each_module_view_shows_a_count_line_and_a_row_per_record_of_its_module(string view, string[] table)
    {
        FillModules();
        Rig.Open(view);

        Rig.RunUntilShown(table[0]);

        // Taking an unbroken run from the count line on also catches a missing, extra or reordered
        // text, which separate Shows checks would miss.
        Assert.Equal(table, Rig.Texts.SkipWhile(t => t != table[0]).Take(table.Length));
    }

    [Fact]
    public void The_tables_refresh_when_the_interval_has_passed_and_the_slider_sets_it_in_tenths()
    {
        Rig.Open("EventDebugWindow");
        Rig.RunUntilShown("Event Count: 0");
        EventManager.Instance.AddListener("OnScore", static (_, _) => { });

        // Thirty frames fall short of the one-second interval, so the old count must still be
        // drawn; up to 40 more complete it.
        Rig.Presentation.Step(30);
        Assert.True(Rig.Shows("Event Count: 0"));
        Rig.RunUntilShown("Event Count: 1", 40);

        // The value at the middle depends on the slider's range, so only its form is checked: at
        // most one decimal, and no longer 1.
        Rig.Presentation.Click(Rig.SliderAfter("数据刷新间隔1秒: ").Center);
        var label = Rig.Texts.Single(t => t.StartsWith("数据刷新间隔", StringComparison.Ordinal));
        Assert.Matches(new Regex(@"^数据刷新间隔\d+(\.\d)?秒: $"), label);
        Assert.NotEqual("数据刷新间隔1秒: ", label);

        Rig.ClickSliderEnd(label, right: false);
        Assert.True(Rig.Shows("数据刷新间隔0.1秒: "));
        EventManager.Instance.AddListener("OnLevel", static (_, _) => { });
        // Eight frames are enough only at the new interval of 0.1 seconds; at one second this
        // would time out.
        Rig.RunUntilShown("Event Count: 2", 8);
    }

    /// <summary>
    /// 0.25 and 0.75 are exact in binary, so they are true halves: 2.5 tenths goes to 2 and 7.5
    /// tenths to 8. Rounding halves upward would give 0.3 for the first.
    /// </summary>
    [Theory]
    [InlineData(2.34f, 2.3f)]
    [InlineData(2.36f, 2.4f)]
    [InlineData(0.25f, 0.2f)]
    [InlineData(0.75f, 0.8f)]
    public void Slider_values_are_rounded_to_one_decimal_with_halves_to_the_even_neighbour(float value, float rounded)
    {
        Assert.Equal(rounded, DebugWindow.RoundToTenth(value));
    }

    [Fact]
    public void The_scale_buttons_apply_the_sliders_scale_a_tenth_lower_or_higher_within_a_tenth_and_eight()
    {
        Rig.Open("设置");
        Assert.True(Rig.Shows("窗口缩放倍数:2"));

        Rig.Click("放大");
        // The font size reveals the scale really applied: 2 plus 0.1 times 14 is 29.4. The label
        // shows only the slider's value.
        Assert.Equal(2.1f * 14, Rig.Text("DebugWindow").FontSize, 3);

        // The slider reaches the cap of 8 and only previews it.
        Rig.ClickSliderEnd("窗口缩放倍数:2.1", right: true);
        Assert.True(Rig.Shows("窗口缩放倍数:8"));
        Assert.Equal(2.1f * 14, Rig.Text("DebugWindow").FontSize, 3);
        // The button starts from the slider's 8, not the applied 2.1, and 8.1 is cut back to 8.
        // The next press goes down to 7.9.
        Rig.Click("放大");
        Assert.Equal(8f * 14, Rig.Text("DebugWindow").FontSize, 3);
        Rig.Click("缩小");
        Assert.Equal(7.9f * 14, Rig.Text("DebugWindow").FontSize, 3);
        Assert.True(Rig.Shows("窗口缩放倍数:7.9"));

        Rig.ClickSliderEnd("窗口缩放倍数:7.9", right: false);
        Assert.True(Rig.Shows("窗口缩放倍数:0.1"));
        // One tenth less than 0.1 would be zero, which would leave nothing to see or click, so the
        // scale stays at 0.1.
        Rig.Click("缩小");
        Assert.Equal(0.1f * 14, Rig.Text("DebugWindow").FontSize, 3);
        Assert.True(Rig.Shows("窗口缩放倍数:0.1"));
    }

    [Fact]
    public void The_window_is_dragged_by_its_strip_resized_from_the_settings_and_put_back_by_the_reset_button()
    {
        Rig.Open("设置");
        var start = Rig.WindowFrame();
        // At scale 2 the position (10, 32) becomes (20, 64), and 0.3 of the 1280 by 720 screen,
        // 384 by 216, becomes 768 by 432.
        Assert.Equal(new Rect(20, 64, 768, 432), start);

        var title = Rig.Text("DebugWindow").Rect.Center;
        Rig.Presentation.Drag(title, title + new System.Numerics.Vector2(60, 40), title + new System.Numerics.Vector2(100, 50));
        // The window ends at the drag's last point, (100, 50) from the start; the intermediate
        // point is not added to it.
        Assert.Equal(start.Offset(new System.Numerics.Vector2(100, 50)), Rig.WindowFrame());

        Rig.ClickSliderEnd(Rig.Texts.Single(t => t.StartsWith("Width ", StringComparison.Ordinal)), right: true);
        Assert.True(Rig.Shows("Width 2000"));
        Rig.Click("更改尺寸");
        // Width 2000 at scale 2 is 4000 pixels. The height changes too, from 432 to 640, although
        // its slider was not touched: the button applies both sliders' values.
        Assert.Equal((4000f, 640f), (Rig.WindowFrame().Width, Rig.WindowFrame().Height));

        Rig.Click("放大");
        Rig.Click(DebugWindowRig.ShowToggle);
        Rig.Click("重置界面");
        Rig.Open();
        // Position, size and scale were all changed above, so the frame and the font size together
        // show that the reset restores all three.
        Assert.Equal(start, Rig.WindowFrame());
        Assert.Equal(28f, Rig.Text("DebugWindow").FontSize);
    }

    [Fact]
    public void The_tabs_are_in_name_order_whatever_the_order_of_the_types_and_a_view_that_cannot_be_made_is_left_out()
    {
        var image = TestCompiler.Compile("DebugViews", """
            public sealed class ZetaView : Vesper.DebugWindowBase { }
            public sealed class AlphaView : Vesper.DebugWindowBase { }
            public abstract class BaseView : Vesper.DebugWindowBase { }
            public sealed class MidView : BaseView { }
            public sealed class BrokenView : Vesper.DebugWindowBase
            {
                public BrokenView() => throw new System.InvalidOperationException("view broke");
            }
            """, references: [typeof(DebugWindowBase).Assembly, typeof(Rect).Assembly]);
        var assembly = System.Reflection.Assembly.Load(image);
        using var log = new LogCapture();

        var (names, windows) = DebugWindow.CreateWindows(assembly);

        // Guards the test itself: the types are found in declaration order, without the abstract
        // BaseView, so the sorted names below cannot come about by luck.
        Assert.Equal(["ZetaView", "AlphaView", "MidView", "BrokenView"], Utility.Assembly.GetDerivedTypes(typeof(DebugWindowBase), assembly).Select(t => t.Name));
        Assert.Equal(["AlphaView", "MidView", "ZetaView"], names);
        // Both sides are sorted because only the set of keys matters here; the tab order is
        // carried by names.
        Assert.Equal(names.Order(StringComparer.Ordinal), windows.Keys.Order(StringComparer.Ordinal));
        var error = Assert.Single(log.Of(LogType.Error));
        Assert.StartsWith("the debug window view BrokenView cannot be created, so it has no tab: System.InvalidOperationException: view broke", error, StringComparison.Ordinal);
    }

    public static TheoryData<string> EmptyResourceQueries() => ["no loader", "a loader that answers null", "a loader that fails"];

    [Theory]
    [MemberData(nameof(EmptyResourceQueries))]
    public void A_query_that_gives_no_records_shows_an_empty_table_and_the_other_views_still_refresh(string loader)
    {
        // "no loader" falls to the last arm and sets null.
        ResourceManager.Instance.SetResourceLoader(loader switch
        {
            "a loader that answers null" => new NullInfoLoader(),
            "a loader that fails" => new TestResourceLoader { Failure = new IOException("loader broke") },
            _ => null,
        });
        EventManager.Instance.AddListener("OnScore", static (_, _) => { });
        Rig.Open("ResourceDebugWindow");

        Rig.RunUntilShown("Asset Count: 0");
        // Lets at least one more refresh pass, so the empty table is shown to last and a failing
        // query to do no harm when repeated.
        Rig.Presentation.Step(70);

        Assert.True(Rig.Shows("Asset Count: 0"));
        Assert.DoesNotContain(Rig.Texts, t => t.StartsWith("Name: ", StringComparison.Ordinal));
        Rig.Click("EventDebugWindow");
        // Shown without waiting after the click, so this view was refreshed while hidden, despite
        // the resource view's failure.
        Assert.True(Rig.Shows("Event Count: 1"));
        var errors = Rig.Log.Of(LogType.Error).ToList();
        if (loader == "a loader that fails")
        {
            // A failing query may log again at a later refresh, so the number of errors is left
            // open and only their text is checked.
            Assert.NotEmpty(errors);
            Assert.All(errors, e => Assert.StartsWith("the debug window view ResourceDebugWindow failed: System.IO.IOException: loader broke", e, StringComparison.Ordinal));
        }
        else
        {
            Assert.Empty(errors);
        }
    }

    /// <summary>Gives every module something to show.</summary>
    private static void FillModules()
    {
        var loader = new TestResourceLoader();
        loader.Add("Audio/hit.wav", AudioClip.Decode(TestMedia.Wav16(1, 800, new short[800]), "hit"));
        // The loader must be in place before the audio calls below, which load their clip through
        // it.
        ResourceManager.Instance.SetResourceLoader(loader);
        var sound = AudioParams.Default;
        // Looping keeps the short clip in its playing state during the frames a test runs before
        // the table refreshes.
        sound.Loop = true;
        AudioManager.Instance.PreLoadAudio("hit", "Audio/hit.wav");
        AudioManager.Instance.PlayAudio("hit", sound);

        DataManager.Instance.AddData(new Wallet());
        DataTableManager.Instance.CreateDataTable<ItemRow>("Items");
        EventManager.Instance.AddListener("OnScore", static (_, _) => { });
        EventManager.Instance.AddListener("OnScore", static (_, _) => { });
        ObjectPoolManager.Instance.CreateObjectPool("Coins", new SceneObject("Coin"));
        ProcedureManager.Instance.AddState(new LauncherTests.Probe([]));
        // The state has to be added before it can be changed to, just as the UI channel below must
        // exist before a panel opens on it.
        ProcedureManager.Instance.ChangeState<LauncherTests.Probe>();
        UIManager.Instance.AddUIChannel(UISolutionType.Kit, new ScriptedHelper(new UILog()));
        UIManager.Instance.OpenUIPanel<ScriptedPanel>(UISolutionType.Kit, new UIAssetInfo("Shop"));
    }

    public sealed class Wallet : IData
    {
        public void OnInit()
        {
        }

        public void OnTerminal()
        {
        }
    }

    public sealed class ItemRow : IDataRow
    {
        public int Id { get; private set; }

        /// <summary>
        /// The assignment's own value is compared, so "7" stores 7 and returns true. Text that is
        /// no integer stops at TryParse and leaves Id unchanged.
        /// </summary>
        public bool ParseData(string rowString) => int.TryParse(rowString, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && (Id = id) >= 0;
    }

    /// <summary>A loader whose list of known assets is absent.</summary>
    public sealed class NullInfoLoader : TestResourceLoader, IResourceLoader
    {
        /// <summary>
        /// Naming the interface again on this class lets the explicit method take over calls made
        /// through IResourceLoader, while the rest of the test loader's behaviour is inherited.
        /// </summary>
        ResourceInfo[] IResourceLoader.GetAllResourceInfos() => null!;
    }
}
