using CairnRuntime;
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>
/// A headless world with fresh modules, started the way a game starts them: a launch scene with a
/// <see cref="VesperLauncher"/>, which initialises the modules in their fixed order, refreshes them
/// each frame and, on <see cref="Dispose"/>, terminates them. Given bundles, the asset package runs
/// in the bundle mode over them and the launcher installs the package's resource loader by its type
/// name. Given a frame backend (a recording one, say), the world draws through it. Every log
/// message is captured.
/// </summary>
public sealed class FrameworkHost : IDisposable
{
    public FrameworkHost(BuiltBundles? bundles = null, IFrameBackend? backend = null)
    {
        Host = new HeadlessHost(backend: backend);
        Log = new LogCapture();
        ModuleReset.All();
        ResetPackage();
        var loaderName = string.Empty;
        if (bundles is not null)
        {
            CairnResources.LaunchBundleMode(bundles.Manifest, bundles.Folder);
            loaderName = typeof(CairnResourceLoader).FullName!;
        }

        SceneDocuments.RegisterScene("FrameworkLaunch", SceneDocuments.Node("Framework", typeof(VesperLauncher), new { resourceLoaderName = loaderName }));
        Scenes.Load("FrameworkLaunch");
        Launcher = VesperLauncher.Instance;
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public VesperLauncher Launcher { get; }

    /// <summary>The errors logged so far.</summary>
    public IEnumerable<string> Errors => Log.Of(LogType.Error);

    /// <summary>The use count of an asset in the resource loader.</summary>
    public static int Uses(string assetName)
    {
        Assert.True(ResourceManager.Instance.GetResourceInfo(assetName, out var info), assetName + " is not known to the loader");
        return info.ReferenceCount;
    }

    /// <summary>Destroys the launcher (the modules are terminated) and steps the frame that carries it out.</summary>
    public void Terminate()
    {
        if (Launcher.IsAlive)
        {
            EngineObject.Destroy(Launcher);
            Host.Step();
        }
    }

    public void Dispose()
    {
        Terminate();
        ResetPackage();
        Log.Dispose();
        Host.Dispose();
    }

    private static void ResetPackage()
    {
        CairnResources.CairnManifestRequester.StopRequestManifest();
        CairnResources.ResetLoader(CairnLoadMode.Bundle);
        CairnResources.ResetLoader(CairnLoadMode.EditorDatabase);
        CairnResources.CairnLoadMode = CairnLoadMode.None;
    }
}
