/*
 * Exercises the static CairnResources facade from launch to load and reset, on the headless engine
 * and freshly built content that LoaderTest sets up. A directory launch finishes only as frames
 * are stepped, so those tests record its callbacks in a list and step until an entry arrives,
 * while launches given a parsed manifest are checked straight after the call. Mode, folder, key
 * and offset are process-wide, so the class runs in the non-parallel collection and relies on the
 * reset LoaderTest does before and after each test.
 */
using CairnRuntime.Tests.Support;
using ContentBuilder;
using Engine;
using static CairnRuntime.Tests.Support.CairnState;

namespace CairnRuntime.Tests.Facade;

[Collection(StaticStateCollection.Name)]
public sealed class FacadeTests : LoaderTest
{
    /// <summary>
    /// Callback results in order of arrival; its count is the condition the waits poll. xUnit
    /// creates a new instance per test, so it starts empty.
    /// </summary>
    private readonly List<string> _outcomes = new();

    [Fact]
    public void Before_any_launch_loads_give_none_and_start_nothing()
    {
        bool called = false;
        Assert.Null(CairnResources.LoadAsset<TextAsset>("notes"));
        Assert.Null(CairnResources.LoadAssetAsync<TextAsset>("notes", _ => called = true));
        Assert.Null(CairnResources.LoadSceneAsync("Level1", null, () => called = true));
        Assert.Empty(CairnResources.GetAllLoadedInfos());
        Assert.False(CairnResources.GetInfo("notes", out CairnObjectState state));
        Assert.Equal(CairnObjectState.None, state);
        Assert.Equal("<LOAD_MODE_NONE>", CairnResources.GetBuildVersion());

        // Without a callback the call binds to the overload returning a task, which must already
        // be complete here, before any frame has run.
        Task<TextAsset?> awaited = CairnResources.LoadAssetAsync<TextAsset>("notes");
        Assert.True(awaited.IsCompletedSuccessfully);
        // Gives a wrongly queued callback frames to run in; checking at once would miss it.
        Host.RunFrames(3);
        Assert.False(called);
    }

    [Fact]
    public void The_directory_launch_requests_the_manifest_from_the_folder_and_registers_it()
    {
        CairnResources.LaunchBundleMode(Content.Packaged, () => _outcomes.Add("success"), e => _outcomes.Add("failure " + e));
        // Mode and folder are set during the call itself, before a frame is stepped.
        Assert.Equal(CairnLoadMode.Bundle, CairnResources.CairnLoadMode);
        Assert.Equal(Content.Packaged, CairnDataProxy.PersistentPath);

        // A later launch moves the folder before the manifest arrives; this launch's bundles stay in its own.
        CairnDataProxy.PersistentPath = Content.Temp.PathOf("elsewhere");
        Host.StepUntil(() => _outcomes.Count > 0, "the launch");

        Assert.Equal(["success"], _outcomes);
        // Build version and internal version joined by an underscore: LoaderContent's first build
        // is "1.0.0" and 1.
        Assert.Equal("1.0.0_1", CairnResources.GetBuildVersion());
        Assert.Equal(Content.Packaged, BundleLoader.FindBundle("ui")!.BundlePersistentPath);
        Assert.Equal("title", CairnResources.LoadAsset<TextAsset>("Title")!.Text);
    }

    [Fact]
    public void The_directory_launch_opens_an_encrypted_manifest_with_its_key()
    {
        const string key = "cairn-loader-k16";
        string sealedFolder = Content.Temp.PathOf("sealed");
        ContentBuild.Run(new ContentBuildOptions
        {
            ContentFolder = Content.Project, Description = LoaderContent.Description("3.1.0", 7), OutputFolder = sealedFolder, ManifestKey = key,
        });

        CairnResources.LaunchBundleMode(sealedFolder, () => _outcomes.Add("success"), e => _outcomes.Add("failure " + e), key);
        Host.StepUntil(() => _outcomes.Count > 0, "the launch");
        Assert.Equal(["success"], _outcomes);
        Assert.Equal(key, CairnDataProxy.CairnAesEncryptionKey);
        Assert.Equal("3.1.0_7", CairnResources.GetBuildVersion());

        // A later launch without a key keeps the earlier one.
        CairnResources.LaunchBundleMode(Content.Manifest, Content.Packaged);
        Assert.Equal(key, CairnDataProxy.CairnAesEncryptionKey);
    }

    [Fact]
    public void A_directory_launch_without_a_usable_manifest_fails_and_registers_nothing()
    {
        // Only the path is made, not the folder, so the manifest request has nothing to read.
        string missing = Content.Temp.PathOf("missing");
        CairnResources.LaunchBundleMode(missing, () => _outcomes.Add("success"), e => _outcomes.Add("failure " + e));
        Host.StepUntil(() => _outcomes.Count > 0, "the first launch");

        string bad = Content.Temp.PathOf("bad");
        Directory.CreateDirectory(bad);
        // The quotes limit the replacement to the whole JSON string. The text still parses, but
        // one bundle key now points outside the launch folder.
        File.WriteAllText(Path.Combine(bad, "Manifest.json"), File.ReadAllText(Path.Combine(Content.Packaged, "Manifest.json")).Replace("\"leaf_bundle\"", "\"../leaf_bundle\""));
        CairnResources.LaunchBundleMode(bad, () => _outcomes.Add("success"), e => _outcomes.Add("failure " + e));
        // The first failure is still in the list, so the second outcome is entry two.
        Host.StepUntil(() => _outcomes.Count > 1, "the second launch");

        Assert.StartsWith("failure ", _outcomes[0], StringComparison.Ordinal);
        Assert.Contains(Path.Combine(missing, "Manifest.json"), _outcomes[0], StringComparison.Ordinal);
        Assert.StartsWith("failure ", _outcomes[1], StringComparison.Ordinal);
        Assert.Contains("\"../leaf_bundle\", which is not a plain file name", _outcomes[1], StringComparison.Ordinal);
        // One bad key rejects the whole manifest: the four bundles with valid keys are not
        // registered either.
        Assert.Empty(CairnResources.GetAllLoadedInfos());
        Assert.Empty(OpenFiles);
    }

