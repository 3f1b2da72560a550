/*
 * Runs the Weft UI package system from end to end: a JSON descriptor and a texture held in memory
 * go in, and scene objects, canvas entries, pointer taps and logged errors are checked. Tests add
 * a package through PackageFiles.Load, create objects from it by component name, and mostly show
 * them in a window and step the presentation host. Drawing and the end of scene objects are
 * checked after a step, because the host has to advance first. xUnit makes a new instance for each
 * test, so host, log and files start fresh.
 */
using System.Numerics;
using System.Text;
using Engine.Tests.Support;
using Engine.UI;
using Engine.Weft;

namespace Engine.Tests.Weft;

public sealed class WeftTests : IDisposable
{
    /// <summary>
    /// The "badge" belongs to page "two" and is missing from the first draw, so "tab" starts on
    /// "one". The tests repeat these coordinates as tap points and rectangles, so moving a child
    /// here means changing the numbers there too.
    /// </summary>
    private const string Shop = """
        { "components": [
          { "name": "Main", "width": 400, "height": 300, "color": "#101820",
            "controllers": [ { "name": "tab", "pages": [ "one", "two" ] } ],
            "children": [
              { "type": "image", "name": "pic", "x": 10, "y": 10, "width": 50, "height": 50, "texture": "dot" },
              { "type": "text", "name": "title", "x": 100, "y": 10, "width": 200, "height": 30, "text": "Shop", "fontSize": 20 },
              { "type": "button", "name": "go", "x": 10, "y": 100, "width": 120, "height": 40, "text": "Two", "color": "#3060C0", "controller": "tab", "page": "two" },
              { "type": "image", "name": "badge", "x": 200, "y": 100, "width": 40, "height": 40, "color": "#E0C030", "showOn": { "controller": "tab", "pages": [ "two" ] } },
              { "type": "list", "name": "rows", "x": 10, "y": 160, "width": 200, "height": 100, "item": "Row", "count": 2, "gap": 5 },
              { "type": "graph", "name": "graph", "x": 300, "y": 200, "width": 80, "height": 80 } ],
            "transitions": [ { "name": "intro", "items": [ { "target": "title", "time": 0.5, "duration": 1, "from": [ 100, -40 ], "to": [ 100, 10 ] } ] } ] },
          { "name": "Row", "width": 200, "height": 30, "color": "#22303C",
            "children": [ { "type": "text", "name": "label", "width": 200, "height": 30 } ] } ] }
        """;

    private readonly PresentationHost _p = new(800, 600);
    private readonly LogCapture _log = new();
    private readonly PackageFiles _files = new();

    public WeftTests()
    {
        // The package asks its loader for names made of the package name, an underscore, and
        // "weft" for the descriptor or the texture's own name, so these keys must keep that form.
        _files.Add("Shop_weft", new TextAsset("Shop_weft", Encoding.UTF8.GetBytes(Shop)));
        _files.Add("Shop_dot", Texture.Decode(TestMedia.TwoPixelPng(), "Shop_dot"));
    }

    public void Dispose()
    {
        _log.Dispose();
        _p.Dispose();
    }

    private WeftWindow ShowMain(WeftPackage package)
    {
        var window = new WeftWindow { ContentPane = package.CreateObject("Main") };
        window.Show();
        // Without this step the canvas would still hold the frame from before the window was
        // shown.
        _p.Step();
        return window;
    }

    /// <summary>
    /// Gives scene object names in draw order, back to front, as of the last step. A name can occur
    /// twice: "title" is the text in Main and also the caption inside the button "go".
    /// </summary>
    private string[] Drawn() => _p.Backend.Canvas.Select(c => c.Source.SceneObject.Name).ToArray();

