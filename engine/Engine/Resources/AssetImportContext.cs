namespace Engine;

/// <summary>What an importer gets: the asset's path, its name without extension, its bytes and a resolver for what it refers to.</summary>
public sealed record AssetImportContext(string Path, string Name, byte[] Bytes, IAssetResolver? Resolver);
