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

        var typeName = DocumentMembers.TryString(root, "type", documentName, "(root)", out var t) ? t : null;
        var type = string.IsNullOrEmpty(typeName) ? null : TypeRegistry.FindType(typeName);
        if (type is null || !typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new DocumentException(documentName, "type", type is null ? $"unknown data asset type \"{typeName}\"" : $"\"{typeName}\" is not a data asset type");
        }

        var reader = new ValueReader(documentName, resolver, null);
        var asset = (DataAsset)reader.Create(type, "type");
        asset.Name = System.IO.Path.GetFileNameWithoutExtension(documentName);
        if (DocumentMembers.TryGet(root, "fields", out var fields))
        {
            reader.ApplyFields(asset, fields, "fields");
        }

        return asset;
    }
}
