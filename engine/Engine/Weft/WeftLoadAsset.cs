namespace Engine.Weft;

/// <summary>
/// Loads one file of a package: <paramref name="name"/> is the file's asset name (the package's
/// name and its descriptor suffix, or the package's name, "_" and a texture's name),
/// <paramref name="extension"/> its extension with the dot and <paramref name="type"/> the asset
/// type wanted. Returns the asset, or null when there is none, and says how the package releases it.
/// </summary>
public delegate EngineAsset? WeftLoadAsset(string name, string extension, Type type, out WeftRelease release);
