/*
 * Checks that an unusable manifest text is refused as a whole and with a precise reason. Two
 * readers are compared: DeserializeManifest returns null and logs one error line, while
 * ParseManifest throws a CairnManifestException with the same message. The data methods supply
 * texts that fail at successive stages: emptiness, Base64, decryption, JSON, then the bundle keys
 * inside. A key text of a wrong length is treated differently, as a caller error that raises from
 * either kind of method.
 */
using System.Text;
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Manifest;

/// <summary>
/// LogCapture counts log lines, so a test running in parallel could add lines of its own; sharing
/// the collection rules that out for its members.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class BadManifestTests
{
    private const string ErrorPrefix = "<b><color=red>[CAIRN-ERROR]-->> </color></b>";
    private const string UrlProblem = "holds \"?\", \"#\" or \"%\", which a download address cannot carry as they stand";
    private const string Reserved = "is reserved for the manifest and its signature";

    /// <summary>
    /// Each row holds the text, the key text (empty for plain JSON) and the start of the expected
    /// message. The start is enough where the rest is the underlying parser's or cipher's own
    /// wording.
    /// </summary>
    public static TheoryData<string, string, string> BadTexts()
    {
        string plain = Fixture.Text("manifest-plain.json");
        string envelope = Fixture.Text("envelope-openssl-aes128.txt");
        // Small differences choose the stage that fails. 2147483648 is one more than an int can
        // hold. A cut at 101 characters is no multiple of four, so it is not Base64; a cut at 100
        // decodes to 75 bytes, which leaves 59 after the 16-byte vector, not a whole number of
        // 16-byte AES blocks. "AAAA" decodes to just 3 bytes. An envelope read without a key is
        // parsed as JSON and fails there, and white space counts as empty even when a key is
        // given.
        return new TheoryData<string, string, string>
        {
            { "not json at all", "", "Manifest text is not manifest JSON: " },
            { plain[..(plain.Length / 2)], "", "Manifest text is not manifest JSON: " },
            { "[1,2]", "", "Manifest text is not manifest JSON: " },
            { "{\"InternalBuildVersion\":2147483648}", "", "Manifest text is not manifest JSON: " },
            { envelope, "", "Manifest text is not manifest JSON: " },
            { "", "", "Manifest text is empty." },
            { "  \n", Fixture.Key128, "Manifest text is empty." },
            { "{\"BuildVersion\":\"1\",\"BuildVersion\":\"2\"}", "", "Manifest text is not manifest JSON: Duplicate property 'BuildVersion'" },
            {
                "{\"BundleInfoDict\":{\"a\":{\"Hash\":\"h1\",\"Hash\":\"h2\",\"CairnBundle\":{\"BundleKey\":\"a\"}}}}",
                "",
                "Manifest text is not manifest JSON: Duplicate property 'Hash'"
            },
            {
                "{\"BundleInfoDict\":{\"a\":{\"CairnBundle\":{\"BundleKey\":\"a\"}},\"a\":{\"CairnBundle\":{\"BundleKey\":\"b\"}}}}",
                "",
                "Manifest text is not manifest JSON: Duplicate properties not allowed during deserialization. Path: $.BundleInfoDict.a."
            },
            { "null", "", "Manifest text holds no manifest (JSON null)." },
            { plain, Fixture.Key128, "Manifest text is not an AES envelope (not Base64): " },
            { envelope[..101], Fixture.Key128, "Manifest text is not an AES envelope (not Base64): " },
            { envelope[..100], Fixture.Key128, "Manifest envelope could not be opened with the configured key (wrong key or damaged text): " },
            { "AAAA", Fixture.Key128, "Manifest envelope could not be opened with the configured key (wrong key or damaged text): The AES envelope is shorter than its 16-byte initialisation vector." },
            { envelope, "another-key-16b!", "Manifest envelope could not be opened with the configured key (wrong key or damaged text): " },
            { envelope, Fixture.Key256, "Manifest envelope could not be opened with the configured key (wrong key or damaged text): " },
        };
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void An_unusable_text_gives_no_manifest_and_exactly_one_error_line(string text, string key, string message)
    {
        using var log = new LogCapture();

        CairnManifest? manifest = CairnUtility.Manifest.DeserializeManifest(text, key);

        Assert.Null(manifest);
        (CairnLogLevel level, string line) = Assert.Single(log.Lines);
        Assert.Equal(CairnLogLevel.Error, level);
        Assert.StartsWith(ErrorPrefix + message, line);
        // The log line must not reveal the key. Every string contains the empty string, so for an
        // empty key a character that is not expected in the line is looked for instead.
        Assert.DoesNotContain(key.Length > 0 ? key : "\u0001", line, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void The_raising_reader_reports_the_same_reason(string text, string key, string message)
    {
        // JSON null is the one row where the two readers differ: the raising reader returns null
        // without an exception, and the message about it comes from the logging reader.
        if (text == "null")
        {
            Assert.Null(CairnUtility.Manifest.ParseManifest(text, CairnUtility.GenerateBytesAESKey(key)));
            return;
        }

        CairnManifestException error = Assert.Throws<CairnManifestException>(
            () => CairnUtility.Manifest.ParseManifest(text, CairnUtility.GenerateBytesAESKey(key)));

        Assert.StartsWith(message, error.Message);
    }

    public static TheoryData<string, string> BadKeyManifests()
    {
        // Puts the entry under test beside a valid one, so the rows also show that one bad entry
        // makes the whole manifest unusable.
        static string Entry(string bundle) =>
            "{\"BuildVersion\":\"1\",\"BundleInfoDict\":{\"good\":{\"Hash\":\"h\",\"CairnBundle\":{\"BundleKey\":\"good.bundle\"}},\"bad\":" + bundle + "}}";
        // Messages quote the key in escaped form, so a line break in a key appears as \n and the
        // log entry stays on one line. A missing key is shown as null without quotes, an empty one
        // as "". The reserved names match in any letter case, as "manifest.JSON.sig" shows, and
        // the keys of dependencies are checked like the entry's own.
        return new TheoryData<string, string>
        {
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"../../escape\"}}"), "Manifest entry \"bad\" has the bundle key \"../../escape\", which is not a plain file name." },
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"sub/x\"}}"), "Manifest entry \"bad\" has the bundle key \"sub/x\", which is not a plain file name." },
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"sub\\\\x\"}}"), "Manifest entry \"bad\" has the bundle key \"sub\\\\x\", which is not a plain file name." },
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"/etc/passwd\"}}"), "Manifest entry \"bad\" has the bundle key \"/etc/passwd\", which is not a plain file name." },
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"C:x\"}}"), "Manifest entry \"bad\" has the bundle key \"C:x\", which is not a plain file name." },
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"..\"}}"), "Manifest entry \"bad\" has the bundle key \"..\", which is not a plain file name." },
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"a\\nb\"}}"), "Manifest entry \"bad\" has the bundle key \"a\\nb\", which is not a plain file name." },
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"\"}}"), "Manifest entry \"bad\" has the bundle key \"\", which is not a plain file name." },
            { Entry("{\"CairnBundle\":{}}"), "Manifest entry \"bad\" has the bundle key null, which is not a plain file name." },
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"a?b\"}}"), "Manifest entry \"bad\" has the bundle key \"a?b\", which " + UrlProblem + "." },
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"a#b\"}}"), "Manifest entry \"bad\" has the bundle key \"a#b\", which " + UrlProblem + "." },
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"100%\"}}"), "Manifest entry \"bad\" has the bundle key \"100%\", which " + UrlProblem + "." },
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"Manifest.json\"}}"), "Manifest entry \"bad\" has the bundle key \"Manifest.json\", which " + Reserved + "." },
            { Entry("{\"CairnBundle\":{\"BundleKey\":\"manifest.JSON.sig\"}}"), "Manifest entry \"bad\" has the bundle key \"manifest.JSON.sig\", which " + Reserved + "." },
            { Entry("{\"Hash\":\"h\"}"), "Manifest entry \"bad\" has no bundle description, so no bundle key." },
            { Entry("null"), "Manifest entry \"bad\" is empty." },
            {
                Entry("{\"CairnBundle\":{\"BundleKey\":\"ok\",\"DependentBundleKeyList\":[{\"BundleKey\":\"../dep\"}]}}"),
                "Manifest entry \"bad\" depends on the bundle key \"../dep\", which is not a plain file name."
            },
        };
    }

    [Theory]
    [MemberData(nameof(BadKeyManifests))]
    public void A_manifest_with_a_bad_key_is_unusable_plain_or_enveloped(string json, string message)
    {
        byte[] key = Encoding.UTF8.GetBytes(Fixture.Key128);
        string envelope = CairnUtility.AESEncryptStringToString(json, key);

        // An empty key array means plain text. Running both forms shows that the bundle keys are
        // checked after decryption too, with an identical message.
        foreach ((string text, byte[] textKey) in new[] { (json, Array.Empty<byte>()), (envelope, key) })
        {
            // Declared inside the loop so that each form has its own capture; a shared one would
            // hold two lines on the second pass and fail the single-line check.
            using var log = new LogCapture();

            Assert.Null(CairnUtility.Manifest.DeserializeManifest(text, textKey));

            Assert.Equal(ErrorPrefix + message, Assert.Single(log.Lines).Line);
            Assert.Equal(message, Assert.Throws<CairnManifestException>(() => CairnUtility.Manifest.ParseManifest(text, textKey)).Message);
        }
    }

    [Fact]
    public void A_merged_manifest_with_a_bad_key_is_unusable_too()
    {
        // The first entry is valid and the second is not. Merged entries sit in a list and have no
        // dictionary key, so the message names the bad one by its zero-based index, 1.
        const string json = "{\"MergedBundles\":[{\"IsIncremental\":true,\"CairnBundleAsset\":{\"CairnBundle\":{\"BundleKey\":\"ok\"}}},"
            + "{\"IsIncremental\":false,\"CairnBundleAsset\":{\"CairnBundle\":{\"BundleKey\":\"../x\"}}}]}";
        using var log = new LogCapture();

        Assert.Null(CairnUtility.Manifest.DeserializeMergedManifest(json, ""));

        Assert.Equal(ErrorPrefix + "Manifest merged entry 1 has the bundle key \"../x\", which is not a plain file name.", Assert.Single(log.Lines).Line);
    }

    [Fact]
    public void A_key_text_of_a_wrong_length_raises_before_anything_is_read_or_written()
    {
        using var log = new LogCapture();

        // "short" has 5 bytes, which is no AES key length. The text "{}" is valid JSON, so the key
        // alone causes the failure; it raises instead of logging and returning null.
        Assert.Equal("Key should be 16,24 or 32 bytes long", Assert.Throws<Exception>(() => CairnUtility.Manifest.DeserializeManifest("{}", "short")).Message);
        // The key is checked before the manifest: with a valid key, null would give the empty text
        // instead of an exception.
        Assert.Equal("Key should be 16,24 or 32 bytes long", Assert.Throws<Exception>(() => CairnUtility.Manifest.SerializeManifest(null, "short")).Message);
        Assert.Equal("Key should be 16,24 or 32 bytes long", Assert.Throws<Exception>(() => CairnUtility.Manifest.DeserializeMergedManifest("{}", "short")).Message);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Serialising_no_manifest_gives_the_empty_text_and_the_empty_text_reads_as_none()
    {
        using var log = new LogCapture();

        // A missing manifest gives the empty text even with a key, not an envelope around nothing.
        Assert.Equal("", CairnUtility.Manifest.SerializeManifest(null, Fixture.Key128));
        Assert.Equal("", CairnUtility.Manifest.SerializeMergedManifest(null, Array.Empty<byte>()));
        Assert.Null(CairnUtility.Manifest.DeserializeManifest("", Fixture.Key128));
        Assert.Null(CairnUtility.Manifest.DeserializeManifest("", ""));
        // One line for each of the two reads; serialising null logs nothing.
        Assert.Equal(2, log.Lines.Count);
    }
}
