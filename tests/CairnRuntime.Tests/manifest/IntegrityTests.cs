/*
 * Checks how bundle files on disk are measured against the sizes a manifest records. The theories
 * fill a temporary folder with files of chosen lengths, build a manifest from a short text such as
 * "A:h:10", and call MonitoringIntegrity. Its out result is then flattened by Describe into one
 * line per test, so order, key and both sizes are compared at once. The measurement reports sizes
 * and doesn't judge them: a short, long or absent file is still an entry in the result.
 */
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Manifest;

public class IntegrityTests
{
    private static string Describe(CairnFileIntergrityResult result)
    {
        // The exact array type is part of the check, so a result holding a lazy sequence or a list
        // fails here even when its entries are right.
        Assert.IsType<CairnFileIntergrityInfo[]>(result.IntergrityInfos);
        return string.Join(' ', result.IntergrityInfos.Select(i => i.BundleName + ":" + i.BundleKey + ":" + i.LocalBundleSize + "/" + i.RecordedBundleSize));
    }

    /// <summary>
    /// The third row fixes two rules: results follow the manifest's order, B before A, and a file
    /// in a subfolder doesn't count, so sub/b.bundle leaves B at 0/20. An absent file gives size 0
    /// rather than an error.
    /// </summary>
    [Theory]
    [InlineData("A:h:10 B:h:20", "a.bundle=10 b.bundle=5", "A:a.bundle:10/10 B:b.bundle:5/20")]
    [InlineData("A:h:10 B:h:20", "", "A:a.bundle:0/10 B:b.bundle:0/20")]
    [InlineData("B:h:20 A:h:10", "a.bundle=30 sub/b.bundle=20", "B:b.bundle:0/20 A:a.bundle:30/10")]
    [InlineData("", "a.bundle=1", "")]
    public void Every_manifest_entry_is_measured_in_dictionary_order(string entries, string files, string expected)
    {
        using var temp = new TempFolder();
        foreach (string file in files.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = file.Split('=');
            temp.WriteFile(parts[0], int.Parse(parts[1]));
        }

        CairnManifest manifest = Manifests.Make(entries);
        CairnUtility.Intergrity.MonitoringIntegrity(manifest, temp.Root, out CairnFileIntergrityResult fromManifest);
        // The list overload gets the same entries in the same order, so both overloads must give
        // identical text.
        CairnUtility.Intergrity.MonitoringIntegrity(manifest.BundleInfoDict.Values.ToList(), temp.Root, out CairnFileIntergrityResult fromList);

        Assert.Equal(expected, Describe(fromManifest));
        Assert.Equal(expected, Describe(fromList));
    }

    /// <summary>
    /// In the second row A keeps hash h1 and is left out though its file exists. B changed from h2
    /// to h3 and gives 7/20; C is new and has no file, so it gives 0/30.
    /// </summary>
    [Theory]
    [InlineData("A:h1:10 B:h2:20", "A:h1:10 B:h2:20", "")]
    [InlineData("A:h1:10 B:h2:20", "A:h1:10 B:h3:20 C:h4:30", "B:b.bundle:7/20 C:c.bundle:0/30")]
    public void A_merged_manifest_measures_only_incremental_entries(string source, string diff, string expected)
    {
        using var temp = new TempFolder();
        temp.WriteFile("a.bundle", 10);
        temp.WriteFile("b.bundle", 7);
        CairnUtility.Manifest.MergeManifest(Manifests.Make(source), Manifests.Make(diff), out CairnMergedManifest merged);

        CairnUtility.Intergrity.MonitoringIntegrity(merged, temp.Root, out CairnFileIntergrityResult result);

        Assert.Equal(expected, Describe(result));
    }

    [Fact]
    public void A_merged_manifest_without_entries_gives_an_empty_array()
    {
        // The folder doesn't exist and MergedBundles was never set, yet the call must return an
        // empty array instead of throwing.
        CairnUtility.Intergrity.MonitoringIntegrity(new CairnMergedManifest(), "/nonexistent", out CairnFileIntergrityResult result);

        Assert.Equal("", Describe(result));
    }

    [Theory]
    [InlineData("../a.bundle")]
    [InlineData("/etc/hostname")]
    [InlineData("sub/a.bundle")]
    [InlineData("")]
    public void A_bad_key_fails_naming_it_before_any_file_is_measured(string badKey)
    {
        using var temp = new TempFolder();
        CairnManifest manifest = Manifests.Make("A:h:1");
        // The bad entry comes second, after a valid one. An empty result therefore shows that the
        // keys are checked before the first entry is measured.
        manifest.BundleInfoDict.Add("bad", Manifests.Asset("Bad", "h", 1, badKey));
        CairnFileIntergrityResult? result = null;

        ArgumentException error = Assert.Throws<ArgumentException>(() => CairnUtility.Intergrity.MonitoringIntegrity(manifest, temp.Root, out result));

        Assert.StartsWith("Bundle key \"" + badKey + "\" of bundle \"Bad\" is not a plain file name.", error.Message);
        // The out variable was written before the exception left the call, so the caller sees an
        // empty result and not the initial null.
        Assert.Empty(result!.IntergrityInfos);
    }
}