    [Fact]
    public void An_error_of_the_success_callback_reaches_the_failure_callback_and_the_manifest_stays()
    {
        CairnResources.LaunchBundleMode(Content.Packaged, () => throw new InvalidOperationException("next state broke"), e => _outcomes.Add(e));
        Host.StepUntil(() => _outcomes.Count > 0, "the launch");
        Assert.Contains("next state broke", Assert.Single(_outcomes), StringComparison.Ordinal);
        // One info per registered asset, though nothing was loaded: common 2, ui 2, level 2, leaf
        // 1 and code 1 make 8.
        Assert.Equal(8, CairnResources.GetAllLoadedInfos().Length);
    }

    [Fact]
    public void A_key_of_the_wrong_length_raises_after_the_mode_and_offset_are_stored()
    {
        // The key has 9 characters, none of the accepted lengths; the last argument is the offset
        // checked below.
        var error = Assert.ThrowsAny<Exception>(() => CairnResources.LaunchBundleMode(Content.Manifest, Content.Packaged, "too short", 16));
        Assert.StartsWith("Key should be 16,24 or 32 bytes long", error.Message, StringComparison.Ordinal);
        Assert.Equal(CairnLoadMode.Bundle, CairnResources.CairnLoadMode);
        Assert.Equal(16UL, CairnDataProxy.CairnEncryptionOffset);
        Assert.Empty(CairnResources.GetAllLoadedInfos());
    }

    [Fact]
    public void The_two_manifest_launch_merges_them_and_resetting_one_mode_leaves_the_other()
    {
        // The packaged build was made in the constructor and keeps the v1 text; only the build
        // below picks up v2.
        Content.WriteText("Assets/Common/notes.txt", "common notes v2");
        string download = Content.Temp.PathOf("download");
        CairnManifest newer = Content.BuildInto(download, "1.2.0", 4);
        CairnResources.LaunchBundleMode(Content.Manifest, Content.Packaged, newer, download);
        Assert.Equal("common notes v2", CairnResources.LoadAsset<TextAsset>("notes")!.Text);
        Assert.Equal("1.2.0_4", CairnResources.GetBuildVersion());

        // Makes the other mode current, so the reset below has to act on the mode it is given, not
        // the current one. The load above left a bundle file open for it to close.
        CairnResources.LaunchEditorDatabaseMode(new CairnDataset(), null, null);
        CairnResources.ResetLoader(CairnLoadMode.Bundle);
        Assert.Null(BundleLoader.FindBundle("common"));
        Assert.Empty(OpenFiles);
        Assert.Equal(CairnLoadMode.EditorDatabase, CairnResources.CairnLoadMode);
    }

    [Fact]
    public void The_launcher_component_launches_from_its_settings_when_created()
    {
        string persistent = Content.Temp.PathOf("persistent");
        Directory.CreateDirectory(Path.Combine(persistent, "sub", "dir"));
        foreach (string file in Directory.GetFiles(Content.Packaged))
        {
            File.Copy(file, Path.Combine(persistent, "sub", "dir", Path.GetFileName(file)));
        }

        // Process-wide and not covered by CairnState.Reset, hence the finally block.
        AppPaths.PersistentDataPath = persistent;
        try
        {
            Spawn("""{"loadMode":"None"}""");
            Host.RunFrames(2);
            Assert.Equal(CairnLoadMode.None, CairnResources.CairnLoadMode);
            Assert.Empty(Lines);

            SceneObject bundleLauncher = Spawn("""{"loadMode":"Bundle","cairnBuildPath":"PersistentDataPath","enablePersistentRelativeBundlePath":true,"persistentRelativeBundlePath":"sub/dir"}""");
            // Any log line ends the wait, so a failed launch shows its message in the next
            // assertion instead of timing out. This needs the log to be empty beforehand, as
            // checked above.
            Host.StepUntil(() => Lines.Count > 0, "the launch");
            Assert.EndsWith("Bundle launch success", Assert.Single(Lines).Line, StringComparison.Ordinal);
            Assert.Equal(AppPaths.Join(persistent, "sub/dir"), CairnDataProxy.PersistentPath);
            // A launcher was already spawned above, yet Instance is the later one.
            Assert.Same(bundleLauncher.GetComponent<CairnLauncher>(), CairnLauncher.Instance);
        }
        finally
        {
            AppPaths.PersistentDataPath = null!;
        }
    }

    /// <summary>
    /// Takes the component's settings as a complete JSON object and splices it into a one-object
    /// template. They must be in the template because the launcher acts on them when it is created.
    /// </summary>
    private static SceneObject Spawn(string fields)
    {
        string json = """{"name":"Launcher","components":[{"type":"CairnRuntime.CairnLauncher","fields":""" + fields + "}]}";
        return EngineObject.Instantiate(ObjectDocument.ReadTemplate(json, "launcher.template", Engine.Resources.Resolver));
    }
}
