using System.Security.Cryptography;
using global::ContentBuilder;

namespace Tools.Tests.ContentBuilder;

public sealed class ContentBuildErrorTests : IDisposable
{
    private readonly BuildFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    public static TheoryData<string, string> BadDescriptions => new()
    {
        {
            Bundles("""{ "BundleKey": "a", "BundleName": "a", "Assets": [ "Assets/UI/Missing.png" ] }"""),
            "Bundle 'a' lists the asset 'Assets/UI/Missing.png', which does not exist in the content folder"
        },
        {
            Bundles("""{ "BundleKey": "a", "BundleName": "a", "Assets": [ "Assets/UI/Logo.png", "Assets/UI/Logo.png" ] }"""),
            "Asset 'Assets/UI/Logo.png' is listed twice in bundle 'a'."
        },
        {
            Bundles("""{ "BundleKey": "a", "BundleName": "a", "Assets": [ "Assets/UI/" ] }""", """{ "BundleKey": "b", "BundleName": "b", "Assets": [ "Assets/UI/Logo.png" ] }"""),
            "Asset 'Assets/UI/Logo.png' is listed in two bundles: 'a' and 'b'."
        },
        {
            Bundles("""{ "BundleKey": "a", "BundleName": "a", "Assets": [ "Assets/../secret.txt" ] }"""),
            "Bundle 'a' lists a bad asset: the asset path 'Assets/../secret.txt' has an empty, \".\" or \"..\" segment."
        },
        {
            Bundles("""{ "BundleKey": "a", "BundleName": "a", "Assets": [ "UI/Logo.png" ] }"""),
            "Bundle 'a' lists a bad asset: the asset path 'UI/Logo.png' does not begin with \"Assets/\"."
        },
        {
            Bundles("""{ "BundleKey": "a", "BundleName": "a", "Assets": [ "Assets/UI/Logo.png/" ] }"""),
            "Bundle 'a' lists 'Assets/UI/Logo.png/' as a folder, but it is a file."
        },
        {
            Bundles("""{ "BundleKey": "a", "BundleName": "a", "Assets": [ ] }"""),
            "Bundle 'a' holds no assets."
        },
        {
            Bundles("""{ "BundleKey": "a", "BundleName": "a", "Assets": [ "Assets/UI/Logo.png" ], "Dependencies": [ "b" ] }"""),
            "Bundle 'a' depends on 'b', which is not a bundle key of the description."
        },
        {
            Bundles("""{ "BundleKey": "a", "BundleName": "a", "Assets": [ "Assets/UI/Logo.png" ], "Dependencies": [ "a" ] }"""),
            "Bundle 'a' depends on itself."
        },
        {
            Bundles("""{ "BundleKey": "a", "BundleName": "x", "Assets": [ "Assets/UI/Logo.png" ] }""", """{ "BundleKey": "A", "BundleName": "y", "Assets": [ "Assets/Common/" ] }"""),
            "Bundle key 'A' is used by two bundles."
        },
        {
            Bundles("""{ "BundleKey": "a", "BundleName": "x", "Assets": [ "Assets/UI/Logo.png" ] }""", """{ "BundleKey": "b", "BundleName": "x", "Assets": [ "Assets/Common/" ] }"""),
            "Bundle name 'x' is used by two bundles."
        },
        {
            Bundles("""{ "BundleKey": "a", "Assets": [ "Assets/UI/Logo.png" ] }"""),
            "Bundle 'a' has no usable BundleName."
        },
        {
            """{ "InternalBuildVersion": 1, "Bundles": [ { "BundleKey": "a", "BundleName": "a", "Assets": [ "Assets/UI/Logo.png" ] } ] }""",
            "The build description has no BuildVersion."
        },
        {
            """{ "BuildVersion": "1", "InternalBuildVersion": 1, "Bundles": [ ] }""",
            "The build description lists no bundles."
        },
    };

