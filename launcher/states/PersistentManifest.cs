using CairnRuntime;
using Engine;
using Vesper;

namespace AOT;

/// <summary>Reads "Data/Manifest.json" of the persistent folder for the two states that follow the remote-manifest fetch.</summary>
internal static class PersistentManifest
{
    /// <summary>
    /// Sets the persistent folder in the launch context and reads its manifest; returns the file's path and whether a
    /// usable manifest was read (one that is unreadable or fails the launch's checks counts as absent).
    /// </summary>
    public static (string Path, bool Exists) Read()
    {
        var folder = Utility.IO.WebPathCombine(AppPaths.PersistentDataPath, AotProxy.PersisitentRelativePath);
        var path = Utility.IO.WebPathCombine(folder, "Manifest.json");
        AotProxy.LocalPersistentAbsolutePath = folder;
        try
        {
            if (!File.Exists(path))
            {
                return (path, false);
            }

            var text = Utility.IO.ReadTextFileContent(path);
            var manifest = CairnUtility.Manifest.DeserializeManifest(text, AotProxy.LaunchProfile!.ManifestAesKeyBytes);
            if (manifest is not null && LaunchManifests.Problem(manifest, "persistent manifest " + path) is { } problem)
            {
                Utility.Debug.LogError(problem);
                manifest = null;
            }

            AotProxy.PersistentManifest = manifest;
            return (path, manifest is not null);
        }
        catch (Exception e)
        {
            Utility.Debug.LogError(e.Message);
            return (path, false);
        }
    }
}
