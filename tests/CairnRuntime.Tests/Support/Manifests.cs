using System.Text;

namespace CairnRuntime.Tests.Support;

/// <summary>
/// Small manifests from a compact text, and compact texts of results, for table tests.
/// An entry is "[dictKey=]Name:hash[:size]", entries separated by blanks. The dictionary key defaults
/// to the name, the bundle path is "Assets/Name", the bundle key "name.bundle" (lower case) and the size 100.
/// </summary>
public static class Manifests
{
    public static CairnManifest Make(string entries, string buildVersion = "1.0", int internalBuildVersion = 1, string buildHash = "bh")
    {
        var manifest = new CairnManifest
        {
            BuildTime = "t-" + buildVersion,
            BuildVersion = buildVersion,
            InternalBuildVersion = internalBuildVersion,
            BuildHash = buildHash,
        };
        foreach (string entry in entries.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string dictKey = entry;
            string text = entry;
            int equals = entry.IndexOf('=');
            if (equals >= 0)
            {
                dictKey = entry[..equals];
                text = entry[(equals + 1)..];
            }

            string[] parts = text.Split(':');
            string name = parts[0];
            if (equals < 0)
            {
                dictKey = name;
            }

            manifest.BundleInfoDict.Add(dictKey, Asset(name, parts[1], parts.Length > 2 ? long.Parse(parts[2]) : 100));
        }

        return manifest;
    }

    public static CairnBundleAsset Asset(string name, string hash, long size = 100, string? bundleKey = null)
    {
        return new CairnBundleAsset
        {
            Hash = hash,
            BundleName = name,
            BundleSize = size,
            CairnBundle = new CairnBundle
            {
                BundleName = name,
                BundlePath = "Assets/" + name,
                BundleKey = bundleKey ?? name.ToLowerInvariant() + ".bundle",
            },
        };
    }

    /// <summary>"Name:hash" per merged entry, with "+" after incremental ones.</summary>
    public static string Describe(CairnMergedManifest merged)
    {
        return string.Join(' ', merged.MergedBundles!.Select(e =>
            e.CairnBundleAsset!.CairnBundle!.BundleName + ":" + e.CairnBundleAsset.Hash + (e.IsIncremental ? "+" : "")));
    }

    /// <summary>"changed | newly added | deleted | unchanged", each a list of "Name:hash".</summary>
    public static string Describe(CairnManifestCompareResult result)
    {
        static string Part(CairnManifestCompareInfo[] infos) => string.Join(' ', infos.Select(i => i.BundleName + ":" + i.BundleHash));
        var builder = new StringBuilder();
        builder.Append(Part(result.ChangedInfos)).Append(" | ")
            .Append(Part(result.NewlyAddedInfos)).Append(" | ")
            .Append(Part(result.DeletedInfos)).Append(" | ")
            .Append(Part(result.UnchangedInfos));
        return builder.ToString();
    }
}
