/*
 * Builds a running UI framework for one test and takes it down again. The constructor works in a
 * fixed order: the host, error recording, the pointer feed, a reset of the process-wide managers,
 * the bundle mode, the launcher and last the UI channels. A test then moves time on with Step or
 * RunUntilComplete, which drive the window or the headless host alike, and reads Errors and Uses.
 * The managers are singletons of the process, so two rigs must not be alive at once.
 */
using CairnRuntime;
using Engine;
using Engine.Desktop;
using Vesper;

namespace Launcher.Tests.UI;

/// <summary>
/// A world with the framework's modules started by a <see cref="VesperLauncher"/>, the asset package
/// serving <see cref="KitContent"/> in the bundle mode through a loader that can refuse assets, and the UI module's
/// canvas and toolkit channels. Headless with a recording backend at 800 x 600, or in a window of
/// that size. A <see cref="PointerFeed"/> is made first, so taps reach the canvas pointer.
/// </summary>
public sealed class KitRig : IDisposable
{
    public const int Width = 800;
    public const int Height = 600;

    private readonly HeadlessHost? _headless;
    private readonly SceneObject _launcher;

    public KitRig(KitContent content, bool window = false)
    {
        Engine.Log.ConsoleEnabled = false;
        if (window)
        {
            Window = new DesktopHost(new DesktopHostOptions
            {
                Title = "Toolkit window test",
                Width = Width,
                Height = Height,
                VSync = false,
                Resizable = false,
                Audio = false,
                FixedFrameTime = 1f / 60f,
            });
        }
        else
        {
            // The screen size is global state, so the headless branch sets it before the host
            // exists and Dispose puts 1280 x 720 back.
            Screen.Width = Width;
            Screen.Height = Height;
            _headless = new HeadlessHost(backend: Backend);
        }

        Engine.Log.MessageReceived += Record;
        Pointer = new SceneObject("Pointer", typeof(PointerFeed)).GetComponent<PointerFeed>()!;
        // The managers outlive a single test, so whatever an earlier one left in them is dropped
        // before the launcher starts.
        VesperApp.Player.ResetLaunchState();
        ((IDisposable)UIManager.Instance).Dispose();
        ((IDisposable)ResourceManager.Instance).Dispose();
        CairnResources.LaunchBundleMode(content.Manifest, content.Folder);
        const string launcher = """{"name":"Framework","components":[{"type":"Vesper.VesperLauncher","fields":{"resourceLoaderName":"Vesper.CairnResourceLoader"}}]}""";
        _launcher = EngineObject.Instantiate(ObjectDocument.ReadTemplate(launcher, "launcher.template", null));
        // The template names the plain loader by type; this replaces it with the instance whose
        // Refused set a test can fill.
        ResourceManager.Instance.SetResourceLoader(Loader);
        UI.AddUIChannel(UISolutionType.Canvas, new CanvasAssetHelper());
        Kit = new KitAssetHelper();
        UI.AddUIChannel(UISolutionType.Kit, Kit);
    }

    public static UIManager UI => UIManager.Instance;

    public DesktopHost? Window { get; }

    /// <summary>
    /// Property initialisers run before the constructor's body, so the backend already exists when
    /// the headless host takes it. With a window it is not handed to the host.
    /// </summary>
    public RecordingFrameBackend Backend { get; } = new();

    public PointerFeed Pointer { get; }

    public RefusingLoader Loader { get; } = new();

    public KitAssetHelper Kit { get; }

    public List<string> Errors { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Window is not null)
            {
                Window.Step();
            }
            else
            {
                _headless!.Step();
            }
        }
    }

    public T RunUntilComplete<T>(Task<T> task, string what)
    {
        // A task that is already complete costs no frame. The assertion after the loop keeps
        // GetResult from blocking on an unfinished task, and GetResult rethrows a task's own
        // exception unwrapped.
        for (var i = 0; i < 60 && !task.IsCompleted; i++)
        {
            Step();
        }

        Assert.True(task.IsCompleted, what + " did not complete within 60 frames");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The use count of an asset in the asset package.</summary>
    public static int Uses(string assetName)
    {
        Assert.True(ResourceManager.Instance.GetResourceInfo(assetName, out var info), assetName + " is not known to the loader");
        return info.ReferenceCount;
    }

    public void Dispose()
    {
        // Recording stops first, so errors logged during the teardown do not reach the list.
        Engine.Log.MessageReceived -= Record;
        EngineObject.Destroy(_launcher);
        // Gives the destroyed launcher a frame while the host and the managers still exist.
        Step();
        VesperApp.Player.ResetLaunchState();
        ((IDisposable)UIManager.Instance).Dispose();
        ((IDisposable)ResourceManager.Instance).Dispose();
        if (Window is not null)
        {
            Window.Dispose();
        }
        else
        {
            _headless!.Dispose();
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }

    private void Record(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
        {
            Errors.Add(ConsoleLogSink.Strip(message));
        }
    }
}
