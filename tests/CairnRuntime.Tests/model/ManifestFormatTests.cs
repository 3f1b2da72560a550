/*
 * Fixes the JSON form of manifests and merged manifests, and of the encrypted envelope around
 * them. SampleManifest builds in code what the fixture manifest-plain.json holds as text, so
 * writing is compared byte for byte and reading by writing the result back. Member order, null
 * handling, empty lists and unescaped UTF-8 are all part of the format, because a changed byte
 * would also change any hash taken over the text. Encrypted output varies per write, so those
 * tests decrypt it and compare the plain form instead.
 */
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Model;

public class ManifestFormatTests
{
    private static CairnManifest SampleManifest()
    {
        var manifest = new CairnManifest
        {
            BuildTime = "2024-05-01 10:20:30",
            BuildVersion = "1.4.2",
            InternalBuildVersion = 57,
            BuildHash = "b1d5e0",
        };
        var main = new CairnBundle { BundleName = "ui/main", BundlePath = "Assets/UI/Main", BundleKey = "ui_main.bundle" };
        main.DependentBundleKeyList.Add(new CairnBundleDependentInfo { BundleKey = "shared.bundle", BundleName = "shared" });
        main.ObjectList.Add(new CairnObject
        {
            ObjectName = "主界面",
            ObjectExtension = ".tmpl",
            ObjectPath = "Assets/UI/Main/主界面.tmpl",
            ObjectType = "Engine.SceneObject",
            BundleName = "ui/main",
        });
        manifest.BundleInfoDict["ui_main"] = new CairnBundleAsset
        {
            Hash = "9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08",
            BundleName = "ui/main",
            BundleSize = 2048,
            CairnBundle = main,
        };
        manifest.BundleInfoDict["shared"] = new CairnBundleAsset
        {
            Hash = "60303ae22b998861bce3b28f33eec1be758a213c86c93c076dbe9f558c11c752",
            BundleName = "shared",
            BundleSize = 512,
            CairnBundle = new CairnBundle { BundleName = "shared", BundlePath = "Assets/Shared", BundleKey = "shared.bundle" },
        };
        return manifest;
    }

    [Fact]
    public void A_manifest_is_written_byte_for_byte_in_member_order_compact_with_utf8_text()
    {
        // The cast picks the byte-array overload, as a bare null would fit the string one too.
        // With no key the result is plain JSON and no envelope.
        string json = CairnUtility.Manifest.SerializeManifest(SampleManifest(), (byte[]?)null);

        Assert.Equal(Fixture.Text("manifest-plain.json"), json);
        // Repeats the start of the text in the source, so the member order can be read here and an
        // altered fixture can't hide a change in the writer.
        Assert.StartsWith(
            "{\"BuildTime\":\"2024-05-01 10:20:30\",\"BuildVersion\":\"1.4.2\",\"InternalBuildVersion\":57,\"BuildHash\":\"b1d5e0\",\"BundleInfoDict\":{\"ui_main\":"
            + "{\"Hash\":\"9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08\",\"BundleName\":\"ui/main\",\"BundleSize\":2048,\"CairnBundle\":"
            + "{\"BundleName\":\"ui/main\",\"BundlePath\":\"Assets/UI/Main\",\"BundleKey\":\"ui_main.bundle\",\"DependentBundleKeyList\":[{\"BundleKey\":\"shared.bundle\",\"BundleName\":\"shared\"}],"
            + "\"ObjectList\":[{\"ObjectName\":\"主界面\",\"ObjectExtension\":\".tmpl\",\"ObjectPath\":\"Assets/UI/Main/主界面.tmpl\",\"ObjectType\":\"Engine.SceneObject\",\"BundleName\":\"ui/main\"}]}}",
            json);
    }

