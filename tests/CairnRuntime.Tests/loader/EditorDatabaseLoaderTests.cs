/*
 * Checks asset loading in the editor database mode, where a dataset describes the content and
 * assets are read from project files instead of built bundles. The constructor turns the shared
 * content's manifest into a dataset and launches the mode with it, so a test starts with a filled
 * registry. Tests then call the static CairnResources methods and read reference counts back
 * through CairnState. Whether a load finds anything depends on AppPaths.ContentProjectPath, which
 * a test must set before its first load; deferred loads progress only when Host is stepped.
 */
using CairnRuntime.Tests.Support;
using Engine;

namespace CairnRuntime.Tests.Loader;

/// <summary>
/// The loader lives in static state, so the shared collection keeps these tests from running in
/// parallel with others that belong to it.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class EditorDatabaseLoaderTests : LoaderTest
{
    private readonly CairnDataset _dataset;

    public EditorDatabaseLoaderTests()
    {
        _dataset = DatasetOf(Content.Manifest);
        // The launch reports trouble through its callback, so a null here proves that the error
        // callback was not called.
        string? failure = null;
        CairnResources.LaunchEditorDatabaseMode(_dataset, null, e => failure = e);
        Assert.Null(failure);
    }

    /// <summary>The editor dataset that describes the same content as a built manifest.</summary>
    private static CairnDataset DatasetOf(CairnManifest manifest)
    {
        // Maps one manifest entry to one bundle info, copying the dependency keys and object
        // descriptions into the new info's lists. An entry without a bundle description would fail
        // here.
        var dataset = new CairnDataset();
        foreach (CairnBundleAsset entry in manifest.BundleInfoDict.Values)
        {
            CairnBundle bundle = entry.CairnBundle!;
            var info = new CairnBundleInfo { BundleName = bundle.BundleName, BundleKey = bundle.BundleKey, BundlePath = bundle.BundlePath };
            info.DependentBundleKeyList.AddRange(bundle.DependentBundleKeyList);
            info.ObjectInfoList.AddRange(bundle.ObjectList.Select(o => new CairnObjectInfo
            {
                ObjectName = o.ObjectName, ObjectExtension = o.ObjectExtension, ObjectPath = o.ObjectPath, ObjectType = o.ObjectType, BundleName = o.BundleName,
            }));
            dataset.CairnBundleInfoList.Add(info);
        }

        return dataset;
    }

    [Fact]
    public void Without_a_content_project_every_asset_load_gives_none_but_the_registry_answers()
    {
        CairnObjectState[] all = CairnResources.GetAllLoadedInfos();
        // Registration comes from the dataset alone, so the eight assets are listed with a count
        // of zero although none can be loaded.
        Assert.Equal(8, all.Length);
        Assert.All(all, s => Assert.Equal(0, s.ReferenceCount));
        Assert.Null(CairnResources.LoadAsset<TextAsset>("notes"));
        Assert.Null(CairnResources.LoadTemplateObject("Panel", instantiate: true));
        // The dataset given to the launch does not affect this text; it changes once
        // CairnDataProxy holds one, as the last test shows.
        Assert.Equal("<NO_ASSET_DATASET>", CairnResources.GetBuildVersion());

        // The marker tells "callback not yet run" apart from "callback run with null". The
        // single-asset load answers on the next host step, even when it finds nothing.
        object? later = "not yet";
        CairnResources.LoadAssetAsync("notes", typeof(TextAsset), a => later = a);
        Assert.Equal("not yet", later);
        Host.Step();
        Assert.Null(later);

        // Unlike the single load above, this one calls back before returning, and with an empty
        // array rather than null.
        EngineAsset[]? everything = null;
        CairnResources.LoadAllAssetAsync("common", a => everything = a);
        Assert.Empty(everything!);

        var error = Assert.Throws<ArgumentNullException>(() => CairnResources.LoadAsset<TextAsset>(string.Empty));
        Assert.StartsWith("Asset name is invalid!", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_content_project_assets_are_read_from_its_files_and_counted_without_opening_bundles()
    {
        AppPaths.ContentProjectPath = Content.Project;
        TextAsset notes = CairnResources.LoadAsset<TextAsset>("notes")!;
        Assert.Equal(LoaderContent.NotesV1, notes.Text);
        Assert.Same(notes, CairnResources.LoadAsset<TextAsset>("Assets/Common/notes.txt"));
        Assert.Collection(CairnResources.LoadMainAndSubAssets("icon", typeof(EngineAsset))!, a => Assert.IsType<Texture>(a), a => Assert.IsType<Sprite>(a));
        Assert.True(CairnResources.LoadTemplateObject("Panel", instantiate: true)!.IsLive);
        Assert.Equal(3, CairnResources.LoadAllAssets("common")!.Length);
        // Notes counts two single loads, by name and by full path, plus the load of the whole
        // bundle: 3. Icon counts one load plus the bundle: 2. Panel was loaded once.
        Assert.Equal([3, 2, 1], [CairnState.Count("notes"), CairnState.Count("icon"), CairnState.Count("Panel")]);

        CairnResources.UnloadAsset("Panel");
        // One load is followed by two unloads; the count stops at 0 and does not become -1.
        CairnResources.UnloadAsset("Panel");
        Assert.Equal(0, CairnState.Count("Panel"));
        Assert.Equal(0, CairnState.EditorLoader.FindBundle("common")!.ReferenceCount);
        Assert.Empty(OpenFiles);

        // Notes still has a count of 3 here, so passing true destroys loaded assets regardless of
        // outstanding references and clears the count.
        CairnResources.UnloadAllBundle(true);
        Assert.False(notes.IsAlive);
        Assert.Equal(0, CairnState.Count("notes"));
    }

    [Fact]
    public void A_scene_of_the_dataset_loads_from_the_content_project_and_is_counted_while_loaded()
    {
        AppPaths.ContentProjectPath = Content.Project;
        var progress = new List<float>();
        RoutineHandle load = CairnResources.LoadSceneAsync("Level1", () => 1f, progress.Add, null, null)!;
        Host.StepUntil(() => load.IsDone, "the scene load");
        Assert.NotNull(SceneObject.Find("LevelRoot"));
        Assert.Equal(1, CairnState.Count("Level1"));
        Assert.Equal(1f, progress[^1]);

        // A provider past 1 still gives progress within 0..1.
        progress.Clear();
        RoutineHandle again = CairnResources.LoadSceneAsync("Level2", () => 3f, progress.Add, null, null)!;
        Host.StepUntil(() => again.IsDone, "the second scene load");
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));

        RoutineHandle unload = CairnResources.UnloadSceneAsync("Level1", null, null)!;
        Host.StepUntil(() => unload.IsDone, "the scene unload");
        Assert.Equal(0, CairnState.Count("Level1"));
        Assert.Empty(OpenFiles);
    }

    [Fact]
    public void A_split_bundle_is_registered_once_under_its_own_name_with_its_own_list()
    {
        // Drops the registry that the constructor filled, so the list below can come from the
        // split dataset alone.
        CairnResources.ResetLoader(CairnLoadMode.EditorDatabase);
        var split = new CairnBundleInfo { BundleName = "atlas", BundleKey = "atlas_bundle", Splittable = true };
        split.ObjectInfoList.Add(new CairnObjectInfo { ObjectName = "whole", ObjectExtension = ".png", ObjectPath = "Assets/Atlas/whole.png", BundleName = "atlas" });
        var part = new CairnSubBundleInfo { BundleName = "atlas_part", BundleKey = "atlas_part_bundle" };
        part.ObjectInfoList.Add(new CairnObjectInfo { ObjectName = "part", ObjectExtension = ".png", ObjectPath = "Assets/Atlas/part.png", BundleName = "atlas_part" });
        split.SubBundleInfoList.Add(part);
        var dataset = new CairnDataset();
        dataset.CairnBundleInfoList.Add(split);
        CairnResources.SetEditorDatabaseModeDataset(dataset);

        // Just the bundle's own object list is registered: the sub-bundle's object is absent here,
        // and its name finds no bundle below.
        Assert.Equal(["Assets/Atlas/whole.png"], CairnResources.GetAllLoadedInfos().Select(s => s.AssetPath));
        Assert.NotNull(CairnState.EditorLoader.FindBundle("atlas"));
        Assert.Null(CairnState.EditorLoader.FindBundle("atlas_part"));
    }

    [Fact]
    public void A_launch_without_a_dataset_fails_but_switches_the_mode()
    {
        // Clearing the mode first makes the later check meaningful, since the constructor had
        // already switched to the editor database.
        CairnResources.CairnLoadMode = CairnLoadMode.None;
        string? failure = null;
        bool succeeded = false;
        CairnResources.LaunchEditorDatabaseMode(null!, () => succeeded = true, e => failure = e);
        Assert.Equal("cairnDataset is null !", failure);
        Assert.False(succeeded);
        Assert.Equal(CairnLoadMode.EditorDatabase, CairnResources.CairnLoadMode);

        CairnDataProxy.CairnAssetDataset = _dataset;
        Assert.Equal("<ASSET_DATASET>", CairnResources.GetBuildVersion());
    }
}
