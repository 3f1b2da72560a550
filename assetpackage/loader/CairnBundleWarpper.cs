using Engine;

namespace CairnRuntime;

/// <summary>
/// The registry record of one bundle: its description, the folder that holds its file, how many
/// open requests hold it and, while it is open, the engine's bundle.
/// </summary>
public class CairnBundleWarpper
{
    private int referenceCount;

    /// <summary>Makes a closed record with no holds.</summary>
    public CairnBundleWarpper(CairnBundle cairnBundle, string? bundlePersistentPath)
    {
        ArgumentNullException.ThrowIfNull(cairnBundle);
        CairnBundle = cairnBundle;
        BundlePersistentPath = bundlePersistentPath ?? string.Empty;
    }

    /// <summary>How many open requests hold the bundle; a negative value is stored as 0.</summary>
    public int ReferenceCount
    {
        get => referenceCount;
        set => referenceCount = Math.Max(0, value);
    }

    /// <summary>The bundle's description.</summary>
    public CairnBundle CairnBundle { get; }

    /// <summary>The folder of the bundle file (the file is this folder joined with the bundle key); empty in the editor-database mode.</summary>
    public string BundlePersistentPath { get; }

    /// <summary>The engine's open bundle, or none while the file is closed.</summary>
    public Bundle? BundleHandle { get; set; }

    /// <summary>True while <see cref="BundleHandle"/> is a bundle the engine still has open.</summary>
    public bool IsOpen => BundleHandle is { IsLoaded: true };

    /// <summary>The named asset of type <typeparamref name="T"/> from the open bundle; nothing while the file is closed.</summary>
    public T? LoadAsset<T>(string assetName)
        where T : EngineAsset
    {
        return IsOpen ? BundleHandle!.Load<T>(assetName) : null;
    }

    /// <summary>Does nothing; assets are released through the loader's counts.</summary>
    public void UnloadAsset(string assetName)
    {
    }
}
