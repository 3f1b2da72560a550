using System.Reflection;
using ContentBuilder;

namespace Game.Tests.Support;

/// <summary>
/// The game's committed content and how the app's build makes bundles of it: a copy of a
/// version's folder with the game's image added as "Assets/HotUpdate/Assembly-Playcode.dll.bytes",
/// built with that version's description.
/// </summary>
internal static class GameContent
{
    public const string ImageAssetPath = "Assets/HotUpdate/Assembly-Playcode.dll.bytes";

    /// <summary>The manifest key and bundle offset the app's content build and launch profile use.</summary>
    public const string AppManifestKey = "VesperDemoKey16B";

    public const ulong AppBundleOffset = 32;

    public static readonly string Folder = Metadata("GameContent");

    public static readonly string AppResources = Metadata("AppResources");

    /// <summary>The compiled game, copied beside the tests by the build.</summary>
    public static string GameImagePath => Path.Combine(AppContext.BaseDirectory, "game", "Assembly-Playcode.dll.bytes");

    public static BuildDescription Description(string version) => BuildDescription.Load(Path.Combine(Folder, version + ".build.json"));

    /// <summary>
    /// Stages the version's content with <paramref name="image"/> as the game's image and builds it
    /// into <paramref name="output"/>, plain or with a manifest key and bundle offset.
    /// </summary>
    public static ContentBuildResult Build(string version, byte[] image, string stageRoot, string output, string? manifestKey = null, ulong? offset = null)
    {
        var stage = Path.Combine(stageRoot, "stage-" + version);
        CopyFolder(Path.Combine(Folder, version), stage);
        var imageFile = Path.Combine(stage, ImageAssetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(imageFile)!);
        File.WriteAllBytes(imageFile, image);
        return ContentBuild.Run(new ContentBuildOptions
        {
            ContentFolder = stage,
            Description = Description(version),
            OutputFolder = output,
            ManifestKey = manifestKey,
            Offset = offset,
        });
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static string Metadata(string key) => typeof(GameContent).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == key).Value!;
}
