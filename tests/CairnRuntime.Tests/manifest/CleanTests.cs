/*
 * Checks which bundle files are deleted from a folder after two manifests have been compared.
 * CleanInvalidBundlesByCompareResult removes the files of changed and deleted bundles, while
 * CleanReplacedBundlesByCompareResult assumes the new files are already in place and keeps them.
 * Most tests build a compare result by hand from short key lists, fill a temporary folder, clean
 * it and compare the remaining files. The last two run a real comparison first, to show that its
 * result feeds the cleaning correctly.
 */
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Manifest;

public class CleanTests
{
    /// <summary>An info of <paramref name="key"/>; "old&gt;new" is a bundle whose key changed from old to new.</summary>
    private static CairnManifestCompareInfo Info(string key, CairnBundleChangeType type)
    {
        string[] keys = key.Split('>');
        // "ab12>ef56" gives the bundle key "ef56" and the source key "ab12". A key without ">"
        // leaves the source key null, and the cleaning then falls back on the bundle key itself.
        return new CairnManifestCompareInfo("name-" + keys[^1], keys[^1], "h", 1, "1Byte", type) { SourceBundleKey = keys.Length > 1 ? keys[0] : null };
    }

    private static CairnManifestCompareResult Result(string changed, string deleted, string added = "", string unchanged = "")
    {
        // Empty pieces are dropped, so an empty string gives no infos, not one info with an empty
        // key.
        static CairnManifestCompareInfo[] Infos(string keys, CairnBundleChangeType type) =>
            keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(k => Info(k, type)).ToArray();
        return new CairnManifestCompareResult
        {
            ChangedInfos = Infos(changed, CairnBundleChangeType.Changed),
            DeletedInfos = Infos(deleted, CairnBundleChangeType.Deleted),
            NewlyAddedInfos = Infos(added, CairnBundleChangeType.NewlyAdded),
            UnchangedInfos = Infos(unchanged, CairnBundleChangeType.Unchanged),
        };
    }

    [Theory]
    [InlineData("ab12", "cd34", "", "", "ab12 ab12.tmp cd34 sub/ab12 ef56", "ab12.tmp ef56 sub/ab12")]
    [InlineData("ab12", "cd34", "", "", "ab12.part ab12.part.verified ab12.verified cd34.verified ef56.part", "ef56.part")]
    [InlineData("", "", "ab12", "cd34", "ab12 cd34", "ab12 cd34")]
    [InlineData("AB12", "", "", "", "ab12", "ab12")]
    [InlineData("ab12 ab12", "ab12", "", "", "ab12", "")]
    [InlineData("", "", "", "", "", "")]
    [InlineData("ab12>ef56", "", "", "", "ab12 ef56", "ef56")]
    [InlineData("", "cd34", "cd34", "", "cd34", "cd34")]
    [InlineData("", "cd34", "", "cd34", "cd34", "cd34")]
    [InlineData("ab12>cd34", "cd34", "", "", "ab12 cd34", "cd34")]
    [InlineData("ab12>cd34 cd34>ab12", "", "", "", "ab12 cd34", "ab12 cd34")]
    public void Only_changed_and_deleted_keys_are_deleted_and_only_directly_inside(
        string changed, string deleted, string added, string unchanged, string files, string remaining)
    {
        using var temp = new TempFolder();
        foreach (string file in files.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            temp.WriteFile(file, 3);
        }

        // The old key is what goes: "ab12>ef56" deletes ab12 and keeps ef56. A key that another
        // entry still uses is spared, so two bundles that swap keys both keep their files. The
        // ".part", ".verified" and ".part.verified" companions go with their bundle, but ".tmp"
        // files, subfolders and keys differing in case are left alone.
        CairnUtility.Manifest.CleanInvalidBundlesByCompareResult(Result(changed, deleted, added, unchanged), temp.Root);

        Assert.Equal(remaining.Split(' ', StringSplitOptions.RemoveEmptyEntries), temp.Files());
    }

