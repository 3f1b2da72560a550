namespace Engine;

/// <summary>
/// The running engine: scenes, objects, components, the frame loop, routines, the main-thread
/// context and the message queue. One world runs at a time; a host creates it, steps its frames
/// and disposes it.
/// </summary>
public sealed partial class World : IDisposable
{
    private static World? current;

    private readonly List<Scene> _loadedScenes = new();
    private readonly HookList _update = new(0);
    private readonly HookList _fixedUpdate = new(1);
    private readonly HookList _lateUpdate = new(2);
    private readonly HookList _gui = new(3);
    private readonly HookList _applicationEvents = new(4);
    private readonly HookList _gizmos = new(5);
    private readonly HookList[] _hookLists;
    private readonly List<(EngineObject Target, double At)> _pendingDestroy = new();
    private readonly List<EngineObject> _dueDestroy = new();
    private readonly List<AsyncOperation> _operations = new();
    private readonly List<SceneObject> _parentsToCompact = new();
    private readonly List<Scene> _scenesToCompact = new();
    private int _batchDepth;

    // Components waiting for their start hook, and those still to join the hook lists; each pair of
    // lists is swapped when the frame's start step reads them, so the hooks it runs may add more.
    private List<Component> _pendingStart = new();
    private List<Component> _starting = new();
    private List<Component> _added = new();
    private List<Component> _joining = new();
    private double _fixedAccumulator;
    private bool _disposed;

    internal World(IFrameBackend? backend = null)
    {
        if (current is not null)
        {
            throw new InvalidOperationException("an engine world is already running; dispose it first");
        }

        _hookLists = [_update, _fixedUpdate, _lateUpdate, _gui, _applicationEvents, _gizmos];
        Backend = backend ?? NullFrameBackend.Instance;
        Routines = new RoutineScheduler(this);
        Drawing = new DrawRegistry(this);
        Context = new MainThreadContext();
        Messages = new MessageQueue();
        KeepScene = new Scene("KeepAcrossSceneLoads", string.Empty) { IsLoaded = true };
        var untitled = new Scene("Untitled", string.Empty) { IsLoaded = true };
        _loadedScenes.Add(untitled);
        ActiveScene = untitled;
        current = this;
        MainThread.Claim(Context);
        SynchronizationContext.SetSynchronizationContext(Context);
        Application.ResetForWorld();
        Input.Reset();
    }

    /// <summary>The running world.</summary>
    public static World Current => current ?? throw new InvalidOperationException("no engine world is running; start a host first");

    /// <summary>True while a world runs.</summary>
    public static bool IsRunning => current is not null;

    public FrameClock Clock { get; } = new();

    public IFrameBackend Backend { get; set; }

    public MainThreadContext Context { get; }

    internal RoutineScheduler Routines { get; }

    internal MessageQueue Messages { get; }

    /// <summary>The enabled cameras, mesh and sprite renderers and canvases, and their hierarchy order.</summary>
    internal DrawRegistry Drawing { get; }

    /// <summary>The render target pixel reads take from (<see cref="RenderTarget.Active"/>).</summary>
    internal RenderTarget? ActiveRenderTarget { get; set; }

    /// <summary>Debug lines and the last gizmo pass's lines.</summary>
    internal LineStore Lines { get; } = new();

    /// <summary>The generator behind <see cref="RandomValues"/>.</summary>
    internal Random Random { get; set; } = new();

    /// <summary>The layer-name table (<see cref="Layers"/>).</summary>
    internal string[] LayerNames { get; } = Layers.DefaultNames();

    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public Scene KeepScene { get; }

    public Scene ActiveScene { get; internal set; }

    public IReadOnlyList<Scene> LoadedScenes => _loadedScenes;

    internal List<Scene> LoadedSceneList => _loadedScenes;

    /// <summary>Number of routines currently running.</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>Runs a GUI pass over the GUI components, in creation order.</summary>
    internal void RunGui<THook>(THook call)
        where THook : struct, IComponentHook => _gui.Run(call);

    /// <summary>Runs the gizmo hook of every component that has one, in creation order.</summary>
    internal void RunGizmos() => _gizmos.Run(default(GizmoHook));

    internal IEnumerable<Scene> SearchOrder()
    {
        foreach (var s in _loadedScenes)
        {
            yield return s;
        }

        yield return KeepScene;
    }

    private Scene NewUntitledScene()
    {
        var s = new Scene("Untitled", string.Empty) { IsLoaded = true };
        _loadedScenes.Add(s);
        Hierarchy.Changed();
        return s;
    }

    /// <summary>Tracks an operation whose <see cref="AsyncOperation.Tick"/> runs once per frame until it is done.</summary>
    public void TrackOperation(AsyncOperation operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        if (!operation.IsDone && !_operations.Contains(operation))
        {
            _operations.Add(operation);
        }
    }

    /// <summary>
    /// Disposes the world: destroys every object (running destruction hooks), ends pending operations
    /// with an error, stops every routine, closes the open bundles, forgets the loaded resources and
    /// frees the main thread. Each step is guarded: a failing object or step is logged and the
    /// teardown goes on.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            foreach (var scene in SearchOrder().ToArray())
            {
                DestroyBatch(scene.RootList.ToArray());
            }

            Phase(static w => w.EndOperations());
            Phase(static w => w.Routines.StopEverything());
            Phase(static w => w.Context.Pump());
            Phase(static _ => Bundle.CloseAllForWorldEnd());
            Phase(static _ => Resources.UnloadAll());
        }
        finally
        {
            Context.Close();
            SceneCatalog.ResetForWorld();
            current = null;
            MainThread.Release();
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    /// <summary>Runs one step of a frame or of the teardown; an error is logged and the next step runs.</summary>
    private void Phase(Action<World> step)
    {
        try
        {
            step(this);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Operations still pending when the world ends complete with an error, so nothing waits on them for ever.</summary>
    private void EndOperations()
    {
        var pending = _operations.ToArray();
        _operations.Clear();
        foreach (var op in pending)
        {
            if (!op.IsDone)
            {
                op.FailWith(new ObjectDisposedException(nameof(World), $"the engine world ended before the {op.GetType().Name} completed"));
            }
        }
    }
}
