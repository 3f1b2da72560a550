using Engine.Bundles;
using Engine.Weft;

namespace ContentBuilder;

// Toolkit packages: a folder "<Name>.weft" in the content holds the package's source, "package.json"
// (a descriptor whose textures name the folder's PNG files without their extension), and those PNG
// files. It is built into the assets the toolkit loads, beside the folder: the checked descriptor
// "<Name>_weft.bytes" and each texture as "<Name>_<texture>.png".
public static partial class ContentBuild
{
    /// <summary>The extension of a package source folder.</summary>
    public const string PackageFolderExtension = ".weft";

    /// <summary>The descriptor's file in a package source folder.</summary>
    public const string PackageSourceFile = "package.json";

    /// <summary>The package folder an asset path lies in ("Assets/UI/Shop.weft"), or null.</summary>
    private static string? PackageFolderOf(string assetPath)
    {
        var segments = assetPath.Split('/');
        for (var i = 0; i < segments.Length - 1; i++)
        {
            if (segments[i].EndsWith(PackageFolderExtension, StringComparison.OrdinalIgnoreCase))
            {
                return string.Join('/', segments.Take(i + 1));
            }
        }

        return null;
    }

    private static IEnumerable<PlannedAsset> ReadPackage(string folderPath, string bundleKey, string contentFolder)
    {
        var slash = folderPath.LastIndexOf('/');
        var parent = folderPath[..slash];
        var name = folderPath[(slash + 1)..^PackageFolderExtension.Length];
        if (!WeftDescriptor.IsName(name))
        {
            throw new ContentBuildException($"Package {Quote(folderPath)} of bundle {Quote(bundleKey)} needs a name of letters, digits, \"_\" or \"-\".");
        }

        var folder = ContentPath(contentFolder, folderPath);
        var textures = new SortedDictionary<string, string>(StringComparer.Ordinal);
        byte[]? source = null;
        // The package's own files only: nothing below it is walked.
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal))
        {
            var file = Path.GetFileName(entry);
            if (file == PackageSourceFile && File.Exists(entry))
            {
                source = ReadFile(folderPath + "/" + file, bundleKey, contentFolder);
            }
            else if (File.Exists(entry) && string.Equals(Path.GetExtension(file), WeftPackage.TextureExtension, StringComparison.Ordinal)
                     && WeftDescriptor.IsName(Path.GetFileNameWithoutExtension(file)))
            {
                textures.Add(Path.GetFileNameWithoutExtension(file), folderPath + "/" + file);
            }
            else
            {
                throw new ContentBuildException(
                    $"Package {Quote(folderPath)} holds {Quote(file)}, which is neither its {PackageSourceFile} nor a PNG texture named with letters, digits, \"_\" or \"-\".");
            }
        }

        if (source is null)
        {
            throw new ContentBuildException($"Package {Quote(folderPath)} of bundle {Quote(bundleKey)} has no {PackageSourceFile}.");
        }

        WeftDescriptor descriptor;
        try
        {
            descriptor = WeftDescriptor.Parse(source, folderPath + "/" + PackageSourceFile);
        }
        catch (InvalidDataException ex)
        {
            throw new ContentBuildException($"Package {Quote(folderPath)} of bundle {Quote(bundleKey)}: {ex.Message}", ex);
        }

        foreach (var texture in descriptor.TextureNames())
        {
            if (!textures.ContainsKey(texture))
            {
                throw new ContentBuildException($"Package {Quote(folderPath)} uses the texture {Quote(texture)}, but holds no {texture}{WeftPackage.TextureExtension}.");
            }
        }

        yield return new PlannedAsset(
            $"{parent}/{WeftPackage.DescriptorName(name)}{WeftPackage.DescriptorExtension}", descriptor.ToBytes(), BundleAssetKinds.TextAsset);
        foreach (var (texture, path) in textures)
        {
            var image = ReadAsset(path, bundleKey, contentFolder);
            yield return image with { Path = $"{parent}/{WeftPackage.TextureName(name, texture)}{WeftPackage.TextureExtension}" };
        }
    }
}
