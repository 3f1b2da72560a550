namespace Engine.Bundles;

/// <summary>
/// One kind of asset: the file extensions it is chosen for, the type name written to the table, the
/// sub-assets each asset of the kind carries, and a quick check of the data (so a build refuses a file that
/// the engine could not decode). Kinds are registered once, in <see cref="BundleAssetKinds"/>.
/// </summary>
public sealed class BundleAssetKind
{
    private readonly Func<string, IReadOnlyList<BundleSubAsset>> _subAssets;
    private readonly Func<ReadOnlyMemory<byte>, string?> _checkData;

    public BundleAssetKind(
        string typeName,
        IReadOnlyList<string> extensions,
        Func<string, IReadOnlyList<BundleSubAsset>>? subAssets = null,
        Func<ReadOnlyMemory<byte>, string?>? checkData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        ArgumentNullException.ThrowIfNull(extensions);
        TypeName = typeName;
        Extensions = extensions;
        _subAssets = subAssets ?? (_ => []);
        _checkData = checkData ?? (_ => null);
    }

    /// <summary>The type name written to the table for assets of this kind.</summary>
    public string TypeName { get; }

    /// <summary>Lower-case extensions with their dot that select this kind (empty for the fallback kind).</summary>
    public IReadOnlyList<string> Extensions { get; }

    /// <summary>The sub-assets of an asset of this kind with the short name <paramref name="assetName"/>.</summary>
    public IReadOnlyList<BundleSubAsset> SubAssetsOf(string assetName) => _subAssets(assetName);

    /// <summary>Null when <paramref name="data"/> looks like data of this kind, else the reason it does not.</summary>
    public string? CheckData(ReadOnlyMemory<byte> data) => _checkData(data);
}
