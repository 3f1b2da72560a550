namespace Engine;

/// <summary>Finds the assets that a document refers to by path (the bundle it came from, or the built-in resources).</summary>
public interface IAssetResolver
{
    /// <summary>The asset at the path, of the type (or derived), or null when there is none.</summary>
    EngineAsset? Resolve(string path, Type type);
}
