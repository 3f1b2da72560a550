using System.Globalization;
using Engine.Bundles;
using global::ContentBuilder;

namespace Tools.Tests.ContentBuilder;

public sealed class ProgramTests : IDisposable
{
    private readonly BuildFixture _fx = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose()
    {
        _fx.Dispose();
        _out.Dispose();
        _err.Dispose();
    }

    [Fact]
    public void A_build_prints_one_line_per_bundle_and_exits_0()
    {
        var description = _fx.Temp.Write("build.json", BuildFixture.DescriptionJson(offset: 0));

        var code = Program.Run(["--content", _fx.Content, "--description", description, "--out", _fx.Output, "--offset", "16"], _out, _err, interactive: false);

        Assert.Equal(0, code);
        var lines = _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("[1/2] common_bundle: 3 assets, ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("[2/2] ui_bundle: 4 assets, ", lines[1], StringComparison.Ordinal);
        Assert.Equal($"Built 2 bundles into {_fx.Output}.", lines[2]);
        Assert.Empty(_err.ToString());
        using var bundle = BundleFile.Open(Path.Combine(_fx.Output, "ui_bundle"), 16);
        Assert.Equal(4, bundle.Entries.Count);
    }

    [Fact]
    public void On_a_terminal_the_progress_is_one_redrawn_bar()
    {
        var description = _fx.Temp.Write("build.json", BuildFixture.DescriptionJson());

        Program.Run(["--content", _fx.Content, "--description", description, "--out", _fx.Output], _out, _err, interactive: true);

        var text = _out.ToString();
        Assert.Contains("\r\u001b[2K[###############...............] [1/2] common_bundle", text, StringComparison.Ordinal);
        Assert.Contains("\r\u001b[2K[##############################] [2/2] ui_bundle", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Signing_and_the_manifest_key_are_taken_from_the_command_line()
    {
        using var key = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
        var pem = _fx.Temp.Write("sign.pem", key.ExportPkcs8PrivateKeyPem());
        var description = _fx.Temp.Write("build.json", BuildFixture.DescriptionJson());
        const string manifestKey = "0123456789abcdef";

        var code = Program.Run(
            ["--content", _fx.Content, "--description", description, "--out", _fx.Output, "--manifest-key", manifestKey, "--sign-key", pem],
            _out, _err, interactive: false);

        Assert.Equal(0, code);
        Assert.EndsWith("(manifest signed).\n", _out.ToString().ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.DoesNotContain(manifestKey, _out.ToString(), StringComparison.Ordinal);
        Assert.NotNull(CairnRuntime.CairnUtility.Manifest.DeserializeManifest(File.ReadAllText(Path.Combine(_fx.Output, "Manifest.json")), manifestKey));
        Assert.True(File.Exists(Path.Combine(_fx.Output, "Manifest.json.sig")));
    }

    [Fact]
    public void A_failed_build_reports_the_reason_and_exits_1()
    {
        var description = _fx.Temp.Write("build.json", """{ "BuildVersion": "1", "InternalBuildVersion": 1, "Bundles": [ { "BundleKey": "a/b", "BundleName": "a", "Assets": [ "Assets/UI/Logo.png" ] } ] }""");

        var code = Program.Run(["--content", _fx.Content, "--description", description, "--out", _fx.Output], _out, _err, interactive: false);

        Assert.Equal(1, code);
        Assert.StartsWith("Build failed: Bundle key 'a/b' is not a plain file name", _err.ToString(), StringComparison.Ordinal);
        Assert.False(Directory.Exists(_fx.Output));
    }

    [Theory]
    [InlineData(new[] { "--content", "c", "--description", "d" }, "Missing --out.")]
    [InlineData(new[] { "--content", "c", "--description", "d", "--out", "o", "--offset", "-1" }, "Bad offset '-1': expected a whole number of bytes.")]
    [InlineData(new[] { "--content", "c", "--colour", "red" }, "Unknown or incomplete argument '--colour'.")]
    [InlineData(new[] { "--content" }, "Unknown or incomplete argument '--content'.")]
    public void Bad_arguments_exit_2_with_usage(string[] args, string message)
    {
        var code = Program.Run(args, _out, _err, interactive: false);

        Assert.Equal(2, code);
        Assert.StartsWith(message, _err.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--help" }, "--manifest-key KEY")]
    [InlineData(new[] { "--content", "c", "-h" }, "keys: makes the P-256 key pair")]
    [InlineData(new[] { "keys", "--help" }, "keys: makes the P-256 key pair")]
    [InlineData(new[] { "keys", "--private", "p", "-h" }, "Usage: ContentBuilder keys --private PEM --public PEM")]
    public void Help_goes_to_the_output_and_exits_0(string[] args, string part)
    {
        var code = Program.Run(args, _out, _err, interactive: false);

        Assert.Equal(0, code);
        Assert.StartsWith("Usage: ContentBuilder ", _out.ToString(), StringComparison.Ordinal);
        Assert.Contains(part, _out.ToString(), StringComparison.Ordinal);
        Assert.Empty(_err.ToString());
    }

    [Theory]
    [InlineData("nope.json", null, "Build description '{0}' cannot be read: ")]
    [InlineData("content", null, "Build description '{0}' is a folder, not a file.")]
    [InlineData(null, "content/Assets/UI/Logo.png", "Content folder '{0}' is a file, not a folder.")]
    public void A_description_or_content_folder_that_cannot_be_used_is_named(string? description, string? content, string message)
    {
        var descriptionPath = description is null ? _fx.Temp.Write("build.json", BuildFixture.DescriptionJson()) : _fx.Temp.Combine(description);
        var contentPath = content is null ? _fx.Content : _fx.Temp.Combine(content);

        var code = Program.Run(["--content", contentPath, "--description", descriptionPath, "--out", _fx.Output], _out, _err, interactive: false);

        Assert.Equal(1, code);
        Assert.StartsWith("Build failed: " + string.Format(CultureInfo.InvariantCulture, message, description is null ? contentPath : descriptionPath), _err.ToString(), StringComparison.Ordinal);
        Assert.False(Directory.Exists(_fx.Output));
    }

    [Fact]
    public void An_interrupted_build_leaves_the_output_as_it_was_and_nothing_beside_it()
    {
        var description = _fx.Temp.Write("build.json", BuildFixture.DescriptionJson());
        using var stop = new CancellationTokenSource();
        stop.Cancel();

        var code = Program.Run(["--content", _fx.Content, "--description", description, "--out", _fx.Output], _out, _err, interactive: false, stop.Token);

        Assert.Equal(1, code);
        Assert.Equal($"Build stopped: interrupted before it was done; '{_fx.Output}' is left as it was.", _err.ToString().TrimEnd());
        Assert.Equal(["build.json"], _fx.OutputsLeft());
    }
}
