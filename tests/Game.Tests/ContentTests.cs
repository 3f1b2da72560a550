/*
 * Builds the game's committed content for versions 1 and 2 into a temporary folder and checks the
 * bundles and manifests that result. Build produces a version's output, Read turns its manifest
 * file back into an object, and the tests compare bundle keys or let CompareManifest sort the
 * bundles into changed, added, deleted and unchanged.
 */
using CairnRuntime;
using ContentBuilder;
using Game.Tests.Support;

namespace Game.Tests;

/// <summary>The committed content builds with both descriptions, and version 2 is an update of version 1.</summary>
public sealed class ContentTests : IDisposable
{
    // The content build treats the game's image as opaque bytes.
    private static readonly byte[] StandInImage = "stand-in for the game's assembly image"u8.ToArray();

    /// <summary>
    /// A new folder for each test case, so parallel or repeated runs do not meet each other's
    /// output.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "game-content-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("v1", "1.0.0", new[] { "hotupdate_bundle", "main_bundle", "settings_bundle", "art_bundle", "audio_bundle", "ui_bundle" })]
    [InlineData("v2", "2.0.0", new[] { "hotupdate_bundle", "main_bundle", "settings_bundle", "art_bundle", "audio_bundle", "ui_bundle", "bonus_bundle" })]
    public void EachDescriptionBuildsItsBundles(string version, string buildVersion, string[] keys)
    {
        var result = Build(version);

        // Compares as a sequence, so the order of the bundles in the description counts as well.
        Assert.Equal(keys, result.Bundles.Select(b => b.BundleKey));
        var manifest = Read(result);
        Assert.Equal(buildVersion, manifest.BuildVersion);
        // A key must be a plain file name: one like "a/b" would come back as "b" and fail.
        Assert.All(result.Bundles, b => Assert.Equal(b.BundleKey, Path.GetFileName(b.BundleKey)));
        var image = Assert.Single(result.Bundles, b => b.BundleKey == "hotupdate_bundle");
        Assert.Equal([GameContent.ImageAssetPath], image.AssetPaths);
    }

    [Fact]
    public void VersionTwoChangesTheLevelTableATitleAndASound_AndAddsTheBonusBundle()
    {
        var v1 = Read(Build("v1"));
        var v2 = Read(Build("v2"));

        // Version 1 goes first as the base, so a bundle found only in version 2 counts as newly
        // added.
        CairnUtility.Manifest.CompareManifest(v1, v2, out var result);

        Assert.Equal(["audio_bundle", "settings_bundle", "ui_bundle"], result.ChangedInfos.Select(i => i.BundleKey!).Order(StringComparer.Ordinal));
        Assert.Equal(["bonus_bundle"], result.NewlyAddedInfos.Select(i => i.BundleKey));
        Assert.Empty(result.DeletedInfos);
        // "hotupdate_bundle" stays unchanged because both builds are given the same StandInImage
        // bytes.
        Assert.Equal(["art_bundle", "hotupdate_bundle", "main_bundle"], result.UnchangedInfos.Select(i => i.BundleKey!).Order(StringComparer.Ordinal));
        foreach (var changed in new[] { "Settings/Levels.txt", "UI/Title.template", "Audio/Catch.wav" })
        {
            Assert.NotEqual(File.ReadAllBytes(Path.Combine(GameContent.Folder, "v1", "Assets", "Game", changed)), File.ReadAllBytes(Path.Combine(GameContent.Folder, "v2", "Assets", "Game", changed)));
        }
    }

    public void Dispose()
    {
        // Deleting a missing folder throws, which would hide the real failure of a test that
        // stopped before building.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, true);
        }
    }

    /// <summary>
    /// Each version has its own output folder, so building v2 leaves the v1 manifest in place.
    /// </summary>
    private ContentBuildResult Build(string version) =>
        GameContent.Build(version, StandInImage, _root, Path.Combine(_root, "out-" + version));

    private static CairnManifest Read(ContentBuildResult result) =>
        CairnUtility.Manifest.DeserializeManifest(File.ReadAllText(result.ManifestPath), string.Empty)
        ?? throw new InvalidOperationException("the manifest does not read");
}
