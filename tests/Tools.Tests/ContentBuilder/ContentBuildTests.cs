using System.Security.Cryptography;
using System.Text;
using CairnRuntime;
using Engine.Bundles;
using global::ContentBuilder;

namespace Tools.Tests.ContentBuilder;

public sealed class ContentBuildTests : IDisposable
{
    private readonly BuildFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Bundles_read_back_through_the_bundle_reader_at_the_offset()
    {
        var result = ContentBuild.Run(_fx.Options());

        Assert.Equal(["common_bundle", "ui_bundle"], result.Bundles.Select(b => b.BundleKey));
        using var common = BundleFile.Open(Path.Combine(_fx.Output, "common_bundle"), 32);
        using var ui = BundleFile.Open(Path.Combine(_fx.Output, "ui_bundle"), 32);
        Assert.Equal(
            ["Assets/Common/Click.wav", "Assets/Common/Strings.txt", "Assets/Common/Sub/Profile.asset"],
            common.Entries.Select(e => e.Path));
        Assert.Equal(
            [("Logo", "Texture"), ("DownloadCanvas", "Template"), ("Main", "Scene"), ("Assembly-Playcode.dll", "TextAsset")],
            ui.Entries.Select(e => (e.Name, e.TypeName)));
        Assert.Equal([new BundleSubAsset("Logo", "Sprite")], ui.Entries[0].SubAssets);
        foreach (var bundle in new[] { common, ui })
        {
            foreach (var entry in bundle.Entries)
            {
                Assert.Equal(File.ReadAllBytes(Path.Combine(_fx.Content, entry.Path)), bundle.ReadBytes(entry));
            }
        }
    }

    [Fact]
    public void A_listed_folder_is_expanded_without_following_symbolic_links()
    {
        var outside = _fx.Temp.Write("elsewhere/Secret.txt", "not content\n");
        Directory.CreateSymbolicLink(_fx.Temp.Combine("content/Assets/Common/Linked"), Path.GetDirectoryName(outside)!);
        Directory.CreateSymbolicLink(_fx.Temp.Combine("content/Assets/Common/Sub/Loop"), _fx.Temp.Combine("content/Assets/Common"));
        File.CreateSymbolicLink(_fx.Temp.Combine("content/Assets/Common/Alias.txt"), outside);

        ContentBuild.Run(_fx.Options());

        using var common = BundleFile.Open(Path.Combine(_fx.Output, "common_bundle"), 32);
        Assert.Equal(
            ["Assets/Common/Click.wav", "Assets/Common/Strings.txt", "Assets/Common/Sub/Profile.asset"],
            common.Entries.Select(e => e.Path));
    }

