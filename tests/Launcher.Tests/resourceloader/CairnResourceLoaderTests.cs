/*
 * Exercises the framework's resource manager with the adapter installed as its loader and the
 * asset package running in bundle mode on freshly built content. The manager and the package are
 * static state shared by the process, so the constructor and Dispose both reset them around each
 * test. Tests call the manager synchronously, with callbacks or with tasks, and the asynchronous
 * ones step frames until the result is there. Many asserts read reference counts, which show
 * whether loads and unloads are paired.
 */
using System.Diagnostics;
using CairnRuntime;
using Engine;
using Launcher.Tests.Support;
using Vesper;

namespace Launcher.Tests.ResourceLoader;

/// <summary>The framework's resource module served from the asset package in the bundle mode, through the adapter.</summary>
public sealed class CairnResourceLoaderTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly BuiltContent _content = new();

    public CairnResourceLoaderTests()
    {
        Log.ConsoleEnabled = false;
        _host = new HeadlessHost();
        // Clears what an earlier test may have left in the static package and manager before this
        // test launches its own.
        ResetPackage();
        ((IDisposable)ResourceManager.Instance).Dispose();
        CairnResources.LaunchBundleMode(_content.Manifest, _content.Folder);
        // Installed last, once the package has its manifest and folder to serve from.
        Resources.SetResourceLoader(new CairnResourceLoader());
    }

    /// <summary>
    /// Inside this class the name hides the engine's own Resources, which is why that one is
    /// written with its namespace below.
    /// </summary>
    private static ResourceManager Resources => ResourceManager.Instance;

    public void Dispose()
    {
        // The package is reset before the content goes, because it was launched on the content's
        // folder.
        ResetPackage();
        ((IDisposable)ResourceManager.Instance).Dispose();
        _host.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void The_framework_launcher_installs_the_adapter_by_its_full_type_name()
    {
        ((IDisposable)ResourceManager.Instance).Dispose();
        // The constructor's adapter went with the disposed manager, so the loads below work only
        // if the launcher creates one from this type name.
        string json = """{"name":"Framework","components":[{"type":"Vesper.VesperLauncher","fields":{"resourceLoaderName":"Vesper.CairnResourceLoader"}}]}""";
        SceneObject launcher = EngineObject.Instantiate(ObjectDocument.ReadTemplate(json, "launcher.template", Engine.Resources.Resolver));
        try
        {
            Assert.Equal(new ResourceVersion("3.1.0_7", "CairnAsset"), Resources.GetResourceVersion());
            Assert.Equal(BuiltContent.AssemblyImage, Resources.LoadAsset<TextAsset>("Game.dll.bytes")!.Bytes);
        }
        finally
        {
            // Runs even when an assert fails, so the launcher does not stay in the scene for the
            // next test.
            EngineObject.DestroyImmediate(launcher);
        }
    }

    [Fact]
    public void The_launch_roads_load_the_assembly_image_and_a_copy_of_the_root_object()
    {
        TextAsset image = Resources.LoadAsset<TextAsset>("Game.dll.bytes")!;
        Assert.Equal(BuiltContent.AssemblyImage, image.Bytes);
        SceneObject root = Resources.LoadTemplateObject("HotUpdateMain", true)!;
        Assert.True(root.IsLive);
        Assert.NotNull(root.FindChild("Entry"));

        Assert.True(Resources.GetResourceInfo("Game.dll.bytes", out ResourceInfo info));
        // The final 1 is the reference count left by the single load above; the name loses only
        // its last extension, so Game.dll.bytes becomes Game.dll.
        Assert.Equal(new ResourceInfo("Game.dll", "Assets/Code/Game.dll.bytes", "code", ".bytes", "Engine.TextAsset", 1), info);
        // Information is available for an asset that was never loaded, with count 0; only an
        // unknown name gives false and NONE.
        Assert.True(Resources.GetResourceInfo("notes", out ResourceInfo notLoaded));
        Assert.Equal(0, notLoaded.ReferenceCount);
        Assert.False(Resources.GetResourceInfo("nothing", out ResourceInfo none));
        Assert.Equal(ResourceInfo.NONE, none);
        Assert.Equal(
            ["Assets/Common/icon.png", "Assets/Common/notes.txt", "Assets/UI/HotUpdateMain.template", "Assets/Code/Game.dll.bytes", "Assets/Game/Level1.quorl"],
            Resources.GetAllResourceInfos().Select(i => i.AssetPath));
        Assert.Equal("ResourceBuildVersion: 3.1.0_7\nResourceDescription: CairnAsset", Resources.GetResourceVersion().ToString());
    }

    [Fact]
    public void Callback_forms_call_back_with_the_loaded_values_including_the_whole_bundle_form()
    {
        var calls = new List<string>();
        Resources.LoadAssetAsync<TextAsset>("notes", a => calls.Add("notes " + a!.Text));
        Resources.LoadAssetAsync("icon.png", typeof(Texture), a => calls.Add("texture " + a!.Name));
        Resources.LoadMainAndSubAssetsAsync<Sprite>("icon", s => calls.Add("sprites " + s!.Length));
        Resources.LoadTemplateObjectAsync("HotUpdateMain", t => calls.Add("copy " + t!.IsLive), instantiate: true);
        // The whole-bundle form takes the bundle name and yields its three assets: the icon
        // texture, its sprite and the notes.
        RoutineHandle? all = Resources.LoadAllAssetsAsync("common", a => calls.Add("all " + a!.Length));
        Assert.NotNull(all);

        StepUntil(() => calls.Count == 5, "every callback");
        // Sorted before comparing, since the order in which the loads finish is not part of the
        // contract.
        Assert.Equal(["all 3", "copy True", "notes notes", "sprites 1", "texture icon"], calls.Order(StringComparer.Ordinal));
        Assert.True(Resources.GetResourceInfo("notes", out ResourceInfo notes));
        // One reference comes from loading notes by name and one from loading the whole common
        // bundle, so 1 + 1 = 2.
        Assert.Equal(2, notes.ReferenceCount);
    }

    [Fact]
    public void Awaitable_forms_complete_with_the_loaded_values()
    {
        Task<TextAsset?> notes = Resources.LoadAssetAsync<TextAsset>("notes.txt");
        Task<SceneObject?> copy = Resources.LoadTemplateObjectAsync("HotUpdateMain", true);
        Task<EngineAsset[]?> all = Resources.LoadAllAssetsAsync("common");
        Task<Sprite[]?> sprites = Resources.LoadMainAndSubAssetsAsync<Sprite>("icon");
        // All four loads are in flight together; the results are read only after each task has
        // completed.
        StepUntil(() => notes.IsCompleted && copy.IsCompleted && all.IsCompleted && sprites.IsCompleted, "the tasks");

        Assert.Equal("notes", _host.RunUntilComplete(notes, 0)!.Text);
        Assert.True(_host.RunUntilComplete(copy, 0)!.IsLive);
        Assert.Equal(3, _host.RunUntilComplete(all, 0)!.Length);
        Assert.Single(_host.RunUntilComplete(sprites, 0)!);
    }

    [Fact]
    public void Scenes_load_and_unload_through_the_adapter()
    {
        bool loaded = false;
        Resources.LoadSceneAsync("Level1", null, null, null, () => loaded = true);
        StepUntil(() => loaded, "the scene load");
        Assert.NotNull(SceneObject.Find("LevelRoot"));
        Assert.True(Resources.GetResourceInfo("Level1", out ResourceInfo scene));
        // A scene is counted like an asset: 1 after the load, and 0 again after the unload below.
        Assert.Equal(1, scene.ReferenceCount);

        bool unloaded = false;
        Resources.UnloadSceneAsync("Level1", null, () => unloaded = true);
        StepUntil(() => unloaded, "the scene unload");
        Assert.Null(Scenes.GetLoaded("Level1"));
        Assert.True(Resources.GetResourceInfo("Level1", out scene));
        Assert.Equal(0, scene.ReferenceCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_a_bundle_destroys_what_was_loaded_from_it_and_unloading_all_does_so_only_when_asked(bool bundleForm)
    {
        TextAsset notes = Resources.LoadAsset<TextAsset>("notes")!;
        // Unloading the bundle by name destroys the loaded asset, while unloading everything with
        // false leaves the object alive.
        if (bundleForm)
        {
            Resources.UnloadAssetBundle("common");
            Assert.False(notes.IsAlive);
        }
        else
        {
            Resources.UnloadAllAsset(false);
            Assert.True(notes.IsAlive);
        }

        // Both ways drop the count from 1 to 0, even where the object itself survives.
        Assert.True(Resources.GetResourceInfo("notes", out ResourceInfo info));
        Assert.Equal(0, info.ReferenceCount);
        // Unloading at count 0 must be harmless: the next load still has to return the text.
        Resources.UnloadAsset("notes");
        Assert.Equal("notes", Resources.LoadAsset<TextAsset>("notes")!.Text);
    }

    private static void ResetPackage()
    {
        // Stops a pending manifest request first, then resets the loader of each mode and leaves
        // no mode selected, so the next launch starts from nothing.
        CairnResources.CairnManifestRequester.StopRequestManifest();
        CairnResources.ResetLoader(CairnLoadMode.Bundle);
        CairnResources.ResetLoader(CairnLoadMode.EditorDatabase);
        CairnResources.CairnLoadMode = CairnLoadMode.None;
    }

    /// <summary>Steps frames until the condition holds; bundle files open on worker threads, so the bound is real time.</summary>
    private void StepUntil(Func<bool> condition, string what)
    {
        // A limit in frames would depend on how fast frames pass compared with the worker threads.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > 30)
            {
                throw new TimeoutException(what + " did not happen within 30 s");
            }

            // The condition is tested before each step, so one that already holds costs no frame.
            _host.Step();
        }
    }
}
