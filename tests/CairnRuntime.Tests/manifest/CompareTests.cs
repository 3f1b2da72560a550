/*
 * Checks how two manifests are sorted into changed, added, deleted and unchanged bundles.
 * Manifests.Make builds them from short specs of the form "key=Name:hash:size", where the key and
 * size may be left out, and Manifests.Describe prints the result as "changed | added | deleted |
 * unchanged". CompareManifest pairs entries by dictionary key, CompareManifestByBundleName by the
 * bundle's name.
 */
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Manifest;

public class CompareTests
{
    [Theory]
    [InlineData("k1=A:h1 k2=B:h2", "k2=B:h5 k3=C:h6", "B:h5 | C:h6 | A:h1 | ")]
    [InlineData("A:h1 B:h2", "A:h1 B:h2", " |  |  | A:h1 B:h2")]
    [InlineData("", "A:h1 B:h2", " | A:h1 B:h2 |  | ")]
    [InlineData("B:h2 A:h1", "", " |  | B:h2 A:h1 | ")]
    [InlineData("A:h1 B:h2 C:h3", "C:h9 D:h4 A:h1", "C:h9 | D:h4 | B:h2 | A:h1")]
    public void Entries_pair_by_dictionary_key_in_source_then_comparison_order(string source, string comparison, string expected)
    {
        // In the first row k2 exists on both sides with hashes h2 and h5, so B is changed; k3 is
        // new and k1 is gone. Added bundles follow the comparison's order, the other groups the
        // source's.
        CairnUtility.Manifest.CompareManifest(Manifests.Make(source), Manifests.Make(comparison), out CairnManifestCompareResult result);

        Assert.Equal(expected, Manifests.Describe(result));
    }

    [Fact]
    public void A_changed_info_takes_the_comparison_values_and_the_source_path()
    {
        CairnManifest source = Manifests.Make("k=B:h2:10");
        CairnManifest comparison = Manifests.Make("k=B:h5:5000000");
        comparison.BundleInfoDict["k"].CairnBundle!.BundleKey = "b-new.bundle";
        comparison.BundleInfoDict["k"].CairnBundle!.BundlePath = "Assets/Moved";

        CairnUtility.Manifest.CompareManifest(source, comparison, out CairnManifestCompareResult result);

        CairnManifestCompareInfo info = Assert.Single(result.ChangedInfos);
        // Everything but the path comes from the comparison manifest, so "Assets/Moved" does not
        // appear. The size text is 5000000 / 1024 / 1024, about 4.77.
        Assert.Equal(("B", "b-new.bundle", "Assets/B", "h5", 5000000L, "4.77MB", CairnBundleChangeType.Changed),
            (info.BundleName, info.BundleKey, info.BundlePath, info.BundleHash, info.BundleSize, info.BundleFormatSize, info.BundleChangeType));
    }

    [Fact]
    public void A_bundle_key_change_is_a_change_and_the_info_keeps_the_old_key()
    {
        CairnManifest comparison = Manifests.Make("A:h1 B:h2");
        comparison.BundleInfoDict["A"].CairnBundle!.BundleKey = "a-renamed.bundle";

        CairnUtility.Manifest.CompareManifest(Manifests.Make("A:h1 B:h2"), comparison, out CairnManifestCompareResult result);

        // A has the hash h1 on both sides, so the key alone makes it a change.
        Assert.Equal("A:h1 |  |  | B:h2", Manifests.Describe(result));
        CairnManifestCompareInfo info = result.ChangedInfos[0];
        Assert.Equal(("a-renamed.bundle", "a.bundle"), (info.BundleKey, info.SourceBundleKey));
        // Unchanged infos carry the source key as well, here equal to the current one.
        Assert.Equal("b.bundle", result.UnchangedInfos[0].SourceBundleKey);
    }

    [Fact]
    public void By_name_comparison_pairs_entries_whose_keys_differ()
    {
        CairnManifest source = Manifests.Make("old1=A:h1 old2=B:h2");
        CairnManifest comparison = Manifests.Make("new1=A:h1 new2=B:h3 new3=C:h4");

        CairnUtility.Manifest.CompareManifestByBundleName(source, comparison, out CairnManifestCompareResult byName);
        CairnUtility.Manifest.CompareManifest(source, comparison, out CairnManifestCompareResult byKey);

        Assert.Equal("B:h3 | C:h4 |  | A:h1", Manifests.Describe(byName));
        // No dictionary key occurs in both manifests, so the same input yields nothing but added
        // and deleted bundles.
        Assert.Equal(" | A:h1 B:h3 C:h4 | A:h1 B:h2 | ", Manifests.Describe(byKey));
    }

    [Fact]
    public void A_duplicate_name_in_by_name_comparison_fails_naming_it()
    {
        // Starts as null to show that the out result is already assigned when the exception leaves
        // the method.
        CairnManifestCompareResult? result = null;

        ArgumentException error = Assert.Throws<ArgumentException>(
            () => CairnUtility.Manifest.CompareManifestByBundleName(Manifests.Make("k1=A:h1 k2=A:h2"), Manifests.Make("A:h1"), out result));

        Assert.StartsWith("Bundle name \"A\" occurs twice in sourceManifest.", error.Message);
        Assert.NotNull(result);
        Assert.Throws<ArgumentNullException>(() => CairnUtility.Manifest.CompareManifest(null!, Manifests.Make(""), out _));
    }
}