    [Fact]
    public void Reading_the_fixture_and_writing_it_back_gives_the_same_text_and_keeps_file_order()
    {
        string text = Fixture.Text("manifest-plain.json");

        CairnManifest manifest = CairnUtility.Manifest.DeserializeManifest(text, "")!;

        // Order is compared as well as content: entries are kept as the file lists them, and
        // merging and measuring depend on that order.
        Assert.Equal(["ui_main", "shared"], manifest.BundleInfoDict.Keys);
        Assert.Equal("主界面", manifest.BundleInfoDict["ui_main"].CairnBundle!.ObjectList[0].ObjectName);
        Assert.Equal(text, CairnUtility.Manifest.SerializeManifest(manifest, ""));
    }

    /// <summary>
    /// An unset text is written as null and an unset number as 0, so no member is left out. The two
    /// lists are never null in the output, even though nothing was added to them.
    /// </summary>
    [Fact]
    public void Missing_members_and_nulls_are_written_as_json_null_and_lists_as_empty_arrays()
    {
        var manifest = new CairnManifest();
        manifest.BundleInfoDict["k"] = new CairnBundleAsset { CairnBundle = new CairnBundle() };

        Assert.Equal(
            "{\"BuildTime\":null,\"BuildVersion\":null,\"InternalBuildVersion\":0,\"BuildHash\":null,\"BundleInfoDict\":{\"k\":{\"Hash\":null,\"BundleName\":null,\"BundleSize\":0,"
            + "\"CairnBundle\":{\"BundleName\":null,\"BundlePath\":null,\"BundleKey\":null,\"DependentBundleKeyList\":[],\"ObjectList\":[]}}}}",
            CairnUtility.ToJson(manifest));
    }

    [Fact]
    public void A_text_without_the_dictionary_reads_as_empty_and_writes_back_an_empty_object()
    {
        CairnManifest manifest = CairnUtility.Manifest.DeserializeManifest("{\"BuildVersion\":\"2.0\"}", "")!;

        Assert.Empty(manifest.BundleInfoDict);
        // Two reads must give the same dictionary. If the getter made a new one each time, entries
        // added through it would be lost.
        Assert.Same(manifest.BundleInfoDict, manifest.BundleInfoDict);
        Assert.EndsWith(",\"BundleInfoDict\":{}}", CairnUtility.Manifest.SerializeManifest(manifest, ""));
    }

    [Fact]
    public void Unknown_members_are_skipped_and_large_integers_fit_the_64_bit_size()
    {
        // 9007199254740993 is 2^53 + 1, which a double can't hold; a reader that went through
        // floating point would give 9007199254740992. Unknown members appear at three levels, as
        // an object, a boolean and a null, and have to be skipped whole, so that the known members
        // after them are still read.
        const string text = "{\"NewerBuildField\":{\"x\":[1,2]},\"InternalBuildVersion\":-3,\"BundleInfoDict\":{\"a\":{\"Extra\":true,\"BundleSize\":9007199254740993,"
            + "\"CairnBundle\":{\"BundleKey\":\"a.bundle\",\"Later\":null}}}}";

        CairnManifest manifest = CairnUtility.Manifest.DeserializeManifest(text, "")!;

        Assert.Equal(-3, manifest.InternalBuildVersion);
        Assert.Equal(9007199254740993L, manifest.BundleInfoDict["a"].BundleSize);
        // The text has no "ObjectList", and the list must still be there and empty, so callers can
        // loop over it without a null check.
        Assert.Empty(manifest.BundleInfoDict["a"].CairnBundle!.ObjectList);
    }

