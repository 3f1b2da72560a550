/*
 * Gives a test its own folder under the system temp path and builds file paths inside it.
 */
namespace Engine.Tests.Bundles;

/// <summary>A fresh temp folder for bundle tests, deleted on dispose.</summary>
internal sealed class BundleTempFolder : IDisposable
{
    public BundleTempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bundle-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A folder that is already gone counts as deleted, while other errors, such as a locked
        // file, still surface.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
