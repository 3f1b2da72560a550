using Engine;

namespace Vesper;

/// <summary>
/// The framework's host component in the launch scene. When created it copies its debug-log
/// switch into <see cref="Utility.Debug.DisableDebugLog"/>, keeps its scene object across scene
/// loads, initialises the twelve modules in their fixed order and installs the configured
/// resource loader. It refreshes the modules once per frame and terminates them, in the same
/// order, when destroyed. A second launcher removes its own component and does nothing else.
/// </summary>
public sealed class VesperLauncher : SceneSingleton<VesperLauncher>
{
    private const string NoLoader = "<NONE>";

    // The fixed order of initialisation, refresh and termination. Each entry fetches the
    // module's singleton, so a module is created just before its own initialisation.
    internal static readonly Func<IModuleLifecycle>[] ModuleOrder =
    {
        static () => AudioManager.Instance,
        static () => DataManager.Instance,
        static () => DataTableManager.Instance,
        static () => EventManager.Instance,
        static () => ObjectPoolManager.Instance,
        static () => ProcedureManager.Instance,
        static () => ResourceManager.Instance,
        static () => SceneManager.Instance,
        static () => UIManager.Instance,
        static () => WebRequestManager.Instance,
        static () => DownloadManager.Instance,
        static () => NetworkManager.Instance,
    };

    /// <summary>Full type name of the resource loader to install; empty or "&lt;NONE&gt;" for none.</summary>
    [Serialized]
    private string resourceLoaderName = string.Empty;

#pragma warning disable CS0414 // A scene setting kept with the launcher; nothing reads it.
    [Serialized]
    private int resourceLoaderIndex = 0;
#pragma warning restore CS0414

    [Serialized]
    private bool drawDebugWindow = false;

    [Serialized]
    private bool disableDebugLog = false;

    private bool isInited;

    protected override void OnCreate()
    {
        if (!IsNullOrDestroyed(instance) && !ReferenceEquals(instance, this))
        {
            isInited = false;
            Destroy(this);
            return;
        }

        Utility.Debug.DisableDebugLog = disableDebugLog;
        instance = this;
        isInited = true;
        KeepAcrossSceneLoads(SceneObject);

        foreach (var module in ModuleOrder)
        {
            module().OnInitialization();
        }

        InstallResourceLoader();
        if (drawDebugWindow)
        {
            AddDebugWindow();
        }
    }

    protected override void OnUpdate()
    {
        foreach (var module in ModuleOrder)
        {
            module().OnRefresh();
        }
    }

    protected override void OnDestroy()
    {
        if (!isInited)
        {
            return;
        }

        foreach (var module in ModuleOrder)
        {
            module().OnTermination();
        }
    }

    private void InstallResourceLoader()
    {
        if (string.IsNullOrEmpty(resourceLoaderName) || resourceLoaderName == NoLoader)
        {
            return;
        }

        var created = Utility.Assembly.GetTypeInstance(resourceLoaderName);
        if (created is not null && created is not IResourceLoader)
        {
            throw new InvalidCastException($"{created.GetType().FullName} named by resourceLoaderName is not an {nameof(IResourceLoader)}");
        }

        ResourceManager.Instance.SetResourceLoader((IResourceLoader?)created);
    }

    // The one place where the in-game debug window joins the host: the debugwindow module adds
    // its component to this object here.
    private void AddDebugWindow()
    {
    }
}
