using Engine.Bundles;

namespace Engine;

/// <summary>
/// An open bundle file: loads its assets by full path ("Assets/..."), file name or name without
/// extension (case-insensitive, filtered by type), with their sub-assets (a texture's sprite),
/// all at once, synchronously or as an operation; its scenes are known to
/// <see cref="Scenes.LoadAsync"/> while it is open. Templates and scenes of a bundle resolve
/// their asset references against the same bundle, and their component types through
/// <see cref="TypeRegistry"/> (so code loaded from bytes can be named).
/// <para>
/// Opening never throws for a bad file: a missing, truncated, damaged or foreign file, or one
/// that is already open, gives null and an error in the log naming the file. A loaded asset is
/// read once and the same object is returned until the bundle is unloaded. Use on the main thread.
/// </para>
/// </summary>
public sealed partial class Bundle : EngineObject
{
    private static readonly object Gate = new();

    // Full path of each open file: its bundle, or the operation still opening it.
    private static readonly Dictionary<string, object> OpenFiles = new(StringComparer.Ordinal);

    private readonly BundleFile _file;
    private readonly string _key;
    private readonly bool _ownsFile;
    private readonly IAssetResolver _resolver;
    private bool _unloaded;

    private Bundle(BundleFile file, string key, string name, bool ownsFile)
    {
        _file = file;
        _key = key;
        _ownsFile = ownsFile;
        _resolver = new BundleResolver(this);
        Name = name;
        AssetPaths = file.Entries.Where(e => e.TypeName != BundleAssetTypes.Scene).Select(e => e.Path).ToArray();
        ScenePaths = file.Entries.Where(e => e.TypeName == BundleAssetTypes.Scene).Select(e => e.Path).ToArray();
    }

    /// <summary>The file the bundle was opened from.</summary>
    public string FilePath => _file.FilePath;

    /// <summary>The leading-byte offset it was opened at.</summary>
    public ulong Offset => _file.Offset;

    /// <summary>False once unloaded.</summary>
    public bool IsLoaded => !_unloaded;

    /// <summary>Full paths of the assets (scenes not included), in table order.</summary>
    public IReadOnlyList<string> AssetPaths { get; }

    /// <summary>Full paths of the scenes, in table order.</summary>
    public IReadOnlyList<string> ScenePaths { get; }

    /// <summary>Every open bundle.</summary>
    public static IReadOnlyList<Bundle> AllLoaded
    {
        get
        {
            lock (Gate)
            {
                return OpenFiles.Values.OfType<Bundle>().ToArray();
            }
        }
    }

    /// <summary>
    /// Opens the bundle file whose header begins <paramref name="offset"/> bytes into it. Returns
    /// null, and logs an error naming the file, when the file cannot be read as a bundle or is
    /// open already (or being opened).
    /// </summary>
    public static Bundle? Open(string path, ulong offset = 0)
    {
        var key = Reserve(path, null, out var error);
        if (key is null)
        {
            Log.Error(error);
            return null;
        }

        if (!BundleFile.TryOpen(path, offset, out var raw, out error))
        {
            Log.Error(error);
            return null;
        }

        return Register(raw, key, System.IO.Path.GetFileName(path), ownsFile: false);
    }

    /// <summary>
    /// Starts opening the bundle file on a worker thread; the operation completes at a frame
    /// boundary with <see cref="BundleOpenOperation.Bundle"/> set, or null (and an error in the
    /// log naming the file) when it cannot be opened.
    /// </summary>
    public static BundleOpenOperation OpenAsync(string path, ulong offset = 0)
    {
        var op = new BundleOpenOperation(path, offset);
        World.Current.TrackOperation(op);
        var key = Reserve(path, op, out var error);
        if (key is null)
        {
            op.Refuse(error);
        }
        else
        {
            op.Start(key);
        }

        return op;
    }

    /// <summary>Unloads every open bundle.</summary>
    public static void UnloadAll(bool unloadAllLoadedObjects)
    {
        foreach (var bundle in AllLoaded)
        {
            bundle.Unload(unloadAllLoadedObjects);
        }
    }

