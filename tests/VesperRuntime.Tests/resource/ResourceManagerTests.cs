/*
 * Checks that ResourceManager validates arguments, forwards calls to the installed loader and
 * turns callback loads into tasks. Each test works on the singleton, into which the constructor
 * puts a TestResourceLoader holding "notes" (a main and a sub-asset) and the template "Hero".
 * Loads started here finish only when _host runs frames, so tests start them first, call RunUntil
 * and then read the results. The loader's Calls list shows what reached it, and its Failure and
 * RoutineFailure settings make it fail at the call or one frame later.
 */
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class ResourceManagerTests : IDisposable
{
    /// <summary>
    /// Maps a readable name to a call with one bad argument. Attributes can carry only constants,
    /// not delegates, so the theory rows pass the key and look the call up here. Where name and
    /// type are both bad, the expected text shows that the name is checked first.
    /// </summary>
    private static readonly Dictionary<string, Action<ResourceManager>> CallbackCalls = new()
    {
        ["LoadAsset<T> no name"] = m => m.LoadAsset<TextAsset>(""),
        ["LoadAsset null name"] = m => m.LoadAsset(null!, typeof(TextAsset)),
        ["LoadAllAssets no bundle"] = m => m.LoadAllAssets(""),
        ["LoadTemplateObject no name"] = m => m.LoadTemplateObject("", true),
        ["LoadAssetAsync<T> no name"] = m => m.LoadAssetAsync<TextAsset>("", _ => { }),
        ["LoadAssetAsync no name, no type"] = m => m.LoadAssetAsync("", null!, _ => { }),
        ["LoadAssetAsync no type"] = m => m.LoadAssetAsync("a", null!, _ => { }),
        ["LoadTemplateObjectAsync no name"] = m => m.LoadTemplateObjectAsync("", _ => { }),
        ["LoadAllAssetsAsync no pack"] = m => m.LoadAllAssetsAsync(null!, _ => { }),
        ["LoadMainAndSubAssetsAsync<T> no name"] = m => m.LoadMainAndSubAssetsAsync<TextAsset>("", _ => { }),
        ["LoadMainAndSubAssetsAsync no type"] = m => m.LoadMainAndSubAssetsAsync("a", null!, _ => { }),
        ["UnloadAsset no name"] = m => m.UnloadAsset(""),
    };

    /// <summary>
    /// The same idea for the overloads that return a task; without a callback argument the compiler
    /// picks the task form.
    /// </summary>
    private static readonly Dictionary<string, Func<ResourceManager, Task>> TaskCalls = new()
    {
        ["LoadAssetAsync<T> no name"] = m => m.LoadAssetAsync<TextAsset>(""),
        ["LoadAssetAsync no name, no type"] = m => m.LoadAssetAsync(null!, null!),
        ["LoadAssetAsync no type"] = m => m.LoadAssetAsync("a", null!),
        ["LoadTemplateObjectAsync no name"] = m => m.LoadTemplateObjectAsync("", true),
        ["LoadAllAssetsAsync no pack"] = m => m.LoadAllAssetsAsync(""),
        ["LoadMainAndSubAssetsAsync<T> no name"] = m => m.LoadMainAndSubAssetsAsync<TextAsset>(null!),
        ["LoadMainAndSubAssetsAsync no type"] = m => m.LoadMainAndSubAssetsAsync("a", null!),
    };

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly TestResourceLoader _loader = new();
    private readonly TextAsset _text = new("notes", "hello"u8.ToArray());
    private readonly TextAsset _sub = new("notes-sub", "sub"u8.ToArray());
    private readonly SceneObject _template = ObjectDocument.ReadTemplate("{\"name\":\"Hero\"}", "Hero.json", null);

    public ResourceManagerTests()
    {
        ModuleReset.All();
        // The first asset is the main one. The sub-asset has no name of its own in the loader, so
        // it shows up only in main-and-sub loads.
        _loader.Add("notes", _text, _sub);
        _loader.Add("Hero", _template);
        ResourceManager.Instance.SetResourceLoader(_loader);
    }

    /// <summary>
    /// Reads Instance on each use, so a test does not hold on to an old manager.
    /// </summary>
    private static ResourceManager Resources => ResourceManager.Instance;

    /// <summary>The result of a task that has completed.</summary>
    private T Done<T>(Task<T> task) => _host.RunUntilComplete(task, 0);

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData("LoadAsset<T> no name", "assetName 无效！")]
    [InlineData("LoadAsset null name", "assetName 无效！")]
    [InlineData("LoadAllAssets no bundle", "assetName 无效！")]
    [InlineData("LoadTemplateObject no name", "assetName 无效！")]
    [InlineData("LoadAssetAsync<T> no name", "assetName 无效！")]
    [InlineData("LoadAssetAsync no name, no type", "assetName 无效！")]
    [InlineData("LoadAssetAsync no type", "type 无效！")]
    [InlineData("LoadTemplateObjectAsync no name", "assetName 无效！")]
    [InlineData("LoadAllAssetsAsync no pack", "assetPack 无效！")]
    [InlineData("LoadMainAndSubAssetsAsync<T> no name", "assetName 无效！")]
    [InlineData("LoadMainAndSubAssetsAsync no type", "type 无效！")]
    [InlineData("UnloadAsset no name", "assetName 无效！")]
    public void Bad_arguments_raise_at_once_and_nothing_is_forwarded(string call, string message)
    {
        // The exception must leave the call itself, including in the asynchronous callback forms,
        // where no frame is needed to see it.
        var error = Assert.Throws<ArgumentNullException>(() => CallbackCalls[call](Resources));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        // An empty list proves the check ran before the loader was touched.
        Assert.Empty(_loader.Calls);
    }

    [Theory]
    [InlineData("LoadAssetAsync<T> no name", "assetName 无效！")]
    [InlineData("LoadAssetAsync no name, no type", "assetName 无效！")]
    [InlineData("LoadAssetAsync no type", "type 无效！")]
    [InlineData("LoadTemplateObjectAsync no name", "assetName 无效！")]
    [InlineData("LoadAllAssetsAsync no pack", "assetPack 无效！")]
    [InlineData("LoadMainAndSubAssetsAsync<T> no name", "assetName 无效！")]
    [InlineData("LoadMainAndSubAssetsAsync no type", "type 无效！")]
    public void Task_forms_keep_a_bad_argument_in_the_already_completed_task(string call, string message)
    {
        // Must not throw: a caller of the task form meets the error when it awaits the task.
        var task = TaskCalls[call](Resources);

        // No frame has run, so the task was already faulted when it was returned.
        Assert.True(task.IsFaulted);
        // Task.Exception wraps the error in an AggregateException, so the inner one is compared.
        var error = Assert.IsType<ArgumentNullException>(task.Exception!.InnerException);
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.Empty(_loader.Calls);
    }

    [Fact]
    public void Synchronous_and_unload_operations_pass_arguments_and_results_through_unchanged()
    {
        Assert.Same(_text, Resources.LoadAsset<TextAsset>("notes"));
        // Unlike the asynchronous form, the synchronous one lets a null type through; the loader
        // records "null" and answers null.
        Assert.Null(Resources.LoadAsset("notes", null!));
        // Any bundle name gives the main asset of each entry, so _sub is not in the list.
        Assert.Equal([_text, _template], Resources.LoadAllAssets("bundle"));
        Assert.Same(_template, Resources.LoadTemplateObject("Hero"));
        var copy = Resources.LoadTemplateObject("Hero", true);
        Resources.UnloadAsset("notes");
        Resources.UnloadAllAsset(true);
        Resources.UnloadAllAsset();
        // An empty bundle name is forwarded as it is, whereas UnloadAsset refuses an empty name.
        Resources.UnloadAssetBundle("");
        Assert.Equal(new ResourceVersion("1.0.0", "test loader"), Resources.GetResourceVersion());
        Assert.Equal(2, Resources.GetAllResourceInfos().Length);

        Assert.True(copy!.IsLive);
        // The exact list proves one loader call per manager call, in order, with arguments such as
        // the default False filled in.
        Assert.Equal(
            [
                "LoadAsset<TextAsset>(notes)", "LoadAsset(notes,null)", "LoadAllAssets(bundle)", "LoadTemplateObject(Hero,False)",
                "LoadTemplateObject(Hero,True)", "UnloadAsset(notes)", "UnloadAllAsset(True)", "UnloadAllAsset(False)", "UnloadAssetBundle()",
                "GetResourceVersion()", "GetAllResourceInfos()",
            ],
            _loader.Calls);
    }

    [Fact]
    public void Resource_info_of_an_unknown_asset_is_false_and_none()
    {
        Assert.False(Resources.GetResourceInfo("missing", out var missing));
        // The out value is NONE rather than null or a half-filled record.
        Assert.Equal(ResourceInfo.NONE, missing);

        Assert.True(Resources.GetResourceInfo("notes", out var known));
        Assert.Equal(new ResourceInfo("notes", "Assets/notes", "test", ".asset", "TextAsset", 0), known);
    }

    [Fact]
    public void Task_forms_complete_with_the_value_the_loader_delivered_once_its_routine_ends()
    {
        var asset = Resources.LoadAssetAsync<TextAsset>("notes");
        var typed = Resources.LoadAssetAsync("notes", typeof(TextAsset));
        // "notes" is a TextAsset, so asking for a Texture must complete with null and not with an
        // error.
        var wrongType = Resources.LoadAssetAsync("notes", typeof(Texture));
        var main = Resources.LoadMainAndSubAssetsAsync<TextAsset>("notes");
        // The base type matches both assets; a narrower type would filter the array.
        var mainTyped = Resources.LoadMainAndSubAssetsAsync("notes", typeof(EngineAsset));
        var all = Resources.LoadAllAssetsAsync("pack");
        var missing = Resources.LoadAssetAsync<TextAsset>("missing");
        // The loader delivers only after a frame, so a task finished here would not have waited
        // for it.
        Assert.False(asset.IsCompleted);

        _host.RunUntil(() => new Task[] { asset, typed, wrongType, main, mainTyped, all, missing }.All(t => t.IsCompleted), 5);

        Assert.Same(_text, Done(asset));
        Assert.Same(_text, Done(typed));
        Assert.Null(Done(wrongType));
        Assert.Equal([_text, _sub], Done(main));
        Assert.Equal([_text, _sub], Done(mainTyped));
        Assert.Equal([_text, _template], Done(all));
        // An unknown name is a normal empty result, not a fault.
        Assert.Null(Done(missing));
    }

    [Fact]
    public void A_task_over_a_loader_that_returns_no_handle_and_never_calls_back_completes_a_frame_later_empty()
    {
        // Makes the loader return a null handle and drop the callback, so the manager has nothing
        // to wait on.
        _loader.AllAssetsUnsupported = true;

        var all = Resources.LoadAllAssetsAsync("pack");

        // One frame is enough: the task must end by itself instead of waiting for a callback that
        // never comes.
        Assert.Equal(1, _host.RunUntil(() => all.IsCompleted, 5));
        Assert.Null(Done(all));
        // The callback form hands the loader's null handle back to the caller.
        Assert.Null(Resources.LoadAllAssetsAsync("pack", _ => Assert.Fail("called back")));
    }

    [Fact]
    public void The_template_callback_form_loads_through_the_asset_load_and_copies_when_asked_even_without_a_callback()
    {
        SceneObject? delivered = null;
        var plain = Resources.LoadTemplateObjectAsync("Hero", t => delivered = t);
        // No callback is given, so the copy in the scene is the only effect that can prove the
        // work was done.
        var copying = Resources.LoadTemplateObjectAsync("Hero", null, instantiate: true);

        _host.RunUntil(() => plain!.IsDone && copying!.IsDone, 5);

        Assert.Same(_template, delivered);
        // The manager builds the template load on the loader's generic asset load and does the
        // copying itself, so the instantiate flag never reaches the loader.
        Assert.Equal(["LoadAssetAsync<SceneObject>(Hero)", "LoadAssetAsync<SceneObject>(Hero)"], _loader.Calls);
        var copy = SceneObject.Find("Hero");
        Assert.NotNull(copy);
        Assert.True(copy!.IsLive);
        // Finding an object other than the template shows that a separate copy was made.
        Assert.NotSame(_template, copy);
    }

    [Fact]
    public void Copying_a_template_that_did_not_arrive_fails_the_task_and_skips_the_callback()
    {
        var called = false;
        // "Nobody" is not in the loader, so null arrives and there is nothing to copy. The two
        // "Hero" loads run alongside to show that a failed copy does not disturb other loads.
        var handle = Resources.LoadTemplateObjectAsync("Nobody", _ => called = true, instantiate: true);
        var task = Resources.LoadTemplateObjectAsync("Nobody", instantiate: true);
        var template = Resources.LoadTemplateObjectAsync("Hero");
        var copy = Resources.LoadTemplateObjectAsync("Hero", instantiate: true);

        _host.RunUntil(() => handle!.IsDone && task.IsCompleted && template.IsCompleted && copy.IsCompleted, 5);

        Assert.False(called);
        // The callback form has no task to carry the error, so it is logged instead and the
        // callback is skipped.
        Assert.Contains(_log.Of(LogType.Error), m => m.Contains("template object \"Nobody\" was not loaded", StringComparison.Ordinal));
        // The task form carries the error itself, with the same wording.
        var error = Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
        Assert.Equal("template object \"Nobody\" was not loaded, so there is nothing to copy", error.Message);
        Assert.Same(_template, Done(template));
        Assert.True(Done(copy)!.IsLive);
    }

    [Fact]
    public void Loader_errors_pass_through_to_the_caller_or_into_the_task()
    {
        var failure = new InvalidDataException("broken bundle");
        // Makes the loader throw inside the call, before it starts a routine.
        _loader.Failure = failure;

        Assert.Same(failure, Assert.Throws<InvalidDataException>(() => Resources.LoadAsset<TextAsset>("notes")));
        Assert.Same(failure, Assert.Throws<InvalidDataException>(() => Resources.LoadAssetAsync<TextAsset>("notes", null)));
        var task = Resources.LoadMainAndSubAssetsAsync("notes", typeof(TextAsset));
        // The task form catches the error thrown by the call and keeps the same exception object.
        Assert.Same(failure, task.Exception!.InnerException);
    }

    [Fact]
    public void An_error_in_the_loaders_routine_completes_every_task_form_with_that_error()
    {
        var failure = new InvalidDataException("bundle broke while loading");
        // Must be set before the loads start, because the loader reads it when it creates each
        // routine.
        _loader.RoutineFailure = failure;

        Task[] tasks =
        [
            Resources.LoadAssetAsync<TextAsset>("notes"),
            Resources.LoadAssetAsync("notes", typeof(TextAsset)),
            Resources.LoadTemplateObjectAsync("Hero", instantiate: true),
            Resources.LoadAllAssetsAsync("pack"),
            Resources.LoadMainAndSubAssetsAsync<TextAsset>("notes"),
            Resources.LoadMainAndSubAssetsAsync("notes", typeof(TextAsset)),
        ];
        _host.RunUntil(() => tasks.All(t => t.IsCompleted), 10, "the task forms");

        // The same object is expected each time, so the error is neither replaced nor wrapped
        // again, and no task stays pending.
        Assert.All(tasks, t => Assert.Same(failure, t.Exception!.InnerException));
    }

    [Fact]
    public void Without_a_loader_loads_are_a_usage_error_and_tasks_do_not_stay_pending()
    {
        // Null is accepted and takes the loader away; the error comes only with the next
        // operation.
        Resources.SetResourceLoader(null);

        var error = Assert.Throws<InvalidOperationException>(() => Resources.LoadAsset<TextAsset>("notes"));
        Assert.Equal("ResourceManager has no resource loader: install one with SetResourceLoader first", error.Message);
        Assert.Throws<InvalidOperationException>(() => Resources.GetResourceInfo("notes", out _));
        var task = Resources.LoadAssetAsync<TextAsset>("notes");
        // Holds without running a frame: the missing loader is noticed while the task is being
        // made.
        Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
    }

    [Fact]
    public void Resource_records_compare_by_value_and_print_as_given()
    {
        var info = new ResourceInfo("a", "Assets/a.png", "bundle", ".png", "Texture", 2);

        // Extension and type are neighbouring strings in the constructor, so a swap would compile;
        // this check catches it.
        Assert.Equal((".png", "Texture"), (info.AssetExtension, info.AssetType));
        Assert.Equal(new ResourceInfo("a", "Assets/a.png", "bundle", ".png", "Texture", 2), info);
        Assert.NotEqual(new ResourceInfo("a", "Assets/a.png", "bundle", ".png", "Texture", 3), info);
        Assert.Equal(("<NONE>", "<NONE>", "<NONE>", "<NONE>", "<NONE>", 0), (ResourceInfo.NONE.AssetName, ResourceInfo.NONE.AssetPath, ResourceInfo.NONE.AssetBundleName, ResourceInfo.NONE.AssetType, ResourceInfo.NONE.AssetExtension, ResourceInfo.NONE.ReferenceCount));
        Assert.Equal("ResourceBuildVersion: v\nResourceDescription: d", new ResourceVersion("v", "d").ToString());
        // The string is built at run time and is a different object from the literal "v", so
        // equality must compare text and not references.
        Assert.Equal(new ResourceVersion(new string('v', 1), "d"), new ResourceVersion("v", "d"));
    }
}
