/*
 * Checks loads that finish over several frames: a call hands back a handle or task, Host steps
 * frames until it is done, and the delivered result is then compared with Count (outstanding loads
 * of an asset) and Held (a bundle's number of holds and whether it is open). The constructor
 * launches the packaged content before each test, because xUnit builds a new instance per test.
 * The loader is reached through static calls, so the class joins a collection whose tests do not
 * run in parallel with one another.
 */
using CairnRuntime.Tests.Support;
using Engine;
using static CairnRuntime.Tests.Support.CairnState;

namespace CairnRuntime.Tests.Loader;

[Collection(StaticStateCollection.Name)]
public sealed class BundleLoaderAsyncTests : LoaderTest
{
    public BundleLoaderAsyncTests()
    {
        LaunchPackaged();
    }

    [Fact]
    public void Two_loads_from_one_closed_bundle_in_one_frame_share_its_open_and_each_hold_it()
    {
        TextAsset? title = null;
        TextAsset? panelTitle = null;
        // The short name and the full path lead to the same asset, so Title is counted twice, and
        // each load holds ui and its dependency common once, giving 2 and 2.
        RoutineHandle first = CairnResources.LoadAssetAsync<TextAsset>("Title", a => title = a)!;
        RoutineHandle second = CairnResources.LoadAssetAsync<TextAsset>("Assets/UI/Title.txt", a => panelTitle = a)!;
        Assert.False(first.IsDone);

        Host.StepUntil(() => first.IsDone && second.IsDone, "both loads");
        Assert.NotNull(title);
        Assert.Same(title, panelTitle);
        Assert.Equal(["2/open", "2/open"], [Held("ui"), Held("common")]);
        Assert.Equal(2, Count("Title"));
        Assert.DoesNotContain(Errors, e => e.Contains("ui_bundle", StringComparison.Ordinal));
    }

    [Fact]
    public void Callback_forms_deliver_typed_results_and_the_template_form_can_copy()
    {
        Sprite[]? sprites = null;
        SceneObject? copy = null;
        EngineAsset? notes = null;
        CairnResources.LoadMainAndSubAssetsAsync<Sprite>("icon", s => sprites = s);
        CairnResources.LoadTemplateObjectAsync("Panel", t => copy = t, instantiate: true);
        RoutineHandle last = CairnResources.LoadAssetAsync("notes.txt", typeof(TextAsset), a => notes = a)!;

        // Only the last handle is kept, so the other two loads are waited for through the
        // variables their callbacks set.
        Host.StepUntil(() => last.IsDone && copy is not null && sprites is not null, "the loads");
        Assert.Equal("icon", Assert.Single(sprites!).Name);
        Assert.True(copy!.IsLive);
        Assert.Equal(LoaderContent.NotesV1, Assert.IsType<TextAsset>(notes).Text);
        Assert.Equal([1, 1, 1], [Count("icon"), Count("Panel"), Count("notes")]);
    }

    [Fact]
    public void Whole_bundle_loads_call_back_except_for_an_empty_name()
    {
        var calls = new List<string>();
        CairnResources.LoadAllAssetAsync(string.Empty, a => calls.Add("empty"));
        CairnResources.LoadAllAssetAsync("nothing", a => calls.Add("unknown " + (a is null ? "none" : "some")));
        RoutineHandle ui = CairnResources.LoadAllAssetAsync("ui", a => calls.Add("ui " + a!.Length))!;

        Host.StepUntil(() => ui.IsDone, "the ui load");
        // The extra frames give a late callback for the empty name time to show up before the list
        // is compared.
        Host.RunFrames(2);
        Assert.Equal(["unknown none", "ui 2"], calls);
        Assert.Equal([1, 1], [Count("Panel"), Count("Title")]);
        // The bundle ui holds two assets, Panel and Title, and each takes one hold on ui and one
        // on common.
        Assert.Equal(["2/open", "2/open"], [Held("ui"), Held("common")]);
    }

    [Fact]
    public void A_load_of_an_unknown_name_calls_back_at_once_with_none()
    {
        // The starting string tells a callback that delivered null apart from a callback that did
        // not run.
        object? result = "not called";
        RoutineHandle handle = CairnResources.LoadMainAndSubAssetsAsync<Sprite>("nothing", s => result = s)!;
        Assert.True(handle.IsDone);
        Assert.Null(result);
        Assert.Contains(Warnings, w => w.Contains("Asset \"nothing\" is not registered; nothing is loaded.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_awaitable_load_completes_with_the_asset_or_with_none_for_an_unknown_name()
    {
        Task<TextAsset?> unknown = CairnResources.LoadAssetAsync<TextAsset>("nothing");
        Assert.True(unknown.IsCompletedSuccessfully);
        // No frames are allowed, so the task must already be finished when its result is read.
        Assert.Null(Host.RunUntilComplete(unknown, maxFrames: 0));

        var awaiter = new CairnLoadAwaiter<TextAsset>("nothing");
        Assert.True(awaiter.IsCompleted);

        Task<TextAsset?> leaf = CairnResources.LoadAssetAsync<TextAsset>("leaf");
        Assert.False(leaf.IsCompleted);
        Host.StepUntil(() => leaf.IsCompleted, "the awaited load");
        Assert.Equal("leaf", Host.RunUntilComplete(leaf, maxFrames: 0)!.Text);
        Assert.Equal("1/open", Held("leaf"));
    }
}