    [Theory]
    [InlineData("ab12", "cd34", "", "ab12 ab12.verified ab12.part cd34 cd34.verified ef56", "ab12 ab12.part ab12.verified ef56")]
    [InlineData("ab12>ef56", "", "", "ab12 ab12.verified ef56 ef56.verified", "ef56 ef56.verified")]
    [InlineData("", "cd34", "cd34", "cd34 cd34.verified", "cd34 cd34.verified")]
    public void After_an_update_is_in_place_a_changed_bundle_keeps_its_new_file(string changed, string deleted, string added, string files, string remaining)
    {
        using var temp = new TempFolder();
        foreach (string file in files.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            temp.WriteFile(file, 3);
        }

        // Here a changed bundle whose key stayed the same keeps its file and companions, since
        // that file is already the new one. A renamed bundle still loses the file under its old
        // key, together with the ".verified" companion.
        CairnUtility.Manifest.CleanReplacedBundlesByCompareResult(Result(changed, deleted, added), temp.Root);

        Assert.Equal(remaining.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal), temp.Files().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_missing_result_or_folder_is_no_error()
    {
        using var temp = new TempFolder();
        temp.WriteFile("ab12", 1);

        CairnUtility.Manifest.CleanInvalidBundlesByCompareResult(null, temp.Root);
        // The key matches a file in the root, but the folder passed does not exist, so nothing is
        // deleted and nothing is thrown.
        CairnUtility.Manifest.CleanInvalidBundlesByCompareResult(Result("ab12", ""), temp.PathOf("missing"));

        Assert.Equal(["ab12"], temp.Files());
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/ab12")]
    [InlineData("")]
    [InlineData("..")]
    public void A_bad_key_fails_before_anything_is_deleted(string badKey)
    {
        using var temp = new TempFolder();
        temp.WriteFile("data/ab12", 1);
        temp.WriteFile("data/sub/ab12", 1);
        temp.WriteFile("outside", 1);
        CairnManifestCompareResult result = Result("ab12", "");
        // Set directly because Result drops empty pieces and would lose the empty key.
        result.DeletedInfos = [Info(badKey, CairnBundleChangeType.Deleted)];

        ArgumentException error = Assert.Throws<ArgumentException>(
            () => CairnUtility.Manifest.CleanInvalidBundlesByCompareResult(result, temp.PathOf("data")));

        Assert.StartsWith("Bundle key \"" + badKey + "\" of bundle \"name-" + badKey + "\" is not a plain file name; nothing was deleted.", error.Message);
        // The valid key "ab12" is among the changed bundles, yet its file survives, so the keys
        // are checked before the first deletion.
        Assert.Equal(["data/ab12", "data/sub/ab12", "outside"], temp.Files());
    }

    [Fact]
    public void Compare_then_clean_removes_the_stale_files_of_an_update()
    {
        using var temp = new TempFolder();
        foreach (string file in new[] { "a.bundle", "b.bundle", "c.bundle", "d.bundle" })
        {
            temp.WriteFile(file, 1);
        }

        // B changes its hash and C disappears, so b.bundle and c.bundle are stale. D is new, and
        // its file, already in the folder, must stay.
        CairnUtility.Manifest.CompareManifest(Manifests.Make("A:h1 B:h2 C:h3"), Manifests.Make("A:h1 B:h9 D:h4"), out CairnManifestCompareResult result);
        CairnUtility.Manifest.CleanInvalidBundlesByCompareResult(result, temp.Root);

        Assert.Equal(["a.bundle", "d.bundle"], temp.Files());
    }

    [Fact]
    public void A_renamed_bundle_loses_its_old_file_and_a_key_that_a_new_entry_reuses_is_kept()
    {
        using var temp = new TempFolder();
        foreach (string file in new[] { "a.bundle", "a-renamed.bundle", "c.bundle" })
        {
            temp.WriteFile(file, 1);
        }

        // A keeps its content under a new key; C is dropped and D takes over its key.
        CairnManifest newer = Manifests.Make("A:h1 D:h4");
        newer.BundleInfoDict["A"].CairnBundle!.BundleKey = "a-renamed.bundle";
        newer.BundleInfoDict["D"].CairnBundle!.BundleKey = "c.bundle";
        // A counts as changed through its key alone, so a.bundle goes. C is deleted, but D now
        // uses c.bundle, which protects that file.
        CairnUtility.Manifest.CompareManifest(Manifests.Make("A:h1 C:h3"), newer, out CairnManifestCompareResult result);
        CairnUtility.Manifest.CleanInvalidBundlesByCompareResult(result, temp.Root);

        Assert.Equal(["a-renamed.bundle", "c.bundle"], temp.Files());
    }
}