    [Fact]
    public void The_manifest_reads_back_through_the_asset_package_with_hash_and_size_of_each_file()
    {
        var result = ContentBuild.Run(_fx.Options());

        var text = File.ReadAllText(result.ManifestPath);
        var manifest = CairnUtility.Manifest.DeserializeManifest(text, "");

        Assert.NotNull(manifest);
        Assert.Equal(("1.2.0", 7, BuildFixture.FixedTime, result.BuildHash), (manifest.BuildVersion, manifest.InternalBuildVersion, manifest.BuildTime, manifest.BuildHash));
        Assert.Equal(["common_bundle", "ui_bundle"], manifest.BundleInfoDict.Keys);
        foreach (var (key, entry) in manifest.BundleInfoDict)
        {
            var file = Path.Combine(_fx.Output, key);
            Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file))), entry.Hash);
            Assert.Equal(new FileInfo(file).Length, entry.BundleSize);
            Assert.Equal(key, entry.CairnBundle!.BundleKey);
            Assert.Equal(entry.BundleName, entry.CairnBundle.BundleName);
        }

        var ui = manifest.BundleInfoDict["ui_bundle"].CairnBundle!;
        Assert.Equal(("ui", "ui"), (ui.BundleName, ui.BundlePath));
        Assert.Equal("Assets/Common", manifest.BundleInfoDict["common_bundle"].CairnBundle!.BundlePath);
        Assert.Equal([("common_bundle", "common")], ui.DependentBundleKeyList.Select(d => (d.BundleKey!, d.BundleName!)));
        Assert.Empty(manifest.BundleInfoDict["common_bundle"].CairnBundle!.DependentBundleKeyList);
        Assert.Equal(
            [
                ("Logo", ".png", "Assets/UI/Logo.png", "Engine.Texture", "ui"),
                ("DownloadCanvas", ".template", "Assets/UI/DownloadCanvas.template", "Engine.SceneObject", "ui"),
                ("Main", ".quorl", "Assets/Scenes/Main.quorl", "Engine.Scene", "ui"),
                ("Assembly-Playcode.dll", ".bytes", "Assets/Code/Assembly-Playcode.dll.bytes", "Engine.TextAsset", "ui"),
            ],
            ui.ObjectList.Select(o => (o.ObjectName!, o.ObjectExtension!, o.ObjectPath!, o.ObjectType!, o.BundleName!)));
        Assert.Equal(CairnUtility.Manifest.SerializeManifest(manifest, ""), text);
        Assert.False(text.StartsWith('\uFEFF'));
    }

    [Fact]
    public void The_same_input_gives_the_same_bytes()
    {
        var first = _fx.Temp.Combine("first");
        var second = _fx.Temp.Combine("second");

        ContentBuild.Run(_fx.Options(output: first));
        ContentBuild.Run(_fx.Options(output: second));

        Assert.Equal(BuildFixture.Snapshot(first), BuildFixture.Snapshot(second));
    }

    [Fact]
    public void A_changed_asset_changes_its_bundle_hash_and_the_build_hash_only()
    {
        var before = ContentBuild.Run(_fx.Options(output: _fx.Temp.Combine("before")));
        _fx.Temp.Write("content/Assets/Common/Strings.txt", "hello again\n");

        var after = ContentBuild.Run(_fx.Options(output: _fx.Temp.Combine("after")));

        Assert.NotEqual(before.Bundles[0].Hash, after.Bundles[0].Hash);
        Assert.Equal(before.Bundles[1].Hash, after.Bundles[1].Hash);
        Assert.NotEqual(before.BuildHash, after.BuildHash);
    }

    [Fact]
    public void The_offset_option_overrides_the_description()
    {
        var result = ContentBuild.Run(_fx.Options(offset: 0));

        using var bundle = BundleFile.Open(result.Bundles[0].FilePath, 0);
        Assert.Equal(3, bundle.Entries.Count);
        Assert.False(BundleFile.TryOpen(result.Bundles[0].FilePath, 32, out _, out _));
    }

    [Fact]
    public void An_encrypted_manifest_reads_back_only_with_its_key_and_differs_per_build()
    {
        const string key = "0123456789abcdef0123456789abcdef";
        var first = ContentBuild.Run(_fx.Options(output: _fx.Temp.Combine("first"), manifestKey: key));
        var second = ContentBuild.Run(_fx.Options(output: _fx.Temp.Combine("second"), manifestKey: key));

        var firstText = File.ReadAllText(first.ManifestPath);
        var secondText = File.ReadAllText(second.ManifestPath);
        var manifest = CairnUtility.Manifest.DeserializeManifest(firstText, key);

        Assert.NotNull(manifest);
        Assert.Equal(["common_bundle", "ui_bundle"], manifest.BundleInfoDict.Keys);
        Assert.Null(CairnUtility.Manifest.DeserializeManifest(firstText, ""));
        Assert.NotEqual(firstText, secondText);
        Assert.Equal(
            CairnUtility.Manifest.SerializeManifest(manifest, ""),
            CairnUtility.Manifest.SerializeManifest(CairnUtility.Manifest.DeserializeManifest(secondText, key), ""));
        Assert.Equal(File.ReadAllBytes(first.Bundles[1].FilePath), File.ReadAllBytes(second.Bundles[1].FilePath));
    }

    [Fact]
    public void The_signature_verifies_with_the_public_key_over_the_exact_manifest_bytes()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

        var result = ContentBuild.Run(_fx.Options(signingKey: key.ExportPkcs8PrivateKeyPem()));

        var manifestBytes = File.ReadAllBytes(result.ManifestPath);
        var signature = Convert.FromBase64String(File.ReadAllText(result.SignaturePath!));
        using var publicKey = ECDsa.Create();
        publicKey.ImportFromPem(key.ExportSubjectPublicKeyInfoPem());
        Assert.True(publicKey.VerifyData(manifestBytes, signature, HashAlgorithmName.SHA256));
        manifestBytes[^2] ^= 1;
        Assert.False(publicKey.VerifyData(manifestBytes, signature, HashAlgorithmName.SHA256));
    }

    [Fact]
    public void The_signature_also_works_with_an_sec1_pem_and_with_an_encrypted_manifest()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

        var result = ContentBuild.Run(_fx.Options(manifestKey: "0123456789abcdef", signingKey: key.ExportECPrivateKeyPem()));

        Assert.True(key.VerifyData(
            File.ReadAllBytes(result.ManifestPath), Convert.FromBase64String(File.ReadAllText(result.SignaturePath!)), HashAlgorithmName.SHA256));
    }

    [Fact]
    public void Without_a_signing_key_no_signature_is_written()
    {
        var result = ContentBuild.Run(_fx.Options());

        Assert.Null(result.SignaturePath);
        Assert.Equal(
            ["Manifest.json", "common_bundle", "ui_bundle"],
            Directory.GetFiles(_fx.Output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_later_build_replaces_an_earlier_one_as_a_whole()
    {
        ContentBuild.Run(_fx.Options());
        var renamed = BuildFixture.DescriptionJson().Replace("common_bundle", "common2", StringComparison.Ordinal);

        ContentBuild.Run(_fx.Options(description: renamed));

        Assert.Equal(["Manifest.json", "common2", "ui_bundle"], Directory.GetFiles(_fx.Output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(["out"], _fx.OutputsLeft());
    }
}
