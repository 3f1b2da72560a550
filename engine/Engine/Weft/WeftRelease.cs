namespace Engine.Weft;

/// <summary>
/// What a package does with a file its loader handed it when the package unloads its assets.
/// The values are fixed: loaders store and pass them as numbers.
/// </summary>
public enum WeftRelease
{
    /// <summary>The package destroys the asset.</summary>
    Destroy = 0,

    /// <summary>The loader releases the asset itself: the package neither destroys nor unloads it.</summary>
    Custom = 4,
}
