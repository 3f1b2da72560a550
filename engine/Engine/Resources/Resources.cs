namespace Engine;

/// <summary>
/// Built-in resources: assets packaged with the app under <see cref="AppPaths.ResourcesPath"/>,
/// loaded by their path without extension (for example "UI/DownloadCanvas"), outside any bundle.
/// A resource is read once and the same asset is returned until it is unloaded; the loaded
/// resources belong to the running world and are forgotten when it ends.
/// </summary>
public static class Resources
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, EngineAsset> Loaded = new(StringComparer.Ordinal);

    // The resources being imported on this thread: a document that refers to itself, directly or
    // round a loop of documents, would otherwise import itself for ever.
    [ThreadStatic]
    private static HashSet<string>? importing;

    /// <summary>Resolves document references against the built-in resources.</summary>
    public static IAssetResolver Resolver { get; } = new BuiltInResolver();

    public static T? Load<T>(string path)
        where T : EngineAsset => Load(path, typeof(T)) as T;

    /// <summary>The resource at the path of the type (or a derived one), or null when there is none.</summary>
    public static EngineAsset? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(type);
        var file = FindFile(path, type);
        if (file is null)
        {
            return null;
        }

        // Any file can be read as raw bytes; other kinds go through their importer.
        var raw = type == typeof(TextAsset) && AssetImporters.AssetTypeOf(System.IO.Path.GetExtension(file)) != typeof(TextAsset);
        var key = raw ? file + "#raw" : file;
        lock (Gate)
        {
            if (Loaded.TryGetValue(key, out var cached) && cached.IsAlive)
            {
                return cached;
            }
        }

        importing ??= new HashSet<string>(StringComparer.Ordinal);
        if (!importing.Add(key))
        {
            throw new InvalidOperationException($"the resource \"{path}\" refers to itself (directly or through other resources)");
        }

        try
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(file);
            var bytes = File.ReadAllBytes(file);
            var asset = raw ? new TextAsset(name, bytes) : AssetImporters.Import(new AssetImportContext(file, name, bytes, Resolver));
            lock (Gate)
            {
                Loaded[key] = asset;
            }

            return asset;
        }
        finally
        {
            importing.Remove(key);
        }
    }

    /// <summary>Forgets every loaded resource (they load again on the next request).</summary>
    public static void UnloadAll()
    {
        lock (Gate)
        {
            Loaded.Clear();
        }
    }

    private static string? FindFile(string path, Type type)
    {
        var root = AppPaths.ResourcesPath;
        path = path.Replace('\\', '/').Trim('/');
        if (path.Length == 0 || path.Split('/').Any(p => p is ".." or ".") || System.IO.Path.IsPathRooted(path))
        {
            return null;
        }

        var dir = System.IO.Path.Combine(root, System.IO.Path.GetDirectoryName(path) ?? string.Empty);
        if (!Directory.Exists(dir))
        {
            return null;
        }

        var name = System.IO.Path.GetFileName(path);
        foreach (var file in Directory.EnumerateFiles(dir).Order(StringComparer.Ordinal))
        {
            var fileName = System.IO.Path.GetFileName(file);
            var stem = System.IO.Path.GetFileNameWithoutExtension(file);
            if (!string.Equals(stem, name, StringComparison.Ordinal) && !string.Equals(fileName, name, StringComparison.Ordinal))
            {
                continue;
            }

            var assetType = AssetImporters.AssetTypeOf(System.IO.Path.GetExtension(file));
            if (type.IsAssignableFrom(assetType) || assetType.IsAssignableFrom(type) || type == typeof(TextAsset))
            {
                return file;
            }
        }

        return null;
    }

    private sealed class BuiltInResolver : IAssetResolver
    {
        public EngineAsset? Resolve(string path, Type type)
        {
            var stem = path.Replace('\\', '/');
            var ext = System.IO.Path.GetExtension(stem);
            if (ext.Length > 0)
            {
                stem = stem[..^ext.Length];
            }

            var asset = Load(stem, type);
            return asset is not null && type.IsInstanceOfType(asset) ? asset : null;
        }
    }
}
