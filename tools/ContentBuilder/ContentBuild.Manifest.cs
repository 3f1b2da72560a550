/*
 * Turns a finished build into the manifest text the runtime reads. ManifestText joins the
 * description's version fields, the planned bundles and the written files' hashes and sizes into a
 * CairnManifest, and takes each asset's type name from EngineTypeName. It needs the bundles
 * already built, since hash and size come from the files. ManifestKeyBytes makes the key bytes
 * that the serialiser is given.
 */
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
            // Plan and built are paired by position alone, so built must hold one entry per
            // planned bundle in the same order; otherwise a bundle would be listed with another
            // one's hash and size.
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
                            ObjectType = EngineTypeName(a),
                            BundleName = bundle.Name,
                        })
                        .ToList(),
                },
            };
        }

        return CairnUtility.Manifest.SerializeManifest(manifest, manifestKey);
    }

    /// <summary>The full name of the engine type an asset loads as (a data asset's own type, from its document).</summary>
    private static string EngineTypeName(PlannedAsset asset)
    {
        // The choice goes by the kind set when the asset was planned, not by its file extension.
        // Kinds without a case of their own are listed as TextAsset.
        switch (asset.Kind.TypeName)
        {
            case Engine.Bundles.BundleAssetTypes.Texture:
                return typeof(Engine.Texture).FullName!;
            case Engine.Bundles.BundleAssetTypes.AudioClip:
                return typeof(Engine.AudioClip).FullName!;
            case Engine.Bundles.BundleAssetTypes.Template:
                return typeof(Engine.SceneObject).FullName!;
            case Engine.Bundles.BundleAssetTypes.Scene:
                return typeof(Engine.Scene).FullName!;
            case Engine.Bundles.BundleAssetTypes.DataAsset:
                try
                {
                    using var doc = System.Text.Json.JsonDocument.Parse(asset.Data);
                    // A document with "type": "Game.Item" gives "Game.Item"; a missing, null or
                    // empty type falls through to DataAsset.
                    if (doc.RootElement.TryGetProperty("type", out var type) && type.GetString() is { Length: > 0 } name)
                    {
                        return name;
                    }
                }
                catch (System.Text.Json.JsonException)
                {
                    // Checked when the asset was planned; an unreadable type falls back to the base type.
                }

                return typeof(Engine.DataAsset).FullName!;
            default:
                return typeof(Engine.TextAsset).FullName!;
        }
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
            // Failures of key generation become a ContentBuildException, the error type the
            // builder uses for bad input, with the cause kept as inner exception. Running out of
            // memory is let through, as it says nothing about the key.
            throw new ContentBuildException("The manifest key is refused: " + ex.Message, ex);
        }
    }
}
