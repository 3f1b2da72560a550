using CairnRuntime;
using Engine.Bundles;

namespace ContentBuilder;

public static partial class ContentBuild
{
    // A listed folder is expanded without following symbolic links: a link never pulls in files from
    // outside the content folder, and a link back up the tree cannot repeat the folder's files.
    private static readonly EnumerationOptions FolderWalk = new() { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = false };

    private sealed record PlannedAsset(string Path, byte[] Data, BundleAssetKind Kind);

    private sealed record PlannedBundle(
        string Key,
        string Name,
        string Path,
        List<PlannedAsset> Assets,
        List<(string Key, string Name)> Dependencies);

    /// <summary>
    /// Checks the description against the content folder and reads every asset, so that every input error is
    /// found before anything is written.
    /// </summary>
    private static List<PlannedBundle> Plan(BuildDescription description, string contentFolder)
    {
        if (string.IsNullOrEmpty(description.BuildVersion))
        {
            throw new ContentBuildException("The build description has no BuildVersion.");
        }

        if (description.Bundles is not { Count: > 0 })
        {
            throw new ContentBuildException("The build description lists no bundles.");
        }

        var keys = new Dictionary<string, BundleDescription>(StringComparer.OrdinalIgnoreCase);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var paths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var bundle in description.Bundles)
        {
            if (bundle is null)
            {
                throw new ContentBuildException("The build description has an empty (null) bundle entry.");
            }

            var key = bundle.BundleKey;
            if (!CairnUtility.IsBundleKey(key))
            {
                throw new ContentBuildException(
                    $"Bundle key {Quote(key)} is not a plain file name (no \"/\", \"\\\", \"..\", \":\", \"?\", \"#\", \"%\", control characters or reserved names).");
            }

            if (!keys.TryAdd(key, bundle))
            {
                throw new ContentBuildException($"Bundle key {Quote(key)} is used by two bundles.");
            }

            if (string.IsNullOrEmpty(bundle.BundleName) || bundle.BundleName.Any(char.IsControl))
            {
                throw new ContentBuildException($"Bundle {Quote(key)} has no usable BundleName.");
            }

            if (!names.Add(bundle.BundleName))
            {
                throw new ContentBuildException($"Bundle name {Quote(bundle.BundleName)} is used by two bundles.");
            }

            if (!paths.Add(bundle.BundlePath ?? bundle.BundleName))
            {
                throw new ContentBuildException($"Bundle path {Quote(bundle.BundlePath ?? bundle.BundleName)} is used by two bundles.");
            }
        }

        var owners = new Dictionary<string, (string Key, string Path)>(StringComparer.OrdinalIgnoreCase);
        var planned = new List<PlannedBundle>();
        foreach (var bundle in description.Bundles)
        {
            var key = bundle.BundleKey!;
            var dependencies = new List<(string Key, string Name)>();
            foreach (var dependency in bundle.Dependencies ?? [])
            {
                if (dependency is null || !keys.TryGetValue(dependency, out var target) ||
                    !string.Equals(target.BundleKey, dependency, StringComparison.Ordinal))
                {
                    throw new ContentBuildException($"Bundle {Quote(key)} depends on {Quote(dependency)}, which is not a bundle key of the description.");
                }

                if (string.Equals(dependency, key, StringComparison.Ordinal))
                {
                    throw new ContentBuildException($"Bundle {Quote(key)} depends on itself.");
                }

                if (dependencies.Any(d => d.Key == dependency))
                {
                    throw new ContentBuildException($"Bundle {Quote(key)} lists the dependency {Quote(dependency)} twice.");
                }

                dependencies.Add((dependency, target.BundleName!));
            }

            var assets = new List<PlannedAsset>();
            var packages = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in bundle.Assets ?? [])
            {
                foreach (var assetPath in ExpandAssets(entry, key, contentFolder))
                {
                    // A file of a package folder stands for the whole package, built once.
                    if (PackageFolderOf(assetPath) is { } package)
                    {
                        if (packages.Add(package))
                        {
                            foreach (var built in ReadPackage(package, key, contentFolder))
                            {
                                Claim(owners, built.Path, key);
                                assets.Add(built);
                            }
                        }

                        continue;
                    }

                    Claim(owners, assetPath, key);
                    assets.Add(ReadAsset(assetPath, key, contentFolder));
                }
            }

