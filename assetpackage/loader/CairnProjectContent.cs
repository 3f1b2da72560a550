using Engine;
using Engine.Bundles;

namespace CairnRuntime;

/// <summary>
/// The assets of the content project (<see cref="AppPaths.ContentProjectPath"/>), read straight
/// from its files for the editor-database mode: an asset path "Assets/UI/Logo.png" is the file
/// Assets/UI/Logo.png in the project folder. Assets are imported by the engine's importers with
/// the sub-assets of their kind (a texture's sprite), read once and kept until forgotten; their
/// references to other assets resolve against the project too. Main thread only.
/// </summary>
internal sealed class CairnProjectContent : IAssetResolver
{
    private readonly Dictionary<string, EngineAsset[]> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _importing = new(StringComparer.Ordinal);

    /// <summary>True when the app runs beside its content project.</summary>
    public static bool IsAvailable => !string.IsNullOrEmpty(AppPaths.ContentProjectPath);

    /// <summary>
    /// The project file of an asset path; none (and an error line naming it) for a path that is
    /// not a plain "Assets/..." path inside the project, none without a project.
    /// </summary>
    public static string? FileOf(string? assetPath)
    {
        string? folder = AppPaths.ContentProjectPath;
        if (string.IsNullOrEmpty(folder))
        {
            return null;
        }

        if (BundleFormat.CheckAssetPath(assetPath) is { } problem)
        {
            CairnUtility.LogError("Asset path " + CairnUtility.Quote(assetPath) + " cannot be read from the content project: " + problem + ".");
            return null;
        }

        return Path.Combine([folder, .. assetPath!.Split('/')]);
    }

    /// <summary>The asset at the path with its sub-assets (main first); none when it is not in the project or cannot be imported (an error line says why).</summary>
    public EngineAsset[]? Load(string? assetPath)
    {
        if (FileOf(assetPath) is not { } file)
        {
            return null;
        }

        if (_loaded.TryGetValue(file, out EngineAsset[]? cached) && cached.All(static a => a.IsAlive))
        {
            return cached;
        }

        if (string.Equals(BundleFormat.ExtensionOf(assetPath!), ".quorl", StringComparison.Ordinal) || !_importing.Add(file))
        {
            // Scenes are not assets; a template that refers to itself finds nothing.
            return null;
        }

        try
        {
            string name = BundleFormat.NameOf(assetPath!);
            EngineAsset main = AssetImporters.Import(new AssetImportContext(assetPath!, name, File.ReadAllBytes(file), this));
            var made = new List<EngineAsset> { main };
            foreach (BundleSubAsset sub in BundleAssetKinds.ForPath(assetPath!).SubAssetsOf(name))
            {
                if (sub.TypeName == BundleAssetTypes.Sprite && main is Texture texture)
                {
                    made.Add(Sprite.Create(texture, sub.Name));
                }
            }

            EngineAsset[] assets = made.ToArray();
            _loaded[file] = assets;
            return assets;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            CairnUtility.LogError("Asset " + CairnUtility.Quote(assetPath) + " cannot be read from the content project: " + e.Message);
            return null;
        }
        finally
        {
            _importing.Remove(file);
        }
    }

    /// <inheritdoc />
    public EngineAsset? Resolve(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Load(path)?.FirstOrDefault(type.IsInstanceOfType);
    }

    /// <summary>Makes a scene asset of the project known to the engine's scene loads (again), owned by <paramref name="owner"/>.</summary>
    public void RegisterScene(string scenePath, object owner)
    {
        if (FileOf(scenePath) is { } file && File.Exists(file))
        {
            SceneCatalog.Register(scenePath, () => File.ReadAllText(file), this, owner);
        }
    }

    /// <summary>Forgets every asset read so far; with <paramref name="destroy"/> they are destroyed too.</summary>
    public void Forget(bool destroy)
    {
        EngineAsset[] assets = _loaded.Values.SelectMany(static a => a).ToArray();
        _loaded.Clear();
        if (!destroy)
        {
            return;
        }

        foreach (EngineAsset asset in assets)
        {
            if (asset.IsAlive && World.IsRunning)
            {
                EngineObject.DestroyImmediate(asset);
            }
        }
    }
}