    [Theory]
    [MemberData(nameof(BadDescriptions))]
    public void A_bad_description_fails_naming_the_problem_and_writes_nothing(string description, string message)
    {
        var ex = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(_fx.Options(description)));

        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
        Assert.Empty(_fx.OutputsLeft());
    }

    [Theory]
    [InlineData("sub/key")]
    [InlineData("sub\\\\key")]
    [InlineData("..")]
    [InlineData("a..b")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("C:key")]
    [InlineData("/etc/passwd")]
    [InlineData("tab\\tkey")]
    [InlineData("Manifest.json")]
    [InlineData("manifest.json.sig")]
    [InlineData("a?b")]
    [InlineData("a#b")]
    [InlineData("100%")]
    public void A_bundle_key_that_is_not_a_plain_file_name_is_refused(string key)
    {
        var description = Bundles($$"""{ "BundleKey": "{{key}}", "BundleName": "a", "Assets": [ "Assets/UI/Logo.png" ] }""");
        var parsedKey = BuildDescription.Parse(description).Bundles[0].BundleKey;

        var ex = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(_fx.Options(description)));

        Assert.StartsWith($"Bundle key '{parsedKey}' is not a plain file name", ex.Message, StringComparison.Ordinal);
        Assert.Empty(_fx.OutputsLeft());
    }

    [Theory]
    [InlineData("Assets/UI/Broken.png", "Asset 'Assets/UI/Broken.png' of bundle 'a' is not a valid Texture: it is not a PNG image.")]
    [InlineData("Assets/UI/Broken.template", "Asset 'Assets/UI/Broken.template' of bundle 'a' is not a valid Template: it is not a JSON document")]
    [InlineData("Assets/UI/Broken.wav", "Asset 'Assets/UI/Broken.wav' of bundle 'a' is not a valid AudioClip: it is neither a WAV nor an Ogg file.")]
    public void An_asset_that_is_not_what_its_extension_says_is_refused(string assetPath, string message)
    {
        _fx.Temp.Write("content/" + assetPath, "{ not what it claims");
        var description = Bundles($$"""{ "BundleKey": "a", "BundleName": "a", "Assets": [ "Assets/UI/Logo.png", "{{assetPath}}" ] }""");

        var ex = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(_fx.Options(description)));

        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
        Assert.Empty(_fx.OutputsLeft());
    }

    [Fact]
    public void Assets_whose_paths_differ_only_in_case_are_refused()
    {
        _fx.Temp.Write("content/Assets/UI/logo.png", BuildFixture.Png);
        var description = Bundles("""{ "BundleKey": "a", "BundleName": "a", "Assets": [ "Assets/UI/Logo.png", "Assets/UI/logo.png" ] }""");

        var ex = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(_fx.Options(description)));

        Assert.Equal(
            "Assets 'Assets/UI/Logo.png' and 'Assets/UI/logo.png' differ only in case; bundle look-ups ignore case, so one of them must be renamed.",
            ex.Message);
        Assert.Empty(_fx.OutputsLeft());
    }

    [Fact]
    public void A_manifest_key_of_the_wrong_length_is_refused_before_anything_is_written()
    {
        var ex = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(_fx.Options(manifestKey: "short-key")));

        Assert.Equal("The manifest key is refused: Key should be 16,24 or 32 bytes long", ex.Message);
        Assert.Empty(_fx.OutputsLeft());
    }

    [Fact]
    public void A_signing_key_that_is_not_a_p256_private_key_is_refused_without_echoing_it()
    {
        using var rsa = RSA.Create(2048);
        using var p384 = ECDsa.Create(ECCurve.NamedCurves.nistP384);
        using var p256 = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        foreach (var pem in new[] { rsa.ExportPkcs8PrivateKeyPem(), p384.ExportPkcs8PrivateKeyPem(), p256.ExportSubjectPublicKeyInfoPem(), "not a key" })
        {
            var ex = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(_fx.Options(signingKey: pem)));

            Assert.StartsWith("The signing key is not an ECDSA P-256 private key", ex.Message, StringComparison.Ordinal);
            Assert.DoesNotContain("BEGIN", ex.Message, StringComparison.Ordinal);
            Assert.Empty(_fx.OutputsLeft());
        }
    }

    [Fact]
    public void A_failed_build_leaves_an_earlier_build_as_it_was()
    {
        ContentBuild.Run(_fx.Options());
        var before = BuildFixture.Snapshot(_fx.Output);
        File.Delete(Path.Combine(_fx.Content, "Assets", "UI", "Logo.png"));

        Assert.Throws<ContentBuildException>(() => ContentBuild.Run(_fx.Options()));

        Assert.Equal(before, BuildFixture.Snapshot(_fx.Output));
        Assert.Equal(["out"], _fx.OutputsLeft());
    }

    [Fact]
    public void An_output_folder_holding_other_files_is_left_alone()
    {
        _fx.Temp.Write("out/notes.txt", "mine");

        var ex = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(_fx.Options()));

        Assert.Equal($"Output folder '{_fx.Output}' is not empty and holds no earlier build (Manifest.json); it is left alone.", ex.Message);
        Assert.Equal(["notes.txt"], BuildFixture.Snapshot(_fx.Output).Keys);
    }

    [Fact]
    public void An_unwritable_output_fails_with_a_named_error_and_leaves_nothing()
    {
        _fx.Temp.Write("blocker", "a file where a folder should be");
        var output = _fx.Temp.Combine("blocker", "out");

        var ex = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(_fx.Options(output: output)));

        Assert.Contains(output, ex.Message, StringComparison.Ordinal);
        Assert.Equal(["blocker"], _fx.OutputsLeft());
    }

    [Theory]
    [InlineData("""{ "BuildVersion": "1", "Bundels": [] }""", "Bundels")]
    [InlineData("""{ "BuildVersion": "1", "InternalBuildVersion": 1, "Bundles": [ { "BundleKey": "a", "Assets": [ "Assets/A/" ], "Assets": [ "Assets/B/" ] } ] }""", "Duplicate property 'Assets'")]
    [InlineData("""{ "BuildVersion": "1", "Bundles": [] }""", "missing required properties including: 'InternalBuildVersion'")]
    public void A_description_with_an_unknown_or_repeated_member_names_it(string json, string named)
    {
        var ex = Assert.Throws<ContentBuildException>(() => BuildDescription.Parse(json, "build.json"));

        Assert.StartsWith("Build description 'build.json' is not valid: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(named, ex.Message, StringComparison.Ordinal);
    }

    private static string Bundles(params string[] bundles) =>
        $$"""{ "BuildVersion": "1.0", "InternalBuildVersion": 1, "Bundles": [ {{string.Join(", ", bundles)}} ] }""";
}
