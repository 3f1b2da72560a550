using System.Reflection;
using Engine;

namespace Vesper;

/// <summary>
/// The framework's host component in the launch scene. When created it copies its debug-log
/// switch into <see cref="Utility.Debug.DisableDebugLog"/>, keeps its scene object across scene
/// loads, initialises the twelve modules in their fixed order, installs the configured resource
/// loader and, when its drawDebugWindow setting is on, adds the <see cref="DebugWindow"/>. It
/// refreshes the modules once per frame and terminates them, in the same order, when destroyed.
/// Each module's hook runs in its own guard, so one that throws (logged) keeps none of the others
/// from running. A second launcher removes its own component and does nothing else.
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

        RunModuleHook(static module => module.OnInitialization(), nameof(IModuleLifecycle.OnInitialization));
        InstallResourceLoader();
        if (drawDebugWindow)
        {
            AddDebugWindow();
        }
    }

    protected override void OnUpdate()
    {
        RunModuleHook(static module => module.OnRefresh(), nameof(IModuleLifecycle.OnRefresh));
    }

    protected override void OnDestroy()
    {
        if (!isInited)
        {
            return;
        }

        RunModuleHook(static module => module.OnTermination(), nameof(IModuleLifecycle.OnTermination));
    }

    /// <summary>
    /// Runs one hook on every module in the fixed order, each in its own guard: a module whose
    /// hook throws is logged by name and the modules after it still run.
    /// </summary>
    private static void RunModuleHook(Action<IModuleLifecycle> hook, string hookName)
    {
        foreach (var module in ModuleOrder)
        {
            IModuleLifecycle? target = null;
            try
            {
                target = module();
                hook(target);
            }
            catch (Exception e)
            {
                // The engine's log, not the debug log: the switch that silences that must not hide a broken module.
                Log.Error($"module {target?.GetType().Name ?? "(not created)"} failed in {hookName}: {e}");
            }
        }
    }

    private void InstallResourceLoader()
    {
        if (string.IsNullOrEmpty(resourceLoaderName) || resourceLoaderName == NoLoader)
        {
            return;
        }

        var type = Utility.Assembly.GetType(resourceLoaderName);
        if (type is not null && !typeof(IResourceLoader).IsAssignableFrom(type))
        {
            throw new InvalidCastException($"{type.FullName} named by resourceLoaderName is not an {nameof(IResourceLoader)}");
        }

        ResourceManager.Instance.SetResourceLoader(type is null ? null : CreateLoader(type));
    }

    /// <summary>A new loader of the type; none, with an error line naming the type, when it cannot be made.</summary>
    private static IResourceLoader? CreateLoader(Type type)
    {
        try
        {
            return (IResourceLoader)Utility.Assembly.GetTypeInstance(type);
        }
        catch (Exception e) when (e is MemberAccessException or TargetInvocationException or ArgumentException or NotSupportedException)
        {
            var reason = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            Log.Error($"the resource loader {type.FullName} named by resourceLoaderName cannot be created, so none is installed: {reason}");
            return null;
        }
    }

    // The one place where the in-game debug window joins the host.
    private void AddDebugWindow() => SceneObject.AddComponent<DebugWindow>();
}
