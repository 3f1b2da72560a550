namespace Game.Tests.Support;

/// <summary>How the game rig serves the resource module.</summary>
public enum ContentRoute
{
    /// <summary>The engine's bundles, opened directly.</summary>
    Bundles,

    /// <summary>The asset package launched in bundle mode on the built manifest, with the app's manifest key and bundle offset.</summary>
    Package,
}
