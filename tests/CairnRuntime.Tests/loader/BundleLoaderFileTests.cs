/*
 * Covers where bundle bytes come from and what happens when they cannot be used: build offsets,
 * missing or damaged files, manifests that disagree with the files, and merged manifests that
 * split bundles between two folders. The pattern is to prepare files or a manifest, launch, load,
 * and then check the result, the reported lines and the holds. Preparation has to come before the
 * launch, so neither test class launches in its constructor. Failed loads are expected to return
 * null and to leave counts, holds and open files as they were.
 */
using CairnRuntime.Tests.Support;
using Engine;
using static CairnRuntime.Tests.Support.CairnState;

namespace CairnRuntime.Tests.Loader;

/// <summary>
/// This class does not derive from LoaderTest itself, because the offset is a test argument and is
/// not known when xUnit constructs the class; each test creates its own OffsetTest instead.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class BundleLoaderOffsetTests
{
    [Theory]
    [InlineData(0UL)]
    [InlineData(48UL)]
    public void Bundles_built_at_an_offset_load_at_that_offset(ulong offset)
    {
        using var test = new OffsetTest(offset);
        test.Launch(offset);
        Assert.Equal(LoaderContent.NotesV1, CairnResources.LoadAsset<TextAsset>("notes")!.Text);
        Assert.Equal("1/open", Held("common"));
    }

    [Fact]
    public void A_bundle_opened_at_the_wrong_offset_fails_with_an_error_and_leaves_nothing_open()
    {
        // The bundles are built at 48 and opened at 0, so the open itself must fail and the error
        // must name the offset that was tried.
        using var test = new OffsetTest(48);
        test.Launch(0);
        Assert.Null(CairnResources.LoadAsset<TextAsset>("notes"));
        Assert.Contains(test.ErrorLines, e => e.Contains("Bundle \"common\" could not be opened from", StringComparison.Ordinal) && e.Contains("at offset 0", StringComparison.Ordinal));
        Assert.Equal(0, Count("notes"));
        Assert.Equal("0/closed", Held("common"));
        Assert.Empty(test.Open);
    }

    /// <summary>
    /// Wraps LoaderTest so that a test can choose the build offset, and passes on the inherited
    /// error lines and open files to the enclosing class. The build offset and the launch offset
    /// are separate arguments so that they can be made to differ.
    /// </summary>
    private sealed class OffsetTest : LoaderTest
    {
        public OffsetTest(ulong offset)
            : base(offset)
        {
        }

        public IEnumerable<string> ErrorLines => Errors;

        public string[] Open => OpenFiles;

        public void Launch(ulong offset) => CairnResources.LaunchBundleMode(Content.Manifest, Content.Packaged, string.Empty, offset);
    }
}

[Collection(StaticStateCollection.Name)]
public sealed class BundleLoaderFileTests : LoaderTest
{
    public enum Damage
    {
        Missing,
        Truncated,
        Foreign,
    }

    [Theory]
    [InlineData(Damage.Missing, false)]
    [InlineData(Damage.Truncated, false)]
    [InlineData(Damage.Foreign, false)]
    [InlineData(Damage.Missing, true)]
    [InlineData(Damage.Truncated, true)]
    public void A_bad_bundle_file_fails_the_load_with_an_error_and_gives_back_the_dependency_holds(Damage damage, bool async)
    {
        string file = Content.BundleFile("ui_bundle");
        switch (damage)
        {
            case Damage.Missing:
                File.Delete(file);
                break;
            case Damage.Truncated:
                // Keeps only the first 40 bytes, so the file exists and starts as it should but
                // ends early.
                File.WriteAllBytes(file, File.ReadAllBytes(file)[..40]);
                break;
            default:
                File.WriteAllText(file, "this is not a bundle at all, just some text");
                break;
        }

        // The file is damaged before the launch, and only ui is touched: common is intact, so its
        // return to "0/closed" shows that the failed load gave back the dependency hold too.
        LaunchPackaged();
        TextAsset? title = null;
        if (async)
        {
            RoutineHandle handle = CairnResources.LoadAssetAsync<TextAsset>("Title", a => title = a)!;
            Host.StepUntil(() => handle.IsDone, "the load");
        }
        else
        {
            title = CairnResources.LoadAsset<TextAsset>("Title");
        }

        Assert.Null(title);
        Assert.Contains(Errors, e => e.Contains("Bundle \"ui\" could not be opened from", StringComparison.Ordinal));
        Assert.Equal(0, Count("Title"));
        Assert.Equal(["0/closed", "0/closed"], [Held("ui"), Held("common")]);
        Assert.Empty(OpenFiles);
    }