    /// <summary>
    /// The world ends: every open bundle is unloaded with its assets and every opening still under
    /// way is let go (the file it opens is closed again), so the next world can open the same files.
    /// </summary>
    internal static void CloseAllForWorldEnd()
    {
        var openings = new List<BundleOpenOperation>();
        lock (Gate)
        {
            foreach (var (key, holder) in OpenFiles.ToArray())
            {
                if (holder is BundleOpenOperation opening)
                {
                    OpenFiles.Remove(key);
                    openings.Add(opening);
                }
            }
        }

        foreach (var op in openings)
        {
            op.Abandon();
        }

        foreach (var bundle in AllLoaded)
        {
            try
            {
                bundle.Unload(true);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>True when a name (full path, file name or name without extension) denotes an entry of the bundle.</summary>
    public bool Contains(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return !_unloaded && Candidates(name).Count > 0;
    }

    /// <summary>
    /// Closes the bundle: its scenes are no longer known, its file is released, and later loads
    /// find nothing. With <paramref name="unloadAllLoadedObjects"/> the assets loaded from it are
    /// destroyed too; without, they stay alive (and are no longer tied to the bundle).
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (_unloaded)
        {
            return;
        }

        _unloaded = true;
        lock (Gate)
        {
            if (OpenFiles.TryGetValue(_key, out var holder) && ReferenceEquals(holder, this))
            {
                OpenFiles.Remove(_key);
            }
        }

        SceneCatalog.UnregisterOwner(this);
        _file.Dispose();
        var loaded = _loaded.Values.SelectMany(a => a).ToArray();
        _loaded.Clear();
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in loaded)
            {
                DestroyAsset(asset);
            }
        }

        if (_ownsFile)
        {
            TryDelete(_file.FilePath);
        }

        IsDestroyed = true;
    }

    public override string ToString() => $"{Name} (Bundle '{FilePath}')";

    internal override void OnDestroyedByWorld() => Unload(false);

    /// <summary>Makes a bundle of a file opened elsewhere (a download); null and the reason when that file is open already.</summary>
    internal static Bundle? Adopt(BundleFile raw, string name, bool ownsFile, out string? error)
    {
        var key = Reserve(raw.FilePath, null, out error);
        if (key is null)
        {
            return null;
        }

        return Register(raw, key, name, ownsFile);
    }

    /// <summary>Main thread: the opened file becomes a bundle (its scenes become known).</summary>
    internal static Bundle Register(BundleFile raw, string key, string name, bool ownsFile)
    {
        var bundle = new Bundle(raw, key, name, ownsFile);
        lock (Gate)
        {
            OpenFiles[key] = bundle;
        }

        foreach (var entry in raw.Entries)
        {
            if (entry.TypeName == BundleAssetTypes.Scene)
            {
                var scene = entry;
                SceneCatalog.Register(scene.Path, () => bundle.ReadSceneDocument(scene), bundle._resolver, bundle);
            }
        }

        return bundle;
    }

    /// <summary>Ends the reservation an opening operation holds (when it failed).</summary>
    internal static void Release(string key, BundleOpenOperation op)
    {
        lock (Gate)
        {
            if (OpenFiles.TryGetValue(key, out var holder) && ReferenceEquals(holder, op))
            {
                OpenFiles.Remove(key);
            }
        }
    }

    /// <summary>
    /// Checks that the file is not open and (for an operation) reserves it; returns the key of the
    /// file, or null and the reason naming the file.
    /// </summary>
    private static string? Reserve(string path, BundleOpenOperation? op, out string error)
    {
        error = string.Empty;
        if (string.IsNullOrEmpty(path))
        {
            error = "No bundle file path was given.";
            return null;
        }

        string key;
        try
        {
            key = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"Bundle file '{path}' cannot be opened: {e.Message}";
            return null;
        }

        lock (Gate)
        {
            if (OpenFiles.ContainsKey(key))
            {
                error = $"Bundle file '{path}' is already open; unload it before opening it again.";
                return null;
            }

            if (op is not null)
            {
                OpenFiles[key] = op;
            }
        }

        return key;
    }

    private static void DestroyAsset(EngineAsset asset)
    {
        if (asset.IsDestroyed)
        {
            return;
        }

        if (World.IsRunning)
        {
            DestroyImmediate(asset);
        }
        else
        {
            asset.IsDestroyed = true;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not delete the downloaded bundle file '{path}': {e.Message}");
        }
    }

    private string ReadSceneDocument(BundleEntry entry)
    {
        if (_unloaded)
        {
            throw new IOException($"Bundle file '{FilePath}' has been unloaded; its scene '{entry.Path}' cannot be read.");
        }

        try
        {
            return ResponseHandler.DecodeText(_file.ReadBytes(entry));
        }
        catch (BundleFormatException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    private sealed class BundleResolver : IAssetResolver
    {
        private readonly Bundle _bundle;

        public BundleResolver(Bundle bundle)
        {
            _bundle = bundle;
        }

        public EngineAsset? Resolve(string path, Type type) => _bundle._unloaded ? null : _bundle.Load(path, type);
    }
}
