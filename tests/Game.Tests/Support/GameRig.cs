using System.Reflection;
using AOT;
using CairnRuntime;
using Engine;
using Vesper;

namespace Game.Tests.Support;

/// <summary>
/// The game as the launch enters it, headless, on one content version built from the committed
/// sources with the real game image: the framework's modules started by a <see cref="VesperLauncher"/>,
/// the asset package launched in bundle mode on the built manifest (with the app's manifest key and
/// bundle offset) behind the package's resource loader, the image loaded as code from its text
/// asset and "HotUpdateMain" instantiated through the resource module.
/// </summary>
internal sealed class GameRig : IDisposable
{
    private const string ImageName = "Assembly-Playcode.dll.bytes";
    private const string Launcher = """{"name":"Framework","components":[{"type":"Vesper.VesperLauncher"}]}""";

    private readonly string _root;
    private readonly HeadlessHost _host;
    private readonly SceneObject _launcher;
    private readonly RecordingLoader _loader = new();

    /// <param name="version">"v1" or "v2".</param>
    /// <param name="withhold">Bundle keys whose files are removed after the build, as if they had not arrived.</param>
    public GameRig(string version, params string[] withhold)
    {
        _root = Path.Combine(Path.GetTempPath(), "game-" + Guid.NewGuid().ToString("N"));
        var output = Path.Combine(_root, "out");
        var build = GameContent.Build(version, File.ReadAllBytes(GameContent.GameImagePath), _root, output, GameContent.AppManifestKey, GameContent.AppBundleOffset);
        Manifest = CairnUtility.Manifest.DeserializeManifest(File.ReadAllText(build.ManifestPath), GameContent.AppManifestKey)
            ?? throw new InvalidOperationException("the built manifest does not read");
        foreach (var bundle in build.Bundles.Where(b => withhold.Contains(b.BundleKey)))
        {
            File.Delete(bundle.FilePath);
        }

        // A launch before this rig (the play tests) leaves its context and the package's state behind.
        VesperApp.Player.ResetLaunchState();
        Backend = new RecordingFrameBackend();
        _host = new HeadlessHost(1f / 60f, Backend);
        Log.MessageReceived += Record;
        CairnResources.LaunchBundleMode(Manifest, output, GameContent.AppManifestKey, GameContent.AppBundleOffset);
        _launcher = EngineObject.Instantiate(ObjectDocument.ReadTemplate(Launcher, "launcher.template", null));
        ResourceManager.Instance.SetResourceLoader(_loader);
    }

    public RecordingFrameBackend Backend { get; }

    /// <summary>Every name the resource module was asked to load synchronously, in order.</summary>
    public IReadOnlyList<string> Requests => _loader.Requests;

    /// <summary>The manifest of the built content.</summary>
    public CairnManifest Manifest { get; }

    public List<string> Errors { get; } = new();

    public GameView View { get; private set; } = null!;

    /// <summary>Loads the game's code from its bundle (once per process, as the code loader allows) and instantiates the root object.</summary>
    public GameView Enter()
    {
        LoadGameCode();
        var root = ResourceManager.Instance.LoadTemplateObject("HotUpdateMain", true)
            ?? throw new InvalidOperationException("HotUpdateMain did not load");
        View = new GameView(root, Frame);
        return View;
    }

    public void Dispose()
    {
        // The game gives back what it registered with the modules, and the launcher terminates them, before the world ends.
        if (View is not null)
        {
            EngineObject.Destroy(View.Root);
        }

        EngineObject.Destroy(_launcher);
        _host.RunFrames(1);
        Log.MessageReceived -= Record;
        CairnResources.UnloadAllBundle(true);
        CairnResources.ResetLoader(CairnLoadMode.Bundle);
        CairnResources.CairnLoadMode = CairnLoadMode.None;
        CairnDataProxy.CairnAesEncryptionKey = null;
        CairnDataProxy.CairnEncryptionOffset = 0;
        CairnDataProxy.PersistentPath = null;
        ResourceManager.Instance.SetResourceLoader(null);
        AotManager.Instance.Dispose();
        _host.Dispose();
        AppPaths.ResourcesPath = null!;
        Directory.Delete(_root, true);
    }

    private void Frame(Action? feed)
    {
        Backend.Feed = feed;
        _host.RunFrames(1);
        Backend.Feed = null;
    }

    private void LoadGameCode()
    {
        var image = ResourceManager.Instance.LoadAsset<TextAsset>(ImageName)
            ?? throw new InvalidOperationException($"{ImageName} is not in the content");
        if (CodeLoader.Find("Assembly-Playcode") is not null)
        {
            return;
        }

        Assembly loaded = CodeLoader.LoadAssembly(image.Bytes);
        if (loaded.GetName().Name != "Assembly-Playcode")
        {
            throw new InvalidOperationException($"the image holds {loaded.GetName().Name}, not the game");
        }
    }

    private void Record(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
        {
            Errors.Add(ConsoleLogSink.Strip(message));
        }
    }

    /// <summary>The asset package's resource loader, recording the names of synchronous loads.</summary>
    private sealed class RecordingLoader : CairnResourceLoader, IResourceLoader
    {
        public List<string> Requests { get; } = new();

        SceneObject? IResourceLoader.LoadTemplateObject(string assetName, bool instantiate)
        {
            Requests.Add(assetName);
            return LoadTemplateObject(assetName, instantiate);
        }

        EngineAsset? IResourceLoader.LoadAsset(string assetName, Type type)
        {
            Requests.Add(assetName);
            return LoadAsset(assetName, type);
        }

        T? IResourceLoader.LoadAsset<T>(string assetName)
            where T : class => ((IResourceLoader)this).LoadAsset(assetName, typeof(T)) as T;
    }
}
