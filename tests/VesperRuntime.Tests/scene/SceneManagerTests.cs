/*
 * Checks that the LoadSceneAsync and UnloadSceneAsync forms of SceneManager reach the resource
 * loader with the right arguments, and how they report an empty scene name. The Forms table pairs
 * a form's name with a call and the arguments the loader should receive; the theories pick entries
 * by that name. Callback forms throw straight from the call, while forms named "task:" return a
 * faulted task. A TestResourceLoader, installed in the constructor after the modules are reset,
 * records the calls, and a HeadlessHost runs frames for the tests that wait for a load to end.
 */
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class SceneManagerTests : IDisposable
{
    /// <summary>
    /// Shared static delegates give the table and the loader's record the same objects to compare;
    /// lambdas written separately for call and expectation would be different instances and not
    /// equal.
    /// </summary>
    private static readonly Func<float> Provider = () => 0.25f;
    private static readonly Action<float> Progress = _ => { };
    private static readonly Func<bool> Condition = () => true;
    private static readonly Action Callback = () => { };

    // Each form and what it must pass on: (progressProvider, progress, condition, callback, additive).
    private static readonly Dictionary<string, (Func<SceneManager, string, object?> Call, object?[] Forwarded)> Forms = new()
    {
        ["progress, callback"] = ((m, n) => m.LoadSceneAsync(n, Progress, Callback, true), [null, Progress, null, Callback, true]),
        ["progress, condition, callback"] = ((m, n) => m.LoadSceneAsync(n, Progress, Condition, Callback), [null, Progress, Condition, Callback, false]),
        ["provider, progress, callback"] = ((m, n) => m.LoadSceneAsync(n, Provider, Progress, Callback, true), [Provider, Progress, null, Callback, true]),
        ["provider, progress, condition, callback"] = ((m, n) => m.LoadSceneAsync(n, Provider, Progress, Condition, Callback, true), [Provider, Progress, Condition, Callback, true]),
        ["task: progress"] = ((m, n) => m.LoadSceneAsync(n, Progress, true), [null, Progress, null, null, true]),
        ["task: progress, condition"] = ((m, n) => m.LoadSceneAsync(n, Progress, Condition), [null, Progress, Condition, null, false]),
        ["task: provider, progress, condition"] = ((m, n) => m.LoadSceneAsync(n, Provider, Progress, Condition, true), [Provider, Progress, Condition, null, true]),
        ["unload"] = ((m, n) => m.UnloadSceneAsync(n, Progress, Callback), [Progress, Callback]),
        ["task: unload"] = ((m, n) => m.UnloadSceneAsync(n, Progress), [Progress, null]),
    };

    private readonly HeadlessHost _host = new();
    private readonly TestResourceLoader _loader = new();

    public SceneManagerTests()
    {
        // The reset comes before the loader is set, since the managers are process-wide and a
        // reset afterwards could drop the loader again.
        ModuleReset.All();
        ResourceManager.Instance.SetResourceLoader(_loader);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("progress, callback")]
    [InlineData("progress, condition, callback")]
    [InlineData("provider, progress, callback")]
    [InlineData("provider, progress, condition, callback")]
    [InlineData("task: progress")]
    [InlineData("task: progress, condition")]
    [InlineData("task: provider, progress, condition")]
    [InlineData("unload")]
    [InlineData("task: unload")]
    public void Every_form_passes_its_arguments_on_to_the_loader(string form)
    {
        var (call, forwarded) = Forms[form];

        var result = call(SceneManager.Instance, "Level");

        // The name comes first, then the row's arguments in the loader's order: an omitted
        // provider, condition or callback must arrive as null and an omitted additive flag as
        // false.
        Assert.Equal(["Level", .. forwarded], _loader.LastSceneArguments);
        Assert.Equal(form.StartsWith("task:", StringComparison.Ordinal), result is Task);
    }

    [Theory]
    [InlineData("progress, callback", "")]
    [InlineData("progress, condition, callback", null)]
    [InlineData("provider, progress, callback", "")]
    [InlineData("provider, progress, condition, callback", null)]
    [InlineData("unload", "")]
    public void Callback_forms_raise_an_empty_scene_name_at_once_and_start_nothing(string form, string? name)
    {
        // Reading the runner creates it before the count is taken, so its own creation cannot
        // change the number compared at the end.
        _ = Utility.Engine.RoutineRunner;
        var routines = _host.World.RoutineCount;

        var error = Assert.Throws<ArgumentNullException>(() => Forms[form].Call(SceneManager.Instance, name!));

        Assert.StartsWith("sceneName 无效！", error.Message, StringComparison.Ordinal);
        Assert.Empty(_loader.Calls);
        Assert.Equal(routines, _host.World.RoutineCount);
    }

    [Theory]
    [InlineData("task: progress", "")]
    [InlineData("task: progress, condition", null)]
    [InlineData("task: provider, progress, condition", "")]
    [InlineData("task: unload", null)]
    public void Task_forms_keep_an_empty_scene_name_in_the_already_completed_task(string form, string? name)
    {
        var task = (Task)Forms[form].Call(SceneManager.Instance, name!)!;

        // No frame has run yet, so the fault must already be set when the call returns.
        // Task.Exception is an AggregateException, hence the step through InnerException.
        Assert.True(task.IsFaulted);
        Assert.StartsWith("sceneName 无效！", task.Exception!.InnerException!.Message, StringComparison.Ordinal);
        Assert.Empty(_loader.Calls);
    }

    [Fact]
    public void The_first_callback_form_without_a_callback_returns_the_handle_of_the_loaders_routine()
    {
        var seen = new List<float>();

        // The named null argument selects the callback form; without it the same call would bind
        // to the form that returns a Task.
        var handle = SceneManager.Instance.LoadSceneAsync("Level", seen.Add, callback: null);

        Assert.NotNull(handle);
        Assert.False(handle!.IsDone);
        _host.RunUntil(() => handle.IsDone, 5);
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void A_call_with_a_name_and_a_progress_callback_only_takes_the_task_form()
    {
        var gate = false;

        Task load = SceneManager.Instance.LoadSceneAsync("Level", _ => { });
        var conditioned = SceneManager.Instance.LoadSceneAsync("Level", _ => { }, () => gate);

        _host.RunUntil(() => load.IsCompleted, 5);
        // The ungated load has finished by now; three more frames show that the second one still
        // waits for its condition.
        _host.RunFrames(3);
        Assert.False(conditioned.IsCompleted);
        gate = true;
        _host.RunUntilComplete(conditioned, 5);
        Assert.True(load.IsCompletedSuccessfully);
    }

    [Fact]
    public void Scene_records_compare_by_value()
    {
        Assert.Equal(new SceneInfo("<NONE>", false), SceneInfo.NONE);
        Assert.NotEqual(new SceneInfo("Level", true), new SceneInfo("Level", false));
    }
}
