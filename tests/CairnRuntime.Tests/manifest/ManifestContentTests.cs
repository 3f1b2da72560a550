/*
 * Pins the rules a manifest's entries must meet and the exact message given when one is broken.
 * TwoBundles builds a sound manifest, each row of BadEntries spoils one field of it, and the
 * theory compares the whole exception text. The last test asks BundleKeyProblem directly about
 * keys that collide with the downloader's own file names.
 */
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Manifest;

public class ManifestContentTests
{
    /// <summary>
    /// One hash is in lower case and the other in upper case, so the passing test also shows that
    /// hex digits of either case are accepted.
    /// </summary>
    private static readonly string HashA = new('a', 64);
    private static readonly string HashB = new('B', 64);

    /// <summary>
    /// Builds new objects on each call because the rows change entries in place. A is added before
    /// B, which decides which entry a duplicate is blamed on.
    /// </summary>
    private static CairnManifest TwoBundles()
    {
        var manifest = new CairnManifest();
        manifest.BundleInfoDict.Add("A", Manifests.Asset("A", HashA));
        manifest.BundleInfoDict.Add("B", Manifests.Asset("B", HashB, 200));
        return manifest;
    }

    [Fact]
    public void A_manifest_of_sound_entries_passes()
    {
        CairnUtility.Manifest.ValidateManifestContent(TwoBundles());
        // A manifest with no entries is valid too.
        CairnUtility.Manifest.ValidateManifestContent(new CairnManifest());
    }

    /// <summary>
    /// Each row's action receives entries A and B and uses "_" for the one it leaves alone.
    /// Duplicates are reported on the later entry and name the earlier one: giving B the key
    /// "a.bundle" blames B and mentions A. The hash rows cover null, the right length with a
    /// non-hex letter, and a wrong length. Null is printed bare, while a text is printed in quotes.
    /// </summary>
    public static TheoryData<Action<CairnBundleAsset, CairnBundleAsset>, string> BadEntries() => new()
    {
        { (a, _) => a.BundleSize = 0, "Manifest entry \"A\" has the bundle size 0; a bundle has at least one byte." },
        { (_, b) => b.BundleSize = -1, "Manifest entry \"B\" has the bundle size -1; a bundle has at least one byte." },
        { (a, _) => a.Hash = null, "Manifest entry \"A\" has the hash null, which is not the 64 hex digits of a SHA-256." },
        { (a, _) => a.Hash = new string('g', 64), "Manifest entry \"A\" has the hash \"" + new string('g', 64) + "\", which is not the 64 hex digits of a SHA-256." },
        { (_, b) => b.Hash = "abc", "Manifest entry \"B\" has the hash \"abc\", which is not the 64 hex digits of a SHA-256." },
        { (_, b) => b.CairnBundle!.BundleKey = "a.bundle", "Manifest entry \"B\" has the bundle key \"a.bundle\", which entry \"A\" has too." },
        { (_, b) => b.BundleName = "A", "Manifest entry \"B\" has the bundle name \"A\", which entry \"A\" has too." },
        { (_, b) => b.CairnBundle!.BundlePath = "Assets/A", "Manifest entry \"B\" has the bundle path \"Assets/A\", which entry \"A\" has too." },
        { (a, _) => a.BundleName = "", "Manifest entry \"A\" has no bundle name." },
        { (a, _) => a.CairnBundle!.BundlePath = null, "Manifest entry \"A\" has no bundle path." },
        { (a, _) => a.CairnBundle!.BundleKey = "../a", "Manifest entry \"A\" has the bundle key \"../a\", which is not a plain file name." },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void The_first_bad_entry_is_named_with_what_is_wrong(Action<CairnBundleAsset, CairnBundleAsset> spoil, string message)
    {
        CairnManifest manifest = TwoBundles();
        spoil(manifest.BundleInfoDict["A"], manifest.BundleInfoDict["B"]);

        // Assert.Throws wants this exact exception type, so a derived or more general one fails
        // the test.
        var error = Assert.Throws<CairnManifestException>(() => CairnUtility.Manifest.ValidateManifestContent(manifest));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The upper-case row shows that suffixes are matched without regard to case. The returned text
    /// is only the reason; it names neither the key nor the entry, which leaves the caller to put
    /// those in front.
    /// </summary>
    [Theory]
    [InlineData("a.part")]
    [InlineData("a.VERIFIED")]
    public void Keys_ending_in_the_downloaders_own_suffixes_are_refused(string key)
    {
        Assert.Equal("ends in \".part\" or \".verified\", which name the downloader's own files beside each bundle", CairnUtility.BundleKeyProblem(key));
    }
}