    [Fact]
    public void A_merged_manifest_is_written_with_its_header_then_the_entries_or_null()
    {
        // The list isn't set, so it is written as null. That differs from the empty arrays above
        // and keeps an unfinished merge apart from one that has no bundles.
        var merged = new CairnMergedManifest { BuildTime = "t", BuildVersion = "2.0", InternalBuildVersion = 3, BuildHash = "h" };
        Assert.Equal(
            "{\"BuildTime\":\"t\",\"BuildVersion\":\"2.0\",\"InternalBuildVersion\":3,\"BuildHash\":\"h\",\"MergedBundles\":null}",
            CairnUtility.Manifest.SerializeMergedManifest(merged, ""));

        // The entry nests a full bundle asset under its flag, in the same member order as in a
        // plain manifest.
        merged.MergedBundles = [new CairnMergedBundleAsset { IsIncremental = true, CairnBundleAsset = Manifests.Asset("A", "h1", 7) }];
        string json = CairnUtility.Manifest.SerializeMergedManifest(merged, "");

        Assert.Equal(
            "{\"BuildTime\":\"t\",\"BuildVersion\":\"2.0\",\"InternalBuildVersion\":3,\"BuildHash\":\"h\",\"MergedBundles\":[{\"IsIncremental\":true,\"CairnBundleAsset\":"
            + "{\"Hash\":\"h1\",\"BundleName\":\"A\",\"BundleSize\":7,\"CairnBundle\":{\"BundleName\":\"A\",\"BundlePath\":\"Assets/A\",\"BundleKey\":\"a.bundle\","
            + "\"DependentBundleKeyList\":[],\"ObjectList\":[]}}}]}",
            json);
        // Reading and writing again must give the same text, which covers members that aren't
        // checked one by one.
        CairnMergedManifest back = CairnUtility.Manifest.DeserializeMergedManifest(json, "")!;
        Assert.True(back.MergedBundles![0].IsIncremental);
        Assert.Equal(json, CairnUtility.Manifest.SerializeMergedManifest(back, ""));
    }

    /// <summary>
    /// Runs once for each AES key length: 16, 24 and 32 bytes.
    /// </summary>
    [Theory]
    [InlineData(Fixture.Key128)]
    [InlineData(Fixture.Key192)]
    [InlineData(Fixture.Key256)]
    public void An_enveloped_manifest_differs_per_write_and_reads_back_the_same(string key)
    {
        CairnManifest manifest = SampleManifest();

        string first = CairnUtility.Manifest.SerializeManifest(manifest, key);
        string second = CairnUtility.Manifest.SerializeManifest(manifest, key);

        // The same manifest and key must give two different texts, so envelopes can't be compared
        // to see whether their content is equal. Decrypting both and writing them plain, as below,
        // is the way to compare them.
        Assert.NotEqual(first, second);
        Assert.Equal(Fixture.Text("manifest-plain.json"), CairnUtility.Manifest.SerializeManifest(CairnUtility.Manifest.DeserializeManifest(first, key), ""));
        Assert.Equal(Fixture.Text("manifest-plain.json"), CairnUtility.Manifest.SerializeManifest(CairnUtility.Manifest.DeserializeManifest(second, key), ""));
    }

    /// <summary>
    /// The round trip above would still pass if writer and reader shared the same mistake. These
    /// stored envelopes weren't made during the run, so they tie the reader to a fixed format; a
    /// change that breaks them would also make envelopes already written unreadable.
    /// </summary>
    [Theory]
    [InlineData("envelope-openssl-aes128.txt", Fixture.Key128)]
    [InlineData("envelope-openssl-aes192.txt", Fixture.Key192)]
    [InlineData("envelope-openssl-aes256.txt", Fixture.Key256)]
    [InlineData("envelope-code-aes128.txt", Fixture.Key128)]
    public void Envelopes_made_by_an_outside_tool_read_as_the_plain_manifest(string fixture, string key)
    {
        CairnManifest? manifest = CairnUtility.Manifest.DeserializeManifest(Fixture.Text(fixture), key);

        // The reader's return type allows null, so this check gives a clear failure before the
        // comparison.
        Assert.NotNull(manifest);
        Assert.Equal(Fixture.Text("manifest-plain.json"), CairnUtility.Manifest.SerializeManifest(manifest, ""));
    }
}
