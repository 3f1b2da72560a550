using System.Text;

namespace Engine;

/// <summary>
/// One importer per asset kind, by lower-case file extension: templates (".template"), data
/// assets (".asset"), and text assets for anything not registered. Decoders of other kinds
/// (textures, audio clips) register themselves here once.
/// </summary>
public static class AssetImporters
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, (Type AssetType, Func<AssetImportContext, EngineAsset> Import)> ByExtension = new(StringComparer.OrdinalIgnoreCase)
    {
        [".template"] = (typeof(SceneObject), static c => ObjectDocument.ReadTemplate(Encoding.UTF8.GetString(c.Bytes), c.Path, c.Resolver)),
        [".asset"] = (typeof(DataAsset), static c => DataAssetDocument.Read(Encoding.UTF8.GetString(c.Bytes), c.Path, c.Resolver)),
    };

    static AssetImporters()
    {
        // The engine's own media kinds, registered before anything can be imported.
        MediaImporters.Register();
    }

    public static void Register(string extension, Type assetType, Func<AssetImportContext, EngineAsset> import)
    {
        ArgumentException.ThrowIfNullOrEmpty(extension);
        ArgumentNullException.ThrowIfNull(assetType);
        ArgumentNullException.ThrowIfNull(import);
        lock (Gate)
        {
            ByExtension[extension.StartsWith('.') ? extension : "." + extension] = (assetType, import);
        }
    }

    /// <summary>The asset type files of the extension import as (text assets when none is registered).</summary>
    public static Type AssetTypeOf(string extension)
    {
        lock (Gate)
        {
            return ByExtension.TryGetValue(extension, out var e) ? e.AssetType : typeof(TextAsset);
        }
    }

    /// <summary>Imports the bytes as the kind of their extension. Scene documents are not assets and import as text.</summary>
    public static EngineAsset Import(AssetImportContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Func<AssetImportContext, EngineAsset>? import;
        lock (Gate)
        {
            import = ByExtension.TryGetValue(System.IO.Path.GetExtension(context.Path), out var e) ? e.Import : null;
        }

        var asset = import is null ? new TextAsset(context.Name, context.Bytes) : import(context);
        if (asset is not SceneObject && asset.Name.Length == 0)
        {
            asset.Name = context.Name;
        }

        return asset;
    }
}
