namespace CairnRuntime;

/// <summary>The folder a launch takes its bundles from.</summary>
public enum CairnBuildPath : byte
{
    /// <summary>The read-only data folder packaged with the app.</summary>
    PackagedData = 0,

    /// <summary>The app's writable persistent folder.</summary>
    PersistentDataPath = 1,
}
