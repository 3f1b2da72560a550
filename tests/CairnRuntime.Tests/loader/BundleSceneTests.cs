/*
 * Follows scenes through the loader: LoadSceneAsync opens the scene's bundle and its dependency,
 * reports progress, may wait for a condition before activation, and calls back at the end;
 * unloading gives the holds back. StartedSceneNames lists scenes whose load has begun, which can
 * be more than those loaded. Tests collect progress values and callback counts in two fields that
 * start empty for each test, since xUnit creates a new instance each time. Level1 lives in the
 * bundle level, which depends on ui.
 */
using CairnRuntime.Tests.Support;
using Engine;
using static CairnRuntime.Tests.Support.CairnState;

namespace CairnRuntime.Tests.Loader;

[Collection(StaticStateCollection.Name)]
public sealed class BundleSceneTests : LoaderTest
{
    private readonly List<float> _progress = new();
    private int _callbacks;

    public BundleSceneTests()
    {
        LaunchPackaged();
    }

    [Fact]
    public void A_scene_loads_from_its_bundle_holds_it_while_loaded_and_gives_it_back_when_unloaded()
    {
        RoutineHandle load = CairnResources.LoadSceneAsync("Level1", _progress.Add, () => _callbacks++)!;
        Host.StepUntil(() => load.IsDone, "the scene load");

        Assert.Equal(1, _callbacks);
        Assert.Equal("Level1", Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("LevelRoot"));
        Assert.Equal(1f, _progress[^1]);
        // Comparing the list with its sorted copy checks that progress does not go backwards.
        Assert.Equal(_progress.Order(), _progress);
        Assert.Equal(1, Count("Level1"));
        Assert.Equal(["1/open", "1/open", "0/closed"], [Held("level"), Held("ui"), Held("common")]);

        // Clears the values of the load so that the last value checked below comes from the
        // unload; the callback counter runs on, hence 2.
        _progress.Clear();
        RoutineHandle unload = CairnResources.UnloadSceneAsync("Level1", _progress.Add, () => _callbacks++)!;
        Host.StepUntil(() => unload.IsDone, "the scene unload");
        Assert.Equal(2, _callbacks);
        Assert.Equal(1f, _progress[^1]);
        Assert.Null(Scenes.GetLoaded("Level1"));
        Assert.Equal(0, Count("Level1"));
        Assert.Equal(["0/closed", "0/closed"], [Held("level"), Held("ui")]);
        Assert.Empty(OpenFiles);
    }

    [Fact]
    public void A_provider_that_reports_one_at_once_ends_the_progress_phase_when_the_engine_holds_at_ninety_percent()
    {
        bool allowed = false;
        // The provider reports 1 from the start while the condition stays false. Progress must
        // therefore end with 1 and the scene must still wait for activation.
        RoutineHandle load = CairnResources.LoadSceneAsync("Level1", () => 1f, _progress.Add, () => allowed, () => _callbacks++)!;
        Host.StepUntil(() => _progress.Contains(1f), "the progress phase to end");
        Host.RunFrames(5);
        Assert.Null(Scenes.GetLoaded("Level1"));
        // Leaves out the last value, the final 1; the values before it have to stay below 0.95.
        Assert.All(_progress[..^1], p => Assert.True(p < 0.95f, "a value before the final 1 reached " + p));

        allowed = true;
        Host.RunUntil(() => load.IsDone, 10, "activation after the condition");
        Assert.Equal(1, _callbacks);
        Assert.NotNull(Scenes.GetLoaded("Level1"));
        Assert.Equal(1, Count("Level1"));
    }

    [Fact]
    public void Loading_a_scene_that_is_loaded_already_only_makes_it_active_again()
    {
        RoutineHandle load = CairnResources.LoadSceneAsync("Level1", null, null)!;
        Host.StepUntil(() => load.IsDone, "the scene load");
        // Makes another scene active first, so that the check on ActiveScene below shows that the
        // second call changed it.
        Scenes.SetActive(World.Current.KeepScene);

        CairnResources.LoadSceneAsync("Level1", _progress.Add, () => _callbacks++, additive: true);
        // No frame is stepped: for a loaded scene the progress value and the callback arrive
        // during the call, and the count and the hold stay at 1.
        Assert.Equal([1f], _progress);
        Assert.Equal(1, _callbacks);
        Assert.Equal("Level1", Scenes.ActiveScene.Name);
        Assert.Equal(1, Count("Level1"));
        Assert.Equal("1/open", Held("level"));
    }

