/*
 * Runs the `keys` command through Program.Run, as a command line would, and checks the exit code,
 * the error text and the files left on disk. The tests cover making a pair and keeping it on a
 * second run, writing the private key without following a link, and refusing paths that hold
 * something else. All files go below `_dir`, which is unique to each test case and removed by
 * Dispose. Tests that put something there beforehand create the folder themselves.
 */
using System.Security.Cryptography;
using System.Text;
using ContentBuilder;

namespace Tools.Tests;

public sealed class SigningKeysTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "signing-keys-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder may not exist if a test failed early, and deleting a missing folder would throw
    /// and add a second error.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void MakesAPairOnce_ThenKeepsThePrivateKeyAndItsPublicHalf()
    {
        // Neither the keys nor the out folder exists yet, so the command has to create both.
        var privatePath = Path.Combine(_dir, "keys", "signing.pem");
        var publicPath = Path.Combine(_dir, "out", "public.pem");
        Assert.Equal(0, Program.Run(new[] { "keys", "--private", privatePath, "--public", publicPath }, TextWriter.Null, TextWriter.Null, false));
        var firstPrivate = File.ReadAllText(privatePath);
        var firstPublic = File.ReadAllText(publicPath);

        // The same command again must succeed without replacing the pair; a new private key would
        // no longer match public keys already handed out.
        Assert.Equal(0, Program.Run(new[] { "keys", "--private", privatePath, "--public", publicPath }, TextWriter.Null, TextWriter.Null, false));
        Assert.Equal(firstPrivate, File.ReadAllText(privatePath));
        Assert.Equal(firstPublic, File.ReadAllText(publicPath));

        using var signer = ECDsa.Create();
        signer.ImportFromPem(firstPrivate);
        using var verifier = ECDsa.Create();
        verifier.ImportFromPem(firstPublic);
        var data = Encoding.UTF8.GetBytes("manifest");
        // Signing with one file and verifying with the other proves that the two hold halves of
        // the same pair, which comparing text can't show.
        Assert.True(verifier.VerifyData(data, signer.SignData(data, HashAlgorithmName.SHA256), HashAlgorithmName.SHA256));
        // A missing option gives exit code 2, while a command that starts and then fails gives 1,
        // as in the tests below.
        Assert.Equal(2, Program.Run(new[] { "keys", "--private", privatePath }, TextWriter.Null, TextWriter.Null, false));
    }

    [Fact]
    public void A_new_private_key_goes_to_a_fresh_owner_only_file_never_through_one_left_beside_it()
    {
        // A link left where an earlier version wrote its temporary file: the key must not be written through it.
        Directory.CreateDirectory(_dir);
        var privatePath = Path.Combine(_dir, "signing.pem");
        var elsewhere = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(elsewhere, "another's file");
        // Anything written to signing.pem.tmp would go through the link and overwrite
        // elsewhere.txt.
        File.CreateSymbolicLink(privatePath + ".tmp", elsewhere);

        Assert.Equal(0, Program.Run(new[] { "keys", "--private", privatePath, "--public", Path.Combine(_dir, "public.pem") }, TextWriter.Null, TextWriter.Null, false));

        Assert.Equal("another's file", File.ReadAllText(elsewhere));
        // A null LinkTarget means that the key is a file of its own; had the link been moved into
        // place, this would name its target.
        Assert.Null(new FileInfo(privatePath).LinkTarget);
        using var key = ECDsa.Create();
        key.ImportFromPem(File.ReadAllText(privatePath));
        // Unix file modes don't exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(privatePath));
        }

        // The full listing shows that the old link is still there and that no other temporary file
        // was left behind.
        Assert.Equal(["elsewhere.txt", "public.pem", "signing.pem", "signing.pem.tmp"], Directory.EnumerateFileSystemEntries(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("not a key")]
    [InlineData("public")]
    public void A_private_key_file_that_holds_no_private_key_is_refused_by_name_and_left_alone(string text)
    {
        var privatePath = Path.Combine(_dir, "signing.pem");
        Directory.CreateDirectory(_dir);
        // Attribute arguments must be constants, so "public" is a marker replaced here by a
        // freshly made key. It is valid PEM on the right curve but lacks the private half, so
        // checking only the format or the curve would let it through.
        if (text == "public")
        {
            using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            text = key.ExportSubjectPublicKeyInfoPem();
        }

        File.WriteAllText(privatePath, text);
        var publicPath = Path.Combine(_dir, "public.pem");
        var error = new StringWriter();

        Assert.Equal(1, Program.Run(new[] { "keys", "--private", privatePath, "--public", publicPath }, TextWriter.Null, error, false));
        Assert.Equal(
            $"Signing keys failed: Private key file '{privatePath}' does not hold an ECDSA P-256 private key in PEM form; give the file 'keys' made, or a path where none exists yet.",
            error.ToString().TrimEnd());
        // The refused file must keep its text, since it may be someone's only copy, and no public
        // file may appear without a private key behind it.
        Assert.Equal(text, File.ReadAllText(privatePath));
        Assert.False(File.Exists(publicPath));
    }

    [Theory]
    [InlineData("--private", "Private")]
    [InlineData("--public", "Public")]
    public void A_key_path_that_is_a_folder_is_refused_before_anything_is_written(string option, string named)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_dir, "folder")).FullName;
        // The option under test gets the existing folder, and the other gets an ordinary path that
        // would work.
        var privatePath = option == "--private" ? folder : Path.Combine(_dir, "signing.pem");
        var publicPath = option == "--public" ? folder : Path.Combine(_dir, "public.pem");
        var error = new StringWriter();

        Assert.Equal(1, Program.Run(new[] { "keys", "--private", privatePath, "--public", publicPath }, TextWriter.Null, error, false));
        Assert.Equal($"Signing keys failed: {named} key file '{folder}' is a folder, not a file.", error.ToString().TrimEnd());
        // With --public at fault, the private path is fine, yet no signing.pem may appear: both
        // paths must be checked before the first write, or a failed run would leave half a pair.
        Assert.Equal(["folder"], Directory.EnumerateFileSystemEntries(_dir).Select(Path.GetFileName));
    }
}
