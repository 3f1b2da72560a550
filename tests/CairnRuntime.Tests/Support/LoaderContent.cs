using ContentBuilder;
using StbImageWriteSharp;

namespace CairnRuntime.Tests.Support;

/// <summary>
/// A content project and the bundles the content builder makes of it, in a temp folder:
/// <list type="bullet">
/// <item>common (common_bundle): Assets/Common/icon.png (a 2 x 1 texture with its sprite), Assets/Common/notes.txt</item>
/// <item>ui (ui_bundle), depends on common: Assets/UI/Panel.template, Assets/UI/Title.txt</item>
/// <item>level (level_bundle), depends on ui: Assets/Game/Level1.quorl, a scene with one root "LevelRoot", and Assets/Game/Level2.quorl</item>
/// <item>leaf (leaf_bundle), depends on ui: Assets/Leaf/leaf.txt, so leaf -> ui -> common is a chain</item>
/// <item>code (code_bundle): Assets/Code/Game.dll.bytes, raw bytes</item>
/// </list>
/// </summary>
public sealed class LoaderContent : IDisposable
{
    public const string NotesV1 = "common notes v1";

    public LoaderContent(ulong offset = 0)
    {
        Offset = offset;
        Project = Temp.PathOf("project");
        Write("Assets/Common/icon.png", Png(2, 1, [255, 0, 0, 255, 0, 0, 255, 128]));
        WriteText("Assets/Common/notes.txt", NotesV1);
        WriteText("Assets/UI/Panel.template", """{"name":"Panel","children":[{"name":"Header"}]}""");
        WriteText("Assets/UI/Title.txt", "title");
        WriteText("Assets/Game/Level1.quorl", """{"name":"Level1","objects":[{"name":"LevelRoot"}]}""");
        WriteText("Assets/Game/Level2.quorl", """{"name":"Level2","objects":[{"name":"Level2Root"}]}""");
        WriteText("Assets/Leaf/leaf.txt", "leaf");
        Write("Assets/Code/Game.dll.bytes", [0x4d, 0x5a, 1, 2, 3]);
        Packaged = Temp.PathOf("packaged");
        Manifest = BuildInto(Packaged, "1.0.0", 1);
    }

    public TempFolder Temp { get; } = new();

    /// <summary>The content project (the folder that holds "Assets/").</summary>
    public string Project { get; }

    public ulong Offset { get; }

    /// <summary>The folder the first build wrote.</summary>
    public string Packaged { get; }

    /// <summary>The first build's manifest, read back from its file.</summary>
    public CairnManifest Manifest { get; }

    public static BuildDescription Description(string version, int internalVersion) => new()
    {
        BuildVersion = version,
        InternalBuildVersion = internalVersion,
        Bundles =
        [
            new BundleDescription { BundleKey = "common_bundle", BundleName = "common", Assets = ["Assets/Common/"] },
            new BundleDescription { BundleKey = "ui_bundle", BundleName = "ui", Assets = ["Assets/UI/"], Dependencies = ["common_bundle"] },
            new BundleDescription { BundleKey = "level_bundle", BundleName = "level", Assets = ["Assets/Game/"], Dependencies = ["ui_bundle"] },
            new BundleDescription { BundleKey = "leaf_bundle", BundleName = "leaf", Assets = ["Assets/Leaf/leaf.txt"], Dependencies = ["ui_bundle"] },
            new BundleDescription { BundleKey = "code_bundle", BundleName = "code", Assets = ["Assets/Code/Game.dll.bytes"] },
        ],
    };

    /// <summary>Builds the project as it is now into <paramref name="folder"/> and returns the manifest read back from it.</summary>
    public CairnManifest BuildInto(string folder, string version, int internalVersion)
    {
        ContentBuildResult result = ContentBuild.Run(new ContentBuildOptions
        {
            ContentFolder = Project,
            Description = Description(version, internalVersion),
            OutputFolder = folder,
            Offset = Offset,
        });
        return CairnUtility.Manifest.ParseManifest(File.ReadAllText(result.ManifestPath), null)!;
    }

    public string BundleFile(string bundleKey) => Path.Combine(Packaged, bundleKey);

    public void WriteText(string assetPath, string text) => Write(assetPath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Write(string assetPath, byte[] bytes)
    {
        string file = Path.Combine(Project, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public static byte[] Png(int width, int height, byte[] rgba)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public void Dispose() => Temp.Dispose();
}
