namespace Engine.Bundles;

/// <summary>
/// One asset in a bundle's table.
/// </summary>
/// <param name="Path">Full asset path, beginning "Assets/".</param>
/// <param name="Name">The file name without extension (short-name lookups use it).</param>
/// <param name="Extension">The extension with its dot, lower case ("" when the file has none).</param>
/// <param name="TypeName">The asset's type name (see <see cref="BundleAssetTypes"/>).</param>
/// <param name="SubAssets">Assets made from this one's data, in order.</param>
/// <param name="DataOffset">Offset of the data from the start of the bundle's data area.</param>
/// <param name="DataLength">Length of the data in bytes.</param>
public sealed record BundleEntry(
    string Path,
    string Name,
    string Extension,
    string TypeName,
    IReadOnlyList<BundleSubAsset> SubAssets,
    long DataOffset,
    long DataLength)
{
    /// <summary>The file name with extension.</summary>
    public string FileName => Name + Extension;
}
