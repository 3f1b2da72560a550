/*
 * Runs pairs of loads that share bundles and checks that neither takes or loses the other's holds,
 * including loads that are stopped, dropped or overtaken by a synchronous load while a bundle is
 * still opening. The table-driven test describes its steps as text such as "LoadAsset leaf"; Run
 * starts a step and returns a check that Host polls frame by frame. The other tests call the
 * loader directly and wait on HasOpenInFlight, since an open may outlast the load that asked for
 * it. Dependencies are counted one level deep: leaf and level hold ui, and ui holds common.
 */
using CairnRuntime.Tests.Support;
using Engine;
using static CairnRuntime.Tests.Support.CairnState;

namespace CairnRuntime.Tests.Loader;

/// <summary>
/// Two holders of the shared bundle ui: one loads an asset asynchronously (so ui's open is in flight when
/// the other starts, in the same frame), the other loads and gives back through one form each. Whatever the
/// form, the first holder's asset is alive afterwards with ui held exactly once for it, and giving that back
/// too leaves every count at 0 and no file open.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class BundleLoaderHolderTests : LoaderTest
{
    public BundleLoaderHolderTests()
    {
        LaunchPackaged();
    }

    /// <summary>
    /// Each row gives the asset the first holder keeps, the second holder's loads and its releases,
    /// the last two as comma-separated steps for Run. Rows with more releases than loads check that
    /// a surplus release does nothing. In the last row ui reaches 1 for leaf plus 4 for two loads
    /// of its two assets; UnloadAsset Title leaves 4, UnloadBundle ui leaves leaf's 1, and the
    /// final two steps must not touch it.
    /// </summary>
    public static TheoryData<string, string, string> Pairings() => new()
    {
        // Title is ui's own asset; leaf's bundle depends on ui.
        { "Title", "LoadAsset leaf", "UnloadAsset leaf" },
        { "Title", "LoadAssetAsync leaf", "UnloadAsset leaf" },
        { "Title", "LoadMainAndSubAssets leaf", "ReleaseAsset leaf" },
        { "Title", "LoadMainAndSubAssetsAsync leaf", "UnloadBundle leaf" },
        { "Title", "LoadAllAssets leaf", "UnloadAsset leaf" },
        { "Title", "LoadAllAssetAsync leaf", "UnloadBundle leaf" },

        { "Title", "LoadTemplateObjectAsync Panel", "UnloadAsset Panel" },
        { "Title", "LoadSceneAsync Level1", "UnloadSceneAsync Level1" },
        { "Title", "LoadAsset leaf,LoadAssetAsync leaf", "ReleaseAsset leaf" },
        { "leaf", "LoadAsset Title", "UnloadBundle ui" },
        { "leaf", "LoadAllAssetAsync ui", "UnloadBundle ui" },
        { "leaf", "LoadAllAssets ui", "UnloadAsset Panel,UnloadAsset Title" },
        { "leaf", "LoadTemplateObject Panel", "ReleaseAsset Panel" },
        { "leaf", "LoadAssetAsync Title,LoadAssetAsync Panel", "UnloadAsset Title,ReleaseAsset Panel" },
        { "Title", "LoadAsset leaf,LoadAsset leaf", "UnloadBundle leaf,UnloadAsset leaf,ReleaseAsset leaf,UnloadBundle leaf" },
        { "leaf", "LoadAllAssets ui,LoadAllAssets ui", "UnloadAsset Title,UnloadBundle ui,UnloadAsset Title,UnloadAsset Panel" },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void A_release_gives_back_only_what_its_load_took_and_the_other_holder_keeps_its_asset(string other, string loads, string releases)
    {
        TextAsset? kept = null;
        // Started first and not waited for, so that the second holder's steps begin while this
        // load is still under way.
        RoutineHandle first = CairnResources.LoadAssetAsync<TextAsset>(other, a => kept = a)!;
        // ToArray starts each step exactly once, in order. A lazy query would run the steps again
        // each time the condition below is polled.
        Func<bool>[] loading = loads.Split(',').Select(Run).ToArray();
        Host.StepUntil(() => first.IsDone && loading.All(done => done()), "the loads");
        Assert.NotNull(kept);

        // Releases start only after the loads have finished, so they give back completed loads and
        // do not cancel pending ones.
        Func<bool>[] releasing = releases.Split(',').Select(Run).ToArray();
        Host.StepUntil(() => releasing.All(done => done()), "the releases");

        Assert.True(kept.IsAlive);
        Assert.Equal(1, Count(other));
        // This holds for both kept assets: Title holds ui as its own bundle, and leaf holds it as
        // a dependency. UnloadBundle ui must therefore leave the hold that came from leaf.
        Assert.Equal("1/open", Held("ui"));
        Assert.Equal(other == "leaf" ? "1/open" : "0/closed", Held("leaf"));
        Assert.Equal("0/closed", Held("level"));
        // This load raises the count of the kept asset to 2, which is why two unloads follow.
        Assert.Equal(kept.Text, CairnResources.LoadAsset<TextAsset>(other)!.Text);

        CairnResources.UnloadAsset(other);
        CairnResources.UnloadAsset(other);
        Assert.All(["common", "ui", "leaf", "level"], name => Assert.Equal("0/closed", Held(name)));
        Assert.All(CairnResources.GetAllLoadedInfos(), s => Assert.Equal(0, s.ReferenceCount));
        Assert.Empty(OpenFiles);
    }

    [Fact]
    public void Loads_stopped_while_their_opens_are_in_flight_leave_nothing_open_and_the_files_open_again()
    {
        // A stopped load must not call back, so the callback fails the test if it runs.
        RoutineHandle leaf = CairnResources.LoadAssetAsync<TextAsset>("leaf", _ => Assert.Fail("a stopped load called back"))!;
        RoutineHandle title = CairnResources.LoadAssetAsync<TextAsset>("Title", _ => Assert.Fail("a stopped load called back"))!;
        CairnUtility.Engine.StopRoutine(leaf);
        CairnUtility.Engine.StopRoutine(title);
        // Checked without stepping a frame: stopping gives the holds back immediately, although
        // the file opens are still in progress.
        Assert.Equal(["0/closed", "0/closed", "0/closed"], [Held("leaf"), Held("ui"), Held("common")]);

        // The opens run to their end with nobody holding the bundles, and the files must be closed
        // at that point. The load afterwards shows that the bundles can be opened again.
        Host.StepUntil(() => !BundleLoader.HasOpenInFlight, "the opens in flight to complete");
        Assert.Empty(OpenFiles);
        Assert.Equal("leaf", CairnResources.LoadAsset<TextAsset>("leaf")!.Text);
        Assert.Equal(["1/open", "1/open"], [Held("leaf"), Held("ui")]);
    }

    [Fact]
    public void A_stopped_load_all_or_scene_load_gives_its_holds_back_and_leaves_nothing_open()
    {
        var calls = new List<string>();
        RoutineHandle all = CairnResources.LoadAllAssetAsync("leaf", _ => calls.Add("load-all"))!;
        // Level1 and leaf sit in different bundles that both depend on ui, so two stopped loads
        // have to give back their holds on the same dependency.
        RoutineHandle scene = CairnResources.LoadSceneAsync("Level1", null, () => calls.Add("scene"), additive: true)!;
        CairnUtility.Engine.StopRoutine(all);
        CairnUtility.Engine.StopRoutine(scene);

        Host.StepUntil(() => !BundleLoader.HasOpenInFlight, "the opens in flight to complete");
        Assert.All(["leaf", "level", "ui", "common"], name => Assert.Equal("0/closed", Held(name)));
        Assert.Empty(OpenFiles);
        // The scene must not appear later, even though its bundle's open was allowed to complete.
        Assert.Null(Scenes.GetLoaded("Level1"));
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loads_in_flight_when_everything_is_dropped_end_with_none_and_close_what_they_opened(bool reset)
    {
        var results = new List<string>();
        // Unlike a stopped load, a load whose bundles are dropped under it still calls back, with
        // null, so the test waits for two results.
        CairnResources.LoadAssetAsync<TextAsset>("leaf", a => results.Add(a?.Text ?? "none"));
        CairnResources.LoadAssetAsync<TextAsset>("Title", a => results.Add(a?.Text ?? "none"));
        if (reset)
        {
            CairnResources.ResetLoader(CairnLoadMode.Bundle);
        }
        else
        {
            CairnResources.UnloadAllBundle();
        }

        Host.StepUntil(() => results.Count == 2 && !BundleLoader.HasOpenInFlight, "the loads in flight to end");
        Assert.Equal(["none", "none"], results);
        Assert.Empty(OpenFiles);

        if (reset)
        {
            // ResetLoader needs a new launch before the next load, while after UnloadAllBundle the
            // same registrations are used again.
            LaunchPackaged();
        }

        Assert.Equal("leaf", CairnResources.LoadAsset<TextAsset>("leaf")!.Text);
        Assert.Equal(["1/open", "1/open", "0/closed"], [Held("leaf"), Held("ui"), Held("common")]);
    }

    [Fact]
    public void A_sync_load_of_a_bundle_whose_open_is_in_flight_finishes_that_open_and_both_loads_hold_it()
    {
        TextAsset? title = null;
        RoutineHandle load = CairnResources.LoadAssetAsync<TextAsset>("Title", a => title = a)!;
        RoutineHandle leafLoad = CairnResources.LoadAssetAsync<TextAsset>("leaf", _ => { })!;

        // Needs ui at once while its open is in flight. The loader has to complete that open and
        // share it, without a second open that fails or a warning that the bundle is still being
        // opened.
        SceneObject panel = CairnResources.LoadAsset<SceneObject>("Panel")!;
        Assert.Equal("Panel", panel.Name);
        Assert.Equal("leaf", CairnResources.LoadAsset<TextAsset>("leaf")!.Text);
        Assert.DoesNotContain(Errors, e => e.Contains("could not be opened", StringComparison.Ordinal));
        Assert.DoesNotContain(Warnings, w => w.Contains("still being opened", StringComparison.Ordinal));

        Host.StepUntil(() => load.IsDone && leafLoad.IsDone, "the asynchronous loads");
        Assert.NotNull(title);
        // Title and Panel hold ui once each and the two leaf loads hold it twice, giving 4. The
        // leaf loads give leaf 2, and only Title and Panel count towards common, giving 2.
        Assert.Equal(["4/open", "2/open", "2/open"], [Held("ui"), Held("leaf"), Held("common")]);
        Assert.Equal([1, 1, 2], [Count("Title"), Count("Panel"), Count("leaf")]);

        CairnResources.UnloadAsset("leaf");
        CairnResources.UnloadAsset("leaf");
        CairnResources.UnloadAsset("Panel");
        Assert.True(title.IsAlive);
        // What remains is the single Title load, with one hold on ui and one on common.
        Assert.Equal(["1/open", "0/closed", "1/open"], [Held("ui"), Held("leaf"), Held("common")]);
    }

    [Fact]
    public void A_dependency_missing_at_load_time_stays_held_so_it_is_counted_right_once_it_is_back()
    {
        string ui = Content.BundleFile("ui_bundle");
        byte[] bytes = File.ReadAllBytes(ui);
        File.Delete(ui);
        // A dependency that cannot be opened is reported but does not fail the load, in contrast
        // to a failure of the asset's own bundle.
        Assert.Equal("leaf", CairnResources.LoadAsset<TextAsset>("leaf")!.Text);
        Assert.Contains(Errors, e => e.Contains("Bundle \"ui\" could not be opened from", StringComparison.Ordinal));
        // The hold on ui is kept although it is closed. When the file returns, the Title load
        // opens it and makes 2, so the later unload of leaf takes away its own hold and leaves
        // Title's.
        Assert.Equal(["1/open", "1/closed"], [Held("leaf"), Held("ui")]);

        File.WriteAllBytes(ui, bytes);
        TextAsset title = CairnResources.LoadAsset<TextAsset>("Title")!;
        Assert.Equal("2/open", Held("ui"));

        CairnResources.UnloadAsset("leaf");
        Assert.Equal("1/open", Held("ui"));
        Assert.True(title.IsAlive);
    }

    /// <summary>Starts one step ("Form name") and returns whether it has finished; a load must deliver something.</summary>
    private static Func<bool> Run(string step)
    {
        string[] parts = step.Split(' ');
        string name = parts[1];
        bool finished = false;
        object? delivered = null;
        // Shared end point of the steps: synchronous forms call it directly, asynchronous ones
        // pass it as their callback. A null result fails the test with the step's text.
        void Done(object? result)
        {
            Assert.True(result is not null, step + " delivered nothing");
            delivered = result;
            finished = true;
        }

        switch (parts[0])
        {
            case "LoadAsset":
                // EngineAsset is the requested type so that one step form works for text assets
                // and templates alike.
                Done(CairnResources.LoadAsset<EngineAsset>(name));
                break;
            case "LoadAssetAsync":
                CairnResources.LoadAssetAsync<EngineAsset>(name, Done);
                break;
            case "LoadMainAndSubAssets":
                Done(CairnResources.LoadMainAndSubAssets<EngineAsset>(name));
                break;
            case "LoadMainAndSubAssetsAsync":
                CairnResources.LoadMainAndSubAssetsAsync<EngineAsset>(name, Done);
                break;
            case "LoadAllAssets":
                Done(CairnResources.LoadAllAssets(name));
                break;
            case "LoadAllAssetAsync":
                CairnResources.LoadAllAssetAsync(name, Done);
                break;
            case "LoadTemplateObject":
                Done(CairnResources.LoadTemplateObject(name));
                break;
            case "LoadTemplateObjectAsync":
                CairnResources.LoadTemplateObjectAsync(name, Done);
                break;
            case "LoadSceneAsync":
                // The scene callback carries no value, so the loaded scene is looked up by name;
                // null here means the load ended without the scene.
                CairnResources.LoadSceneAsync(name, null, () => Done(Scenes.GetLoaded(name)), additive: true);
                break;
            case "UnloadSceneAsync":
                CairnResources.UnloadSceneAsync(name, null, () => Done(name));
                break;
            case "UnloadAsset":
                CairnResources.UnloadAsset(name);
                // A release returns nothing to check, so the name is passed as a non-null result
                // and the step counts as finished straight away.
                Done(name);
                break;
            case "ReleaseAsset":
                BundleLoader.ReleaseAsset(name);
                Done(name);
                break;
            case "UnloadBundle":
                CairnResources.UnloadBundle(name);
                Done(name);
                break;
            default:
                // A misspelt form in the table fails here and cannot pass as a step that does
                // nothing.
                throw new ArgumentException("unknown step " + step, nameof(step));
        }

        // The check reads the captured variables on each poll, so it turns true once a later
        // callback has run Done.
        return () => finished && delivered is not null;
    }
}
