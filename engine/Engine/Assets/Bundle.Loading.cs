using Engine.Bundles;

namespace Engine;

public sealed partial class Bundle
{
    private readonly Dictionary<BundleEntry, EngineAsset[]> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<BundleEntry> _importing = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The asset the name denotes (full path, file name or name without extension, any case) of
    /// the type (or a derived one; any asset when <paramref name="type"/> is null), or null. A name
    /// of a texture asked for as a <see cref="Sprite"/> gives the texture's sprite.
    /// </summary>
    public EngineAsset? Load(string name, Type? type = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!UsableFor(name))
        {
            return null;
        }

        type ??= typeof(EngineAsset);
        foreach (var entry in Candidates(name))
        {
            if (MayHold(entry, type) && LoadEntry(entry, null) is { } objects && objects.FirstOrDefault(type.IsInstanceOfType) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    public T? Load<T>(string name)
        where T : EngineAsset => Load(name, typeof(T)) as T;

    /// <summary>The asset the name denotes and its sub-assets (main asset first), those of the type; empty when there is none.</summary>
    public EngineAsset[] LoadWithSubAssets(string name, Type? type = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!UsableFor(name))
        {
            return [];
        }

        type ??= typeof(EngineAsset);
        var entry = Candidates(name).FirstOrDefault(e => MayHold(e, type));
        return entry is null ? [] : Filter(LoadEntry(entry, null), type);
    }

    public T[] LoadWithSubAssets<T>(string name)
        where T : EngineAsset => LoadWithSubAssets(name, typeof(T)).Cast<T>().ToArray();

    /// <summary>Every asset of the bundle of the type (any when null), sub-assets after their main asset, in table order; scenes are not assets.</summary>
    public EngineAsset[] LoadAll(Type? type = null)
    {
        if (!UsableFor("(all assets)"))
        {
            return [];
        }

        type ??= typeof(EngineAsset);
        var all = new List<EngineAsset>();
        foreach (var entry in _file.Entries)
        {
            if (MayHold(entry, type))
            {
                all.AddRange(Filter(LoadEntry(entry, null), type));
            }
        }

        return all.ToArray();
    }

    public T[] LoadAll<T>()
        where T : EngineAsset => LoadAll(typeof(T)).Cast<T>().ToArray();

    /// <summary>Loads as <see cref="Load(string, Type?)"/> does, reading the bytes on a worker thread; completes at a frame boundary with <see cref="BundleLoadOperation.Asset"/>.</summary>
    public BundleLoadOperation LoadAsync(string name, Type? type = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        return StartLoad(BundleLoadOperation.LoadKind.Single, name, type ?? typeof(EngineAsset));
    }

    public BundleLoadOperation LoadAsync<T>(string name)
        where T : EngineAsset => LoadAsync(name, typeof(T));

    /// <summary>Loads as <see cref="LoadWithSubAssets(string, Type?)"/> does, as an operation (<see cref="BundleLoadOperation.AllAssets"/>).</summary>
    public BundleLoadOperation LoadWithSubAssetsAsync(string name, Type? type = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        return StartLoad(BundleLoadOperation.LoadKind.WithSubAssets, name, type ?? typeof(EngineAsset));
    }

    /// <summary>Loads as <see cref="LoadAll(Type?)"/> does, as an operation (<see cref="BundleLoadOperation.AllAssets"/>).</summary>
    public BundleLoadOperation LoadAllAsync(Type? type = null) =>
        StartLoad(BundleLoadOperation.LoadKind.All, null, type ?? typeof(EngineAsset));

    /// <summary>Main thread: the result of an asynchronous load, from the bytes read ahead where there are some.</summary>
    internal (EngineAsset? Asset, EngineAsset[] All) FinishLoad(BundleLoadOperation.LoadKind kind, string? name, Type type, IReadOnlyDictionary<BundleEntry, byte[]> read)
    {
        if (!UsableFor(name ?? "(all assets)"))
        {
            return (null, []);
        }

        switch (kind)
        {
            case BundleLoadOperation.LoadKind.Single:
                foreach (var entry in Candidates(name!))
                {
                    if (MayHold(entry, type) && LoadEntry(entry, read.GetValueOrDefault(entry)) is { } objects && objects.FirstOrDefault(type.IsInstanceOfType) is { } hit)
                    {
                        return (hit, [hit]);
                    }
                }

                return (null, []);
            case BundleLoadOperation.LoadKind.WithSubAssets:
            {
                var entry = Candidates(name!).FirstOrDefault(e => MayHold(e, type));
                var found = entry is null ? [] : Filter(LoadEntry(entry, read.GetValueOrDefault(entry)), type);
                return (found.FirstOrDefault(), found);
            }

            default:
            {
                var all = new List<EngineAsset>();
                foreach (var entry in _file.Entries)
                {
                    if (MayHold(entry, type))
                    {
                        all.AddRange(Filter(LoadEntry(entry, read.GetValueOrDefault(entry)), type));
                    }
                }

                return (all.FirstOrDefault(), all.ToArray());
            }
        }
    }

    private BundleLoadOperation StartLoad(BundleLoadOperation.LoadKind kind, string? name, Type type)
    {
        var op = new BundleLoadOperation(this, kind, name, type);
        World.Current.TrackOperation(op);
        if (_unloaded)
        {
            op.Start(null, []);
            return op;
        }

        // The entries whose bytes are still to be read; the rest is loaded already.
        IEnumerable<BundleEntry> wanted = kind switch
        {
            BundleLoadOperation.LoadKind.All => _file.Entries.Where(e => MayHold(e, type)),
            BundleLoadOperation.LoadKind.WithSubAssets => Candidates(name!).Where(e => MayHold(e, type)).Take(1),
            _ => Candidates(name!).Where(e => MayHold(e, type)),
        };
        op.Start(_file, wanted.Where(e => !IsCached(e)).ToArray());
        return op;
    }

    private bool UsableFor(string name)
    {
        if (!_unloaded)
        {
            return true;
        }

        Log.Error($"Bundle file '{FilePath}' has been unloaded; '{name}' cannot be loaded from it.");
        return false;
    }

    /// <summary>The entries a name denotes: full path, file name, name without extension, then full path without extension.</summary>
    private IReadOnlyList<BundleEntry> Candidates(string name)
    {
        var found = _file.FindAll(name);
        if (found.Count > 0 || !name.Contains('/', StringComparison.Ordinal))
        {
            return found;
        }

        return _file.Entries.Where(e => e.Path.Length == name.Length + e.Extension.Length && e.Path.StartsWith(name, StringComparison.OrdinalIgnoreCase)).ToArray();
    }

    private bool IsCached(BundleEntry entry) => _loaded.TryGetValue(entry, out var cached) && cached.All(static a => !a.IsDestroyed);

    /// <summary>Reads, imports and keeps the entry's asset and sub-assets; null (with an error naming the file and asset) when they cannot be made.</summary>
    private EngineAsset[]? LoadEntry(BundleEntry entry, byte[]? bytes)
    {
        if (_loaded.TryGetValue(entry, out var cached) && cached.All(static a => !a.IsDestroyed))
        {
            return cached;
        }

        if (!_importing.Add(entry))
        {
            // A template that refers to itself (directly or round a loop) finds nothing.
            return null;
        }

        try
        {
            bytes ??= _file.ReadBytes(entry);
            var main = Import(entry, bytes);
            if (main is null)
            {
                return null;
            }

            var objects = new List<EngineAsset> { main };
            foreach (var sub in entry.SubAssets)
            {
                if (sub.TypeName == BundleAssetTypes.Sprite && main is Texture texture)
                {
                    objects.Add(Sprite.Create(texture, sub.Name));
                }
            }

            var made = objects.ToArray();
            _loaded[entry] = made;
            return made;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Bundle file '{FilePath}': the asset '{entry.Path}' cannot be loaded: {e.Message}");
            return null;
        }
        finally
        {
            _importing.Remove(entry);
        }
    }

    private EngineAsset? Import(BundleEntry entry, byte[] bytes) => entry.TypeName switch
    {
        BundleAssetTypes.Scene => null,
        BundleAssetTypes.TextAsset => new TextAsset(entry.Name, bytes),
        _ => AssetImporters.Import(new AssetImportContext(entry.Path, entry.Name, bytes, _resolver)),
    };

    private static EngineAsset[] Filter(EngineAsset[]? objects, Type type) =>
        objects is null ? [] : objects.Where(type.IsInstanceOfType).ToArray();

    /// <summary>Whether the entry (or one of its sub-assets) can be of the type, judged by its table record.</summary>
    private static bool MayHold(BundleEntry entry, Type type)
    {
        if (TypeOf(entry.TypeName, entry.Extension) is { } main && (type.IsAssignableFrom(main) || main == typeof(DataAsset) && main.IsAssignableFrom(type)))
        {
            return true;
        }

        foreach (var sub in entry.SubAssets)
        {
            if (TypeOf(sub.TypeName, string.Empty) is { } subType && type.IsAssignableFrom(subType))
            {
                return true;
            }
        }

        return false;
    }

    private static Type? TypeOf(string typeName, string extension) => typeName switch
    {
        BundleAssetTypes.Texture => typeof(Texture),
        BundleAssetTypes.Sprite => typeof(Sprite),
        BundleAssetTypes.AudioClip => typeof(AudioClip),
        BundleAssetTypes.Template => typeof(SceneObject),
        BundleAssetTypes.DataAsset => typeof(DataAsset),
        BundleAssetTypes.TextAsset => typeof(TextAsset),
        BundleAssetTypes.Scene => null,
        _ => extension.Length > 0 ? AssetImporters.AssetTypeOf(extension) : null,
    };
}
