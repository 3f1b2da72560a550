using CairnRuntime;
using ContentBuilder;
using StbImageWriteSharp;

namespace Launcher.Tests.Support;

/// <summary>
/// Bundles built by the content builder in a temp folder, deleted on dispose. By default:
/// common (Assets/Common/icon.png, Assets/Common/notes.txt), ui depending on common
/// (Assets/UI/HotUpdateMain.template), code (Assets/Code/Game.dll.bytes) and level depending on ui
/// (Assets/Game/Level1.quorl), as build "3.1.0" 7.
/// </summary>
public class BuiltContent : IDisposable
{
    public static readonly byte[] AssemblyImage = [0x4d, 0x5a, 0x90, 0, 3];

    public BuiltContent()
        : this(
            "3.1.0",
            7,
            new Dictionary<string, byte[]>
            {
                ["Assets/Common/icon.png"] = Png(2, 1, [255, 0, 0, 255, 0, 0, 255, 128]),
                ["Assets/Common/notes.txt"] = "notes"u8.ToArray(),
                ["Assets/UI/HotUpdateMain.template"] = """{"name":"HotUpdateMain","children":[{"name":"Entry"}]}"""u8.ToArray(),
                ["Assets/Code/Game.dll.bytes"] = AssemblyImage,
                ["Assets/Game/Level1.quorl"] = """{"name":"Level1","objects":[{"name":"LevelRoot"}]}"""u8.ToArray(),
            },
            new BundleDescription { BundleKey = "common_bundle", BundleName = "common", Assets = ["Assets/Common/"] },
            new BundleDescription { BundleKey = "ui_bundle", BundleName = "ui", Assets = ["Assets/UI/"], Dependencies = ["common_bundle"] },
            new BundleDescription { BundleKey = "code_bundle", BundleName = "code", Assets = ["Assets/Code/"] },
            new BundleDescription { BundleKey = "level_bundle", BundleName = "level", Assets = ["Assets/Game/"], Dependencies = ["ui_bundle"] })
    {
    }

    /// <summary>Builds the bundles from the files, by asset path, of a content project.</summary>
    protected BuiltContent(string buildVersion, int internalBuildVersion, IReadOnlyDictionary<string, byte[]> files, params BundleDescription[] bundles)
    {
        Root = Path.Combine(Path.GetTempPath(), "launcher-tests-" + Guid.NewGuid().ToString("N"));
        string project = Path.Combine(Root, "project");
        foreach (var (assetPath, bytes) in files)
        {
            string file = Path.Combine(project, assetPath);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }

        Folder = Path.Combine(Root, "packaged");
        ContentBuildResult result = ContentBuild.Run(new ContentBuildOptions
        {
            ContentFolder = project,
            OutputFolder = Folder,
            Description = new BuildDescription { BuildVersion = buildVersion, InternalBuildVersion = internalBuildVersion, Bundles = [.. bundles] },
        });
        Manifest = CairnUtility.Manifest.ParseManifest(File.ReadAllText(result.ManifestPath), null)!;
    }

    public string Root { get; }

    /// <summary>The folder with the bundle files and "Manifest.json".</summary>
    public string Folder { get; }

    public CairnManifest Manifest { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A PNG of the RGBA pixels (rows from the top).</summary>
    protected static byte[] Png(int width, int height, byte[] rgba)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