            if (assets.Count == 0)
            {
                throw new ContentBuildException($"Bundle {Quote(key)} holds no assets.");
            }

            planned.Add(new PlannedBundle(key, bundle.BundleName!, bundle.BundlePath ?? bundle.BundleName!, assets, dependencies));
        }

        return planned;
    }

    /// <summary>Records the bundle that holds the asset; an asset listed twice, or two that differ only in case, stop the build.</summary>
    private static void Claim(Dictionary<string, (string Key, string Path)> owners, string assetPath, string key)
    {
        if (owners.TryGetValue(assetPath, out var owner))
        {
            if (!string.Equals(owner.Path, assetPath, StringComparison.Ordinal))
            {
                throw new ContentBuildException(
                    $"Assets {Quote(owner.Path)} and {Quote(assetPath)} differ only in case; bundle look-ups ignore case, so one of them must be renamed.");
            }

            throw new ContentBuildException(owner.Key == key
                ? $"Asset {Quote(assetPath)} is listed twice in bundle {Quote(key)}."
                : $"Asset {Quote(assetPath)} is listed in two bundles: {Quote(owner.Key)} and {Quote(key)}.");
        }

        owners[assetPath] = (key, assetPath);
    }

    private static IEnumerable<string> ExpandAssets(string? entry, string bundleKey, string contentFolder)
    {
        var trimmed = entry?.TrimEnd('/');
        if (BundleFormat.CheckAssetPath(trimmed) is { } problem)
        {
            throw new ContentBuildException($"Bundle {Quote(bundleKey)} lists a bad asset: {problem}.");
        }

        var full = ContentPath(contentFolder, trimmed!);
        if (File.Exists(full))
        {
            if (entry!.EndsWith('/'))
            {
                throw new ContentBuildException($"Bundle {Quote(bundleKey)} lists {Quote(entry)} as a folder, but it is a file.");
            }

            return [trimmed!];
        }

        if (Directory.Exists(full))
        {
            var files = Directory.EnumerateFiles(full, "*", FolderWalk)
                .Select(file => trimmed + "/" + Path.GetRelativePath(full, file).Replace(Path.DirectorySeparatorChar, '/'))
                .Order(StringComparer.Ordinal)
                .ToList();
            if (files.Count == 0)
            {
                throw new ContentBuildException($"Bundle {Quote(bundleKey)} lists the folder {Quote(entry)}, which holds no files.");
            }

            return files;
        }

        throw new ContentBuildException($"Bundle {Quote(bundleKey)} lists the asset {Quote(entry)}, which does not exist in the content folder '{contentFolder}'.");
    }

    private static PlannedAsset ReadAsset(string assetPath, string bundleKey, string contentFolder)
    {
        if (BundleFormat.CheckAssetPath(assetPath) is { } problem)
        {
            throw new ContentBuildException($"Bundle {Quote(bundleKey)} holds a bad asset: {problem}.");
        }

        var data = ReadFile(assetPath, bundleKey, contentFolder);
        var kind = BundleAssetKinds.ForPath(assetPath);
        if (kind.CheckData(data) is { } bad)
        {
            throw new ContentBuildException($"Asset {Quote(assetPath)} of bundle {Quote(bundleKey)} is not a valid {kind.TypeName}: {bad}.");
        }

        return new PlannedAsset(assetPath, data, kind);
    }

    private static byte[] ReadFile(string assetPath, string bundleKey, string contentFolder)
    {
        try
        {
            return File.ReadAllBytes(ContentPath(contentFolder, assetPath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentBuildException($"Asset {Quote(assetPath)} of bundle {Quote(bundleKey)} cannot be read: {ex.Message}", ex);
        }
    }

    private static string ContentPath(string contentFolder, string assetPath) =>
        Path.Combine([contentFolder, .. assetPath.Split('/')]);

    private static string Quote(string? value) => value is null ? "(none)" : "'" + value + "'";
}
