/*
 * Covers the merging of a source manifest with a newer diff manifest into one list that marks the
 * bundles to be fetched. Both inputs are written as short texts, and Manifests.Describe turns the
 * merged list back into such a text, with "+" after an incremental entry. Bundles are paired by
 * path; the diff decides which of them exist and supplies the header and the entries, while the
 * source decides the order of the pairs. Later tests feed a merged manifest back in as source or
 * diff and check the errors for unusable paths.
 */
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Manifest;

public class MergeTests
{
    /// <summary>
    /// The last row shows the whole rule. C is in both with hash h1 and stays unmarked; B is
    /// missing from the diff and is dropped; A changed from h3 to h0 and gets a "+"; Z is new and
    /// comes last, although the diff lists it before C.
    /// </summary>
    [Theory]
    [InlineData("A:h1 B:h2", "A:h1 B:h3 C:h4", "A:h1 B:h3+ C:h4+")]
    [InlineData("A:h1 B:h2 X:h9", "B:h2 A:h1", "A:h1 B:h2")]
    [InlineData("", "A:h1 B:h2", "A:h1+ B:h2+")]
    [InlineData("A:h1", "", "")]
    [InlineData("C:h1 B:h2 A:h3", "A:h0 Z:h5 C:h1", "C:h1 A:h0+ Z:h5+")]
    public void Bundles_pair_by_path_in_source_order_then_new_ones_in_diff_order(string source, string diff, string expected)
    {
        CairnUtility.Manifest.MergeManifest(Manifests.Make(source), Manifests.Make(diff, "2.0", 7, "diff-hash"), out CairnMergedManifest merged);

        Assert.Equal(expected, Manifests.Describe(merged));
        // The header values come from the diff, so the merged manifest carries the newer version's
        // identity.
        Assert.Equal(("t-2.0", "2.0", 7, "diff-hash"), (merged.BuildTime, merged.BuildVersion, merged.InternalBuildVersion, merged.BuildHash));
    }

    [Fact]
    public void A_bundle_whose_key_changed_is_incremental_even_when_its_content_hash_did_not()
    {
        CairnManifest diff = Manifests.Make("A:h1 B:h2");
        // Path and hash stay the same and just the key differs. The file would be looked up under
        // a new name, so the bundle has to count as incremental.
        diff.BundleInfoDict["A"].CairnBundle!.BundleKey = "a-renamed.bundle";

        CairnUtility.Manifest.MergeManifest(Manifests.Make("A:h1 B:h2"), diff, out CairnMergedManifest merged);

        Assert.Equal("A:h1+ B:h2", Manifests.Describe(merged));
        Assert.Equal("a-renamed.bundle", merged.MergedBundles![0].CairnBundleAsset!.CairnBundle!.BundleKey);
    }

    [Fact]
    public void Merged_entries_carry_the_diff_entry_itself()
    {
        CairnManifest diff = Manifests.Make("A:h1 B:h3");

        CairnUtility.Manifest.MergeManifest(Manifests.Make("A:h1 B:h2"), diff, out CairnMergedManifest merged);

        // A is unchanged, yet its entry is still the diff's object and not the source's. Nothing
        // is copied, so a later change to the diff's entry shows in the merged manifest as well.
        Assert.Same(diff.BundleInfoDict["A"], merged.MergedBundles![0].CairnBundleAsset);
        Assert.Same(diff.BundleInfoDict["B"], merged.MergedBundles[1].CairnBundleAsset);
    }

    [Fact]
    public void Merged_sources_compare_hashes_and_ignore_their_own_flags()
    {
        CairnUtility.Manifest.MergeManifest(Manifests.Make("A:h1 B:h2"), Manifests.Make("A:h1 B:h3"), out CairnMergedManifest first);
        Assert.Equal("A:h1 B:h3+", Manifests.Describe(first));

        // B carries "+" in the first result, but its hash h3 now equals the diff's, so the mark
        // goes away. Flags are worked out anew from the two inputs of each merge.
        CairnUtility.Manifest.MergeManifest(first, Manifests.Make("A:h1 B:h3 C:h4", "3.0"), out CairnMergedManifest second);
        Assert.Equal("A:h1 B:h3 C:h4+", Manifests.Describe(second));
        Assert.Equal("3.0", second.BuildVersion);

        // Here the diff is a merged manifest too. C is marked because the first result lacks it.
        CairnUtility.Manifest.MergeManifest(first, second, out CairnMergedManifest third);
        Assert.Equal("A:h1 B:h3 C:h4+", Manifests.Describe(third));
    }

    [Fact]
    public void A_duplicate_or_missing_path_fails_with_an_argument_error_and_a_partial_result()
    {
        // Two different dictionary keys, k1 and k2, lead to the same path, which the dictionary
        // itself can't prevent.
        CairnManifest duplicated = Manifests.Make("k1=A:h1 k2=A:h2");
        CairnMergedManifest? result = null;

        ArgumentException error = Assert.Throws<ArgumentException>(() => CairnUtility.Manifest.MergeManifest(Manifests.Make("A:h1"), duplicated, out result));
        Assert.StartsWith("Bundle path \"Assets/A\" occurs twice in diffManifest.", error.Message);
        Assert.NotNull(result);
        // The result object exists when the error is thrown but its list is still null, so a
        // caller can tell a failed merge from an empty one.
        Assert.Null(result.MergedBundles);

        CairnManifest missing = Manifests.Make("A:h1");
        missing.BundleInfoDict["A"].CairnBundle!.BundlePath = null;
        error = Assert.Throws<ArgumentException>(() => CairnUtility.Manifest.MergeManifest(missing, Manifests.Make("A:h1"), out _));
        Assert.StartsWith("Bundle entry \"A\" of srcManifest has no bundle path.", error.Message);

        // The cast chooses the overload, since a bare null would fit both a plain and a merged
        // diff.
        Assert.Throws<ArgumentNullException>(() => CairnUtility.Manifest.MergeManifest(Manifests.Make("A:h1"), (CairnManifest)null!, out _));
    }
}