    [Fact]
    public void Scenes_the_loader_did_not_load_change_nothing_and_cannot_be_unloaded_through_it()
    {
        CairnResources.LoadSceneAsync("Elsewhere", _progress.Add, () => _callbacks++);
        Assert.Equal(1, _callbacks);
        Assert.Contains(Warnings, w => w.Contains("Scene \"Elsewhere\" is not registered; nothing is loaded.", StringComparison.Ordinal));

        // The engine loads the bundle's scene on its own: the loader keeps out of it.
        BundleLoader.FindBundle("level")!.BundleHandle = Bundle.Open(Content.BundleFile("level_bundle"));
        Scenes.Load("Level1", LoadSceneMode.Additive);
        Assert.Equal(0, Count("Level1"));

        RoutineHandle unload = CairnResources.UnloadSceneAsync("Level1", _progress.Add, () => _callbacks++)!;
        Host.StepUntil(() => unload.IsDone, "the refused unload");
        // A refused unload still calls back, so a caller waiting on it is not left hanging; the
        // scene itself stays loaded.
        Assert.Equal(2, _callbacks);
        Assert.Contains(Errors, e => e.EndsWith("Unload scene failure： Level1  not loaded yet !", StringComparison.Ordinal));
        Assert.NotNull(Scenes.GetLoaded("Level1"));
    }

    [Fact]
    public void A_scene_whose_bundle_cannot_be_opened_calls_back_and_holds_nothing()
    {
        File.Delete(Content.BundleFile("level_bundle"));
        RoutineHandle load = CairnResources.LoadSceneAsync("Level1", _progress.Add, () => _callbacks++)!;
        Host.StepUntil(() => load.IsDone, "the failed load");

        Assert.Equal(1, _callbacks);
        // A failed load reports a single 1 and calls back, so progress reaching 1 does not mean
        // the scene was loaded.
        Assert.Equal([1f], _progress);
        Assert.Equal(["0/closed", "0/closed"], [Held("level"), Held("ui")]);
        Assert.Empty(CairnState.BundleLoader.StartedSceneNames);
        Assert.Empty(OpenFiles);
    }

    [Fact]
    public void Unloading_every_scene_reports_progress_up_to_one_and_releases_them_all()
    {
        RoutineHandle load = CairnResources.LoadSceneAsync("Level1", null, null, additive: true)!;
        Host.StepUntil(() => load.IsDone, "the scene load");

        // Level2 is started but waits for activation, so more scenes are started than loaded.
        CairnResources.LoadSceneAsync("Level2", null, () => false, null, additive: true);
        Host.StepUntil(() => BundleLoader.StartedSceneNames.Count == 2, "the second scene load to start");

        RoutineHandle unload = CairnResources.UnloadAllSceneAsync(_progress.Add, () => _callbacks++)!;
        Host.StepUntil(() => unload.IsDone, "the unload of every scene");
        Assert.Equal(1, _callbacks);
        Assert.Equal(1f, _progress[^1]);
        // With two scenes started and one loaded, the reported values must still stay between 0
        // and 1.
        Assert.All(_progress, p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(_progress.Order(), _progress);
        Assert.Null(Scenes.GetLoaded("Level1"));
        Assert.Equal(0, Count("Level1"));
        // Level2 must be gone from the list too, although it was still waiting for activation.
        Assert.Empty(BundleLoader.StartedSceneNames);
    }

    [Fact]
    public void A_stopped_scene_load_gives_its_holds_back_and_no_longer_counts_as_started()
    {
        // The false condition keeps the load waiting with its bundles open, so the stop arrives
        // after the holds were taken.
        RoutineHandle load = CairnResources.LoadSceneAsync("Level1", null, () => false, null)!;
        Host.StepUntil(() => BundleLoader.StartedSceneNames.Count == 1, "the scene load to start");
        Assert.Equal(["1/open", "1/open"], [Held("level"), Held("ui")]);

        CairnUtility.Engine.StopRoutine(load);
        // Stopping takes effect without another frame: the scene leaves the started list, both
        // bundles close, and the same scene can be loaded again with a count of 1.
        Assert.Empty(BundleLoader.StartedSceneNames);
        Assert.Equal(["0/closed", "0/closed"], [Held("level"), Held("ui")]);
        Assert.Empty(OpenFiles);

        RoutineHandle again = CairnResources.LoadSceneAsync("Level1", null, null)!;
        Host.StepUntil(() => again.IsDone, "the second scene load");
        Assert.Equal(1, Count("Level1"));
        Assert.Equal("1/open", Held("level"));
    }
}
