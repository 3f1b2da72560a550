namespace Engine.Bundles;

/// <summary>
/// An asset that comes with a main asset and is made from its data (a texture's sprite). It has a name and
/// a type name, no data of its own.
/// </summary>
public sealed record BundleSubAsset(string Name, string TypeName);
