using System.Numerics;
using System.Reflection;
using AOT;
using CairnRuntime;
using Engine;
using Engine.UI;
using Vesper;

namespace Game.Tests.Support;

/// <summary>
/// The game as the launch enters it, headless: one content version built from the committed
/// sources with the real game image, its bundles open behind the resource module, the image
/// loaded as code from its text asset and "HotUpdateMain" instantiated through the module.
/// </summary>
internal sealed class GameRig : IDisposable
{
    private const string ImageName = "Assembly-Playcode.dll.bytes";

    private readonly string _root;
    private readonly List<Bundle> _bundles = new();
    private readonly HeadlessHost _host;
    private readonly bool _usesPackage;

    /// <param name="version">"v1" or "v2".</param>
    /// <param name="route">How the resource module is served.</param>
    /// <param name="withhold">Bundle keys whose files are removed after the build, as if they had not arrived.</param>
    public GameRig(string version, ContentRoute route = ContentRoute.Bundles, params string[] withhold)
    {
        _root = Path.Combine(Path.GetTempPath(), "game-" + Guid.NewGuid().ToString("N"));
        var output = Path.Combine(_root, "out");
        var packaged = route == ContentRoute.Package;
        var key = packaged ? GameContent.AppManifestKey : null;
        var build = GameContent.Build(version, File.ReadAllBytes(GameContent.GameImagePath), _root, output, key, packaged ? GameContent.AppBundleOffset : null);
        Manifest = CairnUtility.Manifest.DeserializeManifest(File.ReadAllText(build.ManifestPath), key ?? string.Empty)
            ?? throw new InvalidOperationException("the built manifest does not read");
        foreach (var bundle in build.Bundles.Where(b => withhold.Contains(b.BundleKey)))
        {
            File.Delete(bundle.FilePath);
        }

        Backend = new RecordingFrameBackend();
        _host = new HeadlessHost(1f / 60f, Backend);
        Log.MessageReceived += Record;
        IResourceLoader loader;
        if (packaged)
        {
            _usesPackage = true;
            CairnResources.LaunchBundleMode(Manifest, output, GameContent.AppManifestKey, GameContent.AppBundleOffset);
            var package = new CairnPackageLoader();
            Requests = package.Requests;
            loader = package;
        }
        else
        {
            foreach (var bundle in build.Bundles.Where(b => File.Exists(b.FilePath)))
            {
                _bundles.Add(Bundle.Open(bundle.FilePath) ?? throw new InvalidOperationException($"bundle {bundle.BundleKey} did not open"));
            }

            var direct = new BundleResourceLoader(_bundles);
            Requests = direct.Requests;
            loader = direct;
        }

        ResourceManager.Instance.SetResourceLoader(loader);
    }

    public RecordingFrameBackend Backend { get; }

    /// <summary>Every name the resource module was asked for, in order.</summary>
    public IReadOnlyList<string> Requests { get; }

    /// <summary>The manifest of the built content.</summary>
    public CairnManifest Manifest { get; }

    public List<string> Errors { get; } = new();

    public SceneObject Root { get; private set; } = null!;

    public Camera Camera => Root.FindChild("Game Camera")!.GetComponent<Camera>()!;

    public SpriteRenderer Catcher => Root.FindChild("Catcher")!.GetComponent<SpriteRenderer>()!;

    public AudioSource Sound => Root.GetComponent<AudioSource>()!;

    public string ScoreText => Root.FindChild("Canvas/Score")!.GetComponent<Text>()!.Value;

    public string VersionText => Root.FindChild("Canvas/Version")!.GetComponent<Text>()!.Value;

    /// <summary>The falling items, lowest first.</summary>
    public IReadOnlyList<SceneObject> Items => Root.FindChild("Items")!.Children
        .Where(c => c.IsAlive)
        .OrderBy(c => c.Transform.Position.Y)
        .ToList();

    /// <summary>Loads the game's code from its bundle (once per process, as the code loader allows) and instantiates the root object.</summary>
    public GameRig Enter()
    {
        LoadGameCode();
        Root = ResourceManager.Instance.LoadTemplateObject("HotUpdateMain", true)
            ?? throw new InvalidOperationException("HotUpdateMain did not load");
        return this;
    }

    public void Step(int frames = 1) => _host.RunFrames(frames);

    public int RunUntil(Func<bool> condition, int maxFrames, string what) => _host.RunUntil(condition, maxFrames, what);

    /// <summary>Puts the mouse over a world x (at the catcher's height).</summary>
    public void PointAt(float worldX)
    {
        var screen = Camera.WorldToScreen(new Vector3(worldX, Catcher.Transform.Position.Y, 0));
        Input.SetMousePosition(screen);
    }

    public void Dispose()
    {
        Log.MessageReceived -= Record;
        foreach (var bundle in _bundles)
        {
            bundle.Unload(true);
        }

        if (_usesPackage)
        {
            CairnResources.UnloadAllBundle(true);
            CairnResources.ResetLoader(CairnLoadMode.Bundle);
            CairnResources.CairnLoadMode = CairnLoadMode.None;
            CairnDataProxy.CairnAesEncryptionKey = null;
            CairnDataProxy.CairnEncryptionOffset = 0;
            CairnDataProxy.PersistentPath = null;
        }

        ResourceManager.Instance.SetResourceLoader(null);
        AotManager.Instance.Dispose();
        _host.Dispose();
        AppPaths.ResourcesPath = null!;
        Resources.UnloadAll();
        Directory.Delete(_root, true);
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
            Errors.Add(message);
        }
    }
}
