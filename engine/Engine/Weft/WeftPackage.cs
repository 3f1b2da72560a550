namespace Engine.Weft;

/// <summary>
/// A package of components, added to the toolkit by name with a loader for its files: the
/// descriptor (the package's name followed by <see cref="DescriptorSuffix"/>, a text asset) when
/// it is added, each texture (the package's name, "_" and the texture's name) when an object
/// first needs it. <see cref="CreateObject"/> makes a component of it. <see cref="UnloadAssets"/>
/// lets go of the textures; <see cref="RemovePackage"/> of everything. Main thread only.
/// </summary>
public sealed partial class WeftPackage
{
    /// <summary>What the package's name is followed by to name its descriptor file.</summary>
    public const string DescriptorSuffix = "_weft";

    public const string DescriptorExtension = ".bytes";

    public const string TextureExtension = ".png";

    private readonly WeftLoadAsset _load;
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly List<(EngineAsset Asset, WeftRelease Release)> _held = new();
    private readonly (EngineAsset Asset, WeftRelease Release) _descriptorFile;

    private WeftPackage(string name, WeftDescriptor descriptor, WeftLoadAsset load, (EngineAsset, WeftRelease) descriptorFile)
    {
        Name = name;
        Descriptor = descriptor;
        _load = load;
        _descriptorFile = descriptorFile;
    }

    public string Name { get; }

    public WeftDescriptor Descriptor { get; }

    /// <summary>True once the package has been removed from the toolkit: it makes no more objects.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>The asset name of a package's descriptor.</summary>
    public static string DescriptorName(string packageName) => packageName + DescriptorSuffix;

    /// <summary>The asset name of a package's texture.</summary>
    public static string TextureName(string packageName, string texture) => packageName + "_" + texture;

    /// <summary>The package of that name in the toolkit, or null.</summary>
    public static WeftPackage? GetByName(string name) =>
        name is not null && WeftState.Current.Packages.TryGetValue(name, out var package) ? package : null;

    /// <summary>
    /// The package of that name: the one in the toolkit, or a new one read from the descriptor that
    /// <paramref name="load"/> gives. Null, with an error line saying why, when there is no
    /// descriptor, it is not valid or the loader fails; what the loader handed over is released.
    /// </summary>
    public static WeftPackage? AddPackage(string name, WeftLoadAsset load)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(load);
        var packages = WeftState.Current.Packages;
        if (packages.TryGetValue(name, out var existing))
        {
            return existing;
        }

        var file = DescriptorName(name);
        if (Load(load, name, file, DescriptorExtension, typeof(TextAsset)) is not var (asset, release))
        {
            return null;
        }

        WeftDescriptor descriptor;
        try
        {
            descriptor = asset is TextAsset text
                ? WeftDescriptor.Parse(text.Bytes, file)
                : throw new InvalidDataException($"\"{file}\" is a {asset.GetType().Name}, not a text asset");
        }
        catch (InvalidDataException e)
        {
            Log.Error($"the package \"{name}\" cannot be added: {e.Message}");
            Release(asset, release);
            return null;
        }

        var package = new WeftPackage(name, descriptor, load, (asset, release));
        packages.Add(name, package);
        return package;
    }

    /// <summary>Takes the package out of the toolkit, letting go of its textures and its descriptor; nothing when there is none.</summary>
    public static void RemovePackage(string name)
    {
        var packages = WeftState.Current.Packages;
        if (name is null || !packages.Remove(name, out var package))
        {
            return;
        }

        package.UnloadAssets();
        package.IsRemoved = true;
        Release(package._descriptorFile.Asset, package._descriptorFile.Release);
    }

    /// <summary>Lets go of the textures loaded so far, by each one's release method; objects made later load them again.</summary>
    public void UnloadAssets()
    {
        var held = _held.ToArray();
        _held.Clear();
        _textures.Clear();
        foreach (var (asset, release) in held)
        {
            Release(asset, release);
        }
    }

    /// <summary>The texture of that name, loaded through the package's loader the first time; null (logged) when there is none.</summary>
    internal Texture? GetTexture(string texture)
    {
        if (IsRemoved)
        {
            return null;
        }

        if (_textures.TryGetValue(texture, out var known))
        {
            return known;
        }

        Texture? found = null;
        var file = TextureName(Name, texture);
        if (Load(_load, Name, file, TextureExtension, typeof(Texture)) is var (asset, release))
        {
            _held.Add((asset, release));
            found = asset as Texture;
            if (found is null)
            {
                Log.Error($"the package \"{Name}\" asked for the texture \"{file}\" and got a {asset.GetType().Name}");
            }
        }

        _textures[texture] = found;
        return found;
    }

    /// <summary>One file through the loader, in a guard; null, logged, when the loader has none or fails.</summary>
    private static (EngineAsset Asset, WeftRelease Release)? Load(WeftLoadAsset load, string package, string file, string extension, Type type)
    {
        try
        {
            if (load(file, extension, type, out var release) is { IsAlive: true } asset)
            {
                return (asset, release);
            }

            Log.Error($"the package \"{package}\" has no file \"{file}\"");
        }
        catch (Exception e)
        {
            Log.Error($"the package \"{package}\" could not load \"{file}\": {e}");
        }

        return null;
    }

    private static void Release(EngineAsset asset, WeftRelease release)
    {
        if (release == WeftRelease.Destroy)
        {
            EngineObject.Destroy(asset);
        }
    }
}