    [Fact]
    public void An_asset_the_manifest_lists_but_the_file_lacks_gives_none_and_its_holds_back()
    {
        CairnManifest manifest = Content.Manifest;
        // Adds Ghost to the manifest only. The name is then registered and ui opens, so the load
        // fails at the later step of finding the asset in the file.
        manifest.BundleInfoDict["ui_bundle"].CairnBundle!.ObjectList.Add(new CairnObject
        {
            ObjectName = "Ghost", ObjectExtension = ".txt", ObjectPath = "Assets/UI/Ghost.txt", ObjectType = "TextAsset", BundleName = "ui",
        });
        CairnResources.LaunchBundleMode(manifest, Content.Packaged);

        Assert.Null(CairnResources.LoadAsset<TextAsset>("Ghost"));
        Assert.Contains(Errors, e => e.Contains("Asset \"Assets/UI/Ghost.txt\" was not found in bundle \"ui\"", StringComparison.Ordinal));
        Assert.Equal(["0/closed", "0/closed"], [Held("ui"), Held("common")]);

        Assert.NotNull(CairnResources.LoadAsset<TextAsset>("Title"));
        // Title exists but is not a Texture: the load gives null and must leave the single hold of
        // the successful load unchanged.
        Assert.Null(CairnResources.LoadAsset<Texture>("Title"));
        Assert.Equal(["1/open", "1/open"], [Held("ui"), Held("common")]);
        Assert.Equal(0, Count("Ghost"));
    }

    [Fact]
    public void An_unknown_name_is_reported_and_changes_no_count()
    {
        LaunchPackaged();
        Assert.Null(CairnResources.LoadAsset<TextAsset>("Nope.txt"));
        Assert.Null(CairnResources.LoadAllAssets("nope"));
        Assert.Equal(
            ["Asset \"Nope.txt\" is not registered; nothing is loaded.", "Bundle \"nope\" is not registered; nothing is loaded."],
            Warnings.Select(w => w[(w.IndexOf("</b>", StringComparison.Ordinal) + 4)..]));
        Assert.All(CairnResources.GetAllLoadedInfos(), s => Assert.Equal(0, s.ReferenceCount));
        Assert.Empty(OpenFiles);
    }

    [Fact]
    public void A_merged_manifest_opens_incremental_bundles_from_the_download_folder_and_the_rest_from_the_packaged_one()
    {
        // Only a file in common changes before the second build, so common is the one bundle the
        // merge marks as incremental, and it must come from the download folder while ui stays
        // with the packaged one.
        Content.WriteText("Assets/Common/notes.txt", "common notes v2");
        string download = Content.Temp.PathOf("download");
        CairnManifest newer = Content.BuildInto(download, "1.1.0", 2);
        CairnUtility.Manifest.MergeManifest(Content.Manifest, newer, out CairnMergedManifest merged);
        Assert.Equal(["common"], merged.MergedBundles!.Where(e => e.IsIncremental).Select(e => e.CairnBundleAsset!.BundleName));

        CairnResources.LaunchBundleMode(merged, Content.Packaged, download);
        Assert.Equal("common notes v2", CairnResources.LoadAsset<TextAsset>("notes")!.Text);
        Assert.Equal("title", CairnResources.LoadAsset<TextAsset>("Title")!.Text);
        Assert.Equal(Path.Combine(download, "common_bundle"), BundleLoader.FindBundle("common")!.BundleHandle!.FilePath);
        Assert.Equal(Path.Combine(Content.Packaged, "ui_bundle"), BundleLoader.FindBundle("ui")!.BundleHandle!.FilePath);
        // The version belongs to the newer build and joins the two values given to BuildInto,
        // "1.1.0" and 2.
        Assert.Equal("1.1.0_2", CairnResources.GetBuildVersion());
    }

    [Theory]
    [InlineData("../ui_bundle")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/ui_bundle")]
    [InlineData("")]
    public void A_manifest_with_a_bundle_key_that_is_not_a_plain_file_name_registers_nothing(string key)
    {
        CairnManifest manifest = Content.Manifest;
        manifest.BundleInfoDict["leaf_bundle"].CairnBundle!.BundleKey = key;
        CairnResources.LaunchBundleMode(manifest, Content.Packaged);

        Assert.Contains(Errors, e => e.Contains("The manifest is unusable, nothing is registered:", StringComparison.Ordinal)
            && e.Contains("\"leaf_bundle\" has the bundle key " + CairnUtility.Quote(key), StringComparison.Ordinal));
        // One unusable key rejects the manifest as a whole: the bundles whose keys were left alone
        // are not registered either.
        Assert.Empty(CairnResources.GetAllLoadedInfos());
        Assert.Null(CairnResources.LoadAsset<TextAsset>("leaf"));
        Assert.Empty(OpenFiles);
    }
}
