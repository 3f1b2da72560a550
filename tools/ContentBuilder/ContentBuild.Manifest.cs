using CairnRuntime;

namespace ContentBuilder;

public static partial class ContentBuild
{
    /// <summary>The manifest of the build in the asset package's model, written by its own serialiser.</summary>
    private static string ManifestText(
        BuildDescription description, List<PlannedBundle> plan, List<BuiltBundle> built, string buildTime, string buildHash, byte[] manifestKey)
    {
        var manifest = new CairnManifest
        {
            BuildTime = buildTime,
            BuildVersion = description.BuildVersion,
            InternalBuildVersion = description.InternalBuildVersion,
            BuildHash = buildHash,
        };
        for (var i = 0; i < plan.Count; i++)
        {
            var bundle = plan[i];
            manifest.BundleInfoDict[bundle.Key] = new CairnBundleAsset
            {
                Hash = built[i].Hash,
                BundleName = bundle.Name,
                BundleSize = built[i].Size,
                CairnBundle = new CairnBundle
                {
                    BundleName = bundle.Name,
                    BundlePath = bundle.Path,
                    BundleKey = bundle.Key,
                    DependentBundleKeyList = bundle.Dependencies
                        .Select(d => new CairnBundleDependentInfo { BundleKey = d.Key, BundleName = d.Name })
                        .ToList(),
                    ObjectList = bundle.Assets
                        .Select(a => new CairnObject
                        {
                            ObjectName = Engine.Bundles.BundleFormat.NameOf(a.Path),
                            ObjectExtension = Engine.Bundles.BundleFormat.ExtensionOf(a.Path),
                            ObjectPath = a.Path,
                            ObjectType = a.Kind.TypeName,
                            BundleName = bundle.Name,
                        })
                        .ToList(),
                },
            };
        }

        return CairnUtility.Manifest.SerializeManifest(manifest, manifestKey);
    }

    /// <summary>The envelope key bytes (empty for a plain manifest); the key text itself is never echoed.</summary>
    private static byte[] ManifestKeyBytes(string? key)
    {
        try
        {
            return CairnUtility.GenerateBytesAESKey(key);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new ContentBuildException("The manifest key is refused: " + ex.Message, ex);
        }
    }

    private static bool IsPlainFileName([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? name) =>
        CairnUtility.IsPlainFileName(name);
}