    [Fact]
    public void A_component_lays_out_its_children_draws_them_in_order_and_takes_clicks_through_the_canvas_pointer()
    {
        var package = WeftPackage.AddPackage("Shop", _files.Load)!;
        var window = ShowMain(package);
        var main = window.ContentPane!;

        // The rows' labels are empty, so they draw nothing.
        Assert.Equal(["Main", "pic", "title", "go", "title", "Row", "Row"], Drawn());
        Assert.Equal(new Rect(10, 10, 50, 50), ((WeftImage)main.GetChild("pic")!).DisplayObject.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Same(_files.Assets["Shop_dot"], ((WeftImage)main.GetChild("pic")!).Texture);
        var rows = (WeftList)main.GetChild("rows")!;
        // The second row starts at 160 + 30 + 5 = 195: the list's top, one row height and the gap.
        Assert.Equal([160f, 195f], rows.Children.Select(r => r.DisplayObject.GetComponent<RectTransform>()!.ScreenRect.Y));
        Assert.IsType<WeftGraph>(main.GetChild("graph"));
        Assert.Null(main.GetChild("nothing"));

        // The button selects page "two", which shows the badge.
        var tab = main.GetController("tab")!;
        // The point lies inside "go", which covers x 10 to 130 and y 100 to 140.
        _p.Tap(new Vector2(70, 120));
        Assert.Equal("two", tab.SelectedPage);
        _p.Step();
        Assert.Contains("badge", Drawn());

        WeftObject? clicked = null;
        rows.OnClickItem += item => clicked = item;
        // The second row covers y 195 to 225, so a tap at y 200 must report the child at index 1.
        _p.Tap(new Vector2(50, 200));
        Assert.Same(rows.GetChildAt(1), clicked);

        // A window shown later draws over the first; a hidden one draws nothing.
        var second = new WeftWindow { ContentPane = package.CreateObject("Row") };
        second.Show();
        _p.Step();
        // With "two" selected, the badge comes just before the list in child order, so the last
        // four are the badge, the two list rows and the second window's Row.
        Assert.Equal(["badge", "Row", "Row", "Row"], Drawn()[^4..]);
        window.Hide();
        _p.Step();
        Assert.Equal(["Row"], Drawn());
        Assert.Equal(1, _files.Loads["Shop_dot"]);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_transition_moves_its_target_over_its_time_and_calls_back_once_at_the_end()
    {
        var title = ShowMain(WeftPackage.AddPackage("Shop", _files.Load)!).ContentPane!.GetChild("title")!;
        var intro = title.Parent!.GetTransition("intro")!;
        var ends = 0;
        _p.Host.FrameTime = 0.25f;

        intro.Play(() => ends++);
        Assert.Equal((100f, 10f), (title.X, title.Y)); // the move starts at 0.5 s
        // Four frames of 0.25 s reach 1.0 s, which is halfway through the move: -40 + 0.5 * 50 =
        // -15.
        _p.Step(4);
        Assert.Equal((100f, -15f), (title.X, title.Y));
        Assert.True(intro.IsPlaying);
        // Two more frames reach 1.5 s, the start time plus the duration, where the move ends.
        _p.Step(2);
        Assert.Equal((100f, 10f), (title.X, title.Y));
        Assert.False(intro.IsPlaying);
        // Frames past the end show that the callback is not repeated.
        _p.Step(2);
        Assert.Equal(1, ends);

        intro.Play(() => ends++);
        intro.Stop();
        // Eight frames are 2 s, longer than the whole transition, so a callback that survived Stop
        // would have run by now.
        _p.Step(8);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_package_is_added_once_and_lets_go_of_its_files_by_their_release_methods()
    {
        // With Destroy, giving a file back ends its life, so IsAlive shows when the package let go
        // of it.
        _files.Release = WeftRelease.Destroy;
        var package = WeftPackage.AddPackage("Shop", _files.Load)!;
        Assert.Same(package, WeftPackage.AddPackage("Shop", _files.Load));
        Assert.Same(package, WeftPackage.GetByName("Shop"));
        Assert.Equal(1, _files.Loads["Shop_weft"]);
        Assert.False(_files.Loads.ContainsKey("Shop_dot")); // loaded when an object first needs it

        package.CreateObject("Main")!.Dispose();
        package.UnloadAssets();
        // Unloading lets go of the texture but keeps the descriptor, so the package can still make
        // objects until it is removed.
        Assert.False(_files.Assets["Shop_dot"].IsAlive);
        Assert.True(_files.Assets["Shop_weft"].IsAlive);
        package.CreateObject("Main");
        // The second Main needs the texture again; PackageFiles finds its copy dead and builds a
        // new one, which makes two loads.
        Assert.Equal(2, _files.Loads["Shop_dot"]);

        WeftPackage.RemovePackage("Shop");
        Assert.Null(WeftPackage.GetByName("Shop"));
        Assert.True(package.IsRemoved);
        Assert.False(_files.Assets["Shop_weft"].IsAlive);
        Assert.Null(package.CreateObject("Main"));
        Assert.Contains("the package \"Shop\" has been removed, so it makes no \"Main\"", _log.Errors);
    }

    [Fact]
    public void A_package_that_cannot_be_read_is_not_added_says_why_and_gives_back_its_descriptor()
    {
        _files.Release = WeftRelease.Destroy;
        // This is well-formed JSON whose list names a missing component, so the refusal comes
        // after the file was loaded and there is a descriptor to give back.
        _files.Add("Bad_weft", new TextAsset("Bad_weft", """{ "components": [ { "name": "Main", "children": [ { "type": "list", "name": "l", "item": "Nope" } ] } ] }"""u8.ToArray()));

        Assert.Null(WeftPackage.AddPackage("Missing", _files.Load));
        Assert.Null(WeftPackage.AddPackage("Bad", _files.Load));
        Assert.Null(WeftPackage.AddPackage("Broken", (string _, string _, Type _, out WeftRelease r) => throw new IOException("disk gone")));

        Assert.Null(WeftPackage.GetByName("Bad"));
        Assert.False(_files.Assets["Bad_weft"].IsAlive);
        // Compares first lines only, because the text of a logged exception runs on over further
        // lines.
        Assert.Equal(
            [
                "the package \"Missing\" has no file \"Missing_weft\"",
                "the package \"Bad\" cannot be added: \"Bad_weft\" is not a valid package descriptor: component \"Main\": child \"l\": its items are made from \"Nope\", which is not a component of the package",
                "the package \"Broken\" could not load \"Broken_weft\": System.IO.IOException: disk gone",
            ],
            _log.Errors.Select(e => e.Split('\n')[0]));
    }

    [Fact]
    public void A_graph_shows_a_wrapped_object_and_lets_go_of_it_when_replaced_or_disposed()
    {
        var window = ShowMain(WeftPackage.AddPackage("Shop", _files.Load)!);
        var graph = (WeftGraph)window.ContentPane!.GetChild("graph")!;
        var released = new List<string>();
        WeftNativeWrapper Wrap(string name)
        {
            var wrapper = new WeftNativeWrapper(new SceneObject(name, typeof(Image)));
            wrapper.Released += () => released.Add(name);
            return wrapper;
        }

        var first = Wrap("first");
        graph.SetNativeObject(first);
        _p.Step();
        Assert.Same(graph.DisplayObject, first.Target.Parent);
        Assert.Equal("first", Drawn()[^1]);

        // A disposed wrapper is refused and the one shown stays.
        var gone = Wrap("gone");
        gone.Dispose();
        Assert.Throws<ObjectDisposedException>(() => graph.SetNativeObject(gone));
        Assert.Same(first, graph.NativeObject);
        // The name was recorded by the Dispose call above; the refused SetNativeObject released
        // nothing more, not even "first".
        Assert.Equal(["gone"], released);
        released.Clear();

        graph.SetNativeObject(Wrap("second"));
        Assert.Equal(["first"], released);
        // The replaced object leaves the graph at once but is only checked for destruction after
        // the next step.
        Assert.Null(first.Target.Parent);
        _p.Step();
        Assert.False(first.Target.IsAlive);

        // Disposing the window reaches down through the graph to the wrapped object, so "second"
        // is released without being replaced.
        window.Dispose();
        _p.Step();
        Assert.Equal(["first", "second"], released);
        Assert.Empty(Drawn());
        Assert.False(window.DisplayObject.IsAlive);
    }

    /// <summary>A package loader over assets in memory that counts its loads.</summary>
    private sealed class PackageFiles
    {
        public Dictionary<string, EngineAsset> Assets { get; } = new();

        public Dictionary<string, int> Loads { get; } = new();

        public WeftRelease Release { get; set; } = WeftRelease.Custom;

        public void Add(string name, EngineAsset asset) => Assets[name] = asset;

        /// <summary>
        /// Counts the request before looking the name up, so failed loads count too. Returns null
        /// for an unknown name or when the asset is not of the requested type.
        /// </summary>
        public EngineAsset? Load(string name, string extension, Type type, out WeftRelease release)
        {
            release = Release;
            Loads[name] = Loads.GetValueOrDefault(name) + 1;
            var asset = Assets.GetValueOrDefault(name);
            if (asset is { IsAlive: false })
            {
                // A destroyed asset is loaded again, as a loader would.
                asset = asset is Texture t ? new Texture(name, t.Width, t.Height, t.Pixels) : asset;
                // Replacing the entry lets later checks through Assets see the live texture.
                Assets[name] = asset;
            }

            return asset is not null && type.IsInstanceOfType(asset) ? asset : null;
        }
    }
}
