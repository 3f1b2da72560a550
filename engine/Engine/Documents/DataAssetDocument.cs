using System.Text.Json;

namespace Engine;

/// <summary>Reads a data asset from its document {"type": full type name, "fields": {...}}.</summary>
public static class DataAssetDocument
{
    public static DataAsset Read(string json, string documentName, IAssetResolver? resolver)
    {
        using var doc = ObjectDocument.Parse(json, documentName);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new DocumentException(documentName, "(root)", "a data asset document must be a JSON object");
        }

        var typeName = root.TryGetProperty("type", out var t) ? t.GetString() : null;
        var type = string.IsNullOrEmpty(typeName) ? null : TypeRegistry.FindType(typeName);
        if (type is null || !typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new DocumentException(documentName, "type", type is null ? $"unknown data asset type \"{typeName}\"" : $"\"{typeName}\" is not a data asset type");
        }

        var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.Name = System.IO.Path.GetFileNameWithoutExtension(documentName);
        if (root.TryGetProperty("fields", out var fields))
        {
            new ValueReader(documentName, resolver, null).ApplyFields(asset, fields, "fields");
        }

        return asset;
    }
}
