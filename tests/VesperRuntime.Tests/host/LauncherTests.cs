using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class LauncherTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly List<string> _calls = new();

    public LauncherTests() => ModuleReset.All();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        Utility.Debug.DisableDebugLog = false;
    }

    [Fact]
    public void The_modules_are_driven_in_the_fixed_order()
    {
        var order = VesperLauncher.ModuleOrder.Select(m => m().GetType().Name);

        Assert.Equal(
            new[]
            {
                "AudioManager", "DataManager", "DataTableManager", "EventManager", "ObjectPoolManager", "ProcedureManager",
                "ResourceManager", "SceneManager", "UIManager", "WebRequestManager", "DownloadManager", "NetworkManager",
            },
            order);
    }

    [Fact]
    public void The_launcher_of_the_launch_scene_initialises_refreshes_and_on_destruction_terminates_the_modules()
    {
        SceneDocuments.RegisterScene("Launch", SceneDocuments.Node("Framework", typeof(VesperLauncher), new { disableDebugLog = true }));
        Scenes.Load("Launch");

        var launcher = VesperLauncher.Instance;
        Assert.Equal("Framework", launcher.SceneObject.Name);
        Assert.Same(_host.World.KeepScene, launcher.SceneObject.Scene);
        Assert.True(Utility.Debug.DisableDebugLog);

        // Initialised: the procedure module has a machine to take states.
        Assert.True(ProcedureManager.Instance.AddState(new Probe(_calls)));
        ProcedureManager.Instance.ChangeState<Probe>();
        _host.RunFrames(3);
        Assert.Equal(new[] { "init", "enter", "update", "update", "update" }, _calls);

        _calls.Clear();
        EngineObject.Destroy(launcher);
        _host.Step();

        Assert.Equal(new[] { "update", "exit", "destroy" }, _calls);
        Assert.Equal(0, ProcedureManager.Instance.StateCount);
    }

    [Fact]
    public void A_second_launcher_in_a_later_scene_removes_its_component_and_never_touches_the_modules()
    {
        SceneDocuments.RegisterScene("Launch", SceneDocuments.Node("Framework", typeof(VesperLauncher)));
        SceneDocuments.RegisterScene("Level", SceneDocuments.Node("Framework Copy", typeof(VesperLauncher), new { disableDebugLog = true }));
        Scenes.Load("Launch");
        var first = VesperLauncher.Instance;
        ProcedureManager.Instance.AddState(new Probe(_calls));
        ProcedureManager.Instance.ChangeState<Probe>();
        _calls.Clear();

        Scenes.Load("Level");
        _host.Step();

        var copy = SceneObject.Find("Framework Copy");
        Assert.NotNull(copy);
        Assert.Null(copy!.GetComponent<VesperLauncher>());
        Assert.Same(first, VesperLauncher.Instance);
        Assert.False(Utility.Debug.DisableDebugLog);
        Assert.Equal(typeof(Probe), ProcedureManager.Instance.CurrentStateType);

        EngineObject.Destroy(copy);
        _host.Step();

        // Exactly one refresh per frame, no re-initialisation and no termination.
        Assert.Equal(new[] { "update", "update" }, _calls);
        Assert.Equal(1, ProcedureManager.Instance.StateCount);
    }

    [Fact]
    public void Starting_creates_the_persistent_game_manager_with_the_audio_module_object_under_it()
    {
        SceneDocuments.RegisterScene("Launch", SceneDocuments.Node("Framework", typeof(VesperLauncher)));
        Scenes.Load("Launch");

        var manager = SceneObject.Find("VesperGameManager");
        Assert.NotNull(manager);
        Assert.Same(_host.World.KeepScene, manager!.Scene);
        Assert.Same(manager, GameManager.Inst);
        Assert.Same(AudioManager.InstanceObject, manager.FindChild("AudioManager"));
    }

    [Fact]
    public void A_destroyed_module_object_is_made_again_under_the_game_manager()
    {
        var first = ProcedureManager.InstanceObject;
        Assert.Equal("ProcedureManager", first.Name);
        Assert.Same(GameManager.Inst, first.Parent);

        EngineObject.DestroyImmediate(first);
        var second = ProcedureManager.InstanceObject;

        Assert.NotSame(first, second);
        Assert.Same(GameManager.Inst, second.Parent);
        Assert.Same(second, ProcedureManager.InstanceObject);
    }

    public static TheoryData<string, Type?> LoaderNames() => new()
    {
        { "", null },
        { "<NONE>", null },
        { typeof(TestLoader).FullName!, typeof(TestLoader) },
        { "No.Such.Loader", null },
    };

    [Theory]
    [MemberData(nameof(LoaderNames))]
    public void The_named_resource_loader_is_installed_into_the_resource_module(string name, Type? installed)
    {
        TestLoader.Created = 0;
        SceneDocuments.Spawn<VesperLauncher>("Framework", new { resourceLoaderName = name });

        Assert.Equal(installed, ResourceManager.Instance.ResourceLoader?.GetType());
        Assert.Equal(installed is null ? 0 : 1, TestLoader.Created);
    }

    [Fact]
    public void A_loader_name_that_is_no_loader_raises_an_invalid_cast_after_the_modules_are_initialised()
    {
        SceneDocuments.Spawn<VesperLauncher>("Framework", new { resourceLoaderName = typeof(NotALoader).FullName });

        Assert.Contains(_log.Of(LogType.Exception), m => m.StartsWith("System.InvalidCastException", StringComparison.Ordinal) && m.Contains(nameof(NotALoader), StringComparison.Ordinal));
        Assert.Null(ResourceManager.Instance.ResourceLoader);
        Assert.True(ProcedureManager.Instance.AddState(new Probe(_calls)));
    }

    [Fact]
    public void A_module_hook_that_throws_is_logged_and_the_modules_after_it_still_run()
    {
        var recorder = new RecordingModule(_calls);
        var saved = VesperLauncher.ModuleOrder[^1];
        VesperLauncher.ModuleOrder[^1] = () => recorder;
        try
        {
            var launcher = SceneDocuments.Spawn<VesperLauncher>("Framework");
            ProcedureManager.Instance.AddState(new Probe(_calls) { Broken = true });
            ProcedureManager.Instance.ChangeState<Probe>();
            _calls.Clear();

            _host.RunFrames(2);
            EngineObject.Destroy(launcher);
            _host.Step();
        }
        finally
        {
            VesperLauncher.ModuleOrder[^1] = saved;
        }

        // At termination the state's failing exit is logged on its own and the state is still destroyed.
        Assert.Equal(new[] { "update", "refresh", "update", "refresh", "update", "refresh", "exit", "destroy", "terminate" }, _calls);
        var errors = _log.Of(LogType.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("module ProcedureManager failed in OnRefresh: System.InvalidOperationException: procedure broke", e, StringComparison.Ordinal));
        Assert.Equal("System.InvalidOperationException: procedure broke", Assert.Single(_log.Of(LogType.Exception)));
    }

    public static TheoryData<Type, string> UncreatableLoaders() => new()
    {
        { typeof(AbstractLoader), "Cannot create an abstract class" },
        { typeof(LoaderWithArguments), "No parameterless constructor" },
        { typeof(FailingLoader), "loader constructor broke" },
    };

    [Theory]
    [MemberData(nameof(UncreatableLoaders))]
    public void A_loader_type_that_cannot_be_created_installs_no_loader_and_says_why(Type type, string reason)
    {
        SceneDocuments.Spawn<VesperLauncher>("Framework", new { resourceLoaderName = type.FullName });

        Assert.Null(ResourceManager.Instance.ResourceLoader);
        var error = Assert.Single(_log.Of(LogType.Error));
        Assert.StartsWith($"the resource loader {type.FullName} named by resourceLoaderName cannot be created, so none is installed: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.True(ProcedureManager.Instance.AddState(new Probe(_calls)));
    }

    public abstract class AbstractLoader : TestResourceLoader
    {
    }

    public sealed class LoaderWithArguments(int unused) : TestResourceLoader
    {
        public int Unused => unused;
    }

    public sealed class FailingLoader : TestResourceLoader
    {
        public FailingLoader() => throw new InvalidOperationException("loader constructor broke");
    }

    /// <summary>Stands in the last place of the module order and records its hooks.</summary>
    public sealed class RecordingModule(List<string> calls) : IModuleLifecycle
    {
        public void OnInitialization() => calls.Add("init");

        public void OnRefresh() => calls.Add("refresh");

        public void OnTermination() => calls.Add("terminate");
    }

    public sealed class TestLoader : TestResourceLoader
    {
        public static int Created;

        public TestLoader() => Created++;
    }

    public sealed class NotALoader
    {
    }

    public sealed class Probe(List<string> calls) : ProcedureState
    {
        /// <summary>Makes OnUpdate and OnExit throw after recording themselves.</summary>
        public bool Broken { get; init; }

        public override void OnInit(SimpleFsm<ProcedureManager> fsm) => calls.Add("init");

        public override void OnEnter(SimpleFsm<ProcedureManager> fsm) => calls.Add("enter");

        public override void OnUpdate(SimpleFsm<ProcedureManager> fsm) => Record("update");

        public override void OnExit(SimpleFsm<ProcedureManager> fsm) => Record("exit");

        private void Record(string call)
        {
            calls.Add(call);
            if (Broken)
            {
                throw new InvalidOperationException("procedure broke");
            }
        }

        public override void OnDestroy(SimpleFsm<ProcedureManager> fsm) => calls.Add("destroy");
    }
}
