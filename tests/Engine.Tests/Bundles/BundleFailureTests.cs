/*
 * Checks that opening, reading and writing bundles fail with errors that name the file or path at
 * fault. Tests take good bytes or a ready writer from BundleSamples, spoil them in one way inside
 * a fresh temp folder, and compare the exception text. Damaged input goes through BundleFile.Open,
 * and some cases also through TryOpen, which must report the same failure without throwing. The
 * last tests turn to BundleWriter, which refuses bad or repeated asset paths and reports a failed
 * write.
 */
using Engine.Bundles;
using Engine.Tests.Support;

namespace Engine.Tests.Bundles;

public sealed class BundleFailureTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(0UL)]
    [InlineData(32UL)]
    public void Every_truncation_fails_with_an_error_naming_the_file(ulong offset)
    {
        // With offset 32 the loop below also covers files that end inside the leading bytes,
        // before any header begins.
        var whole = BundleSamples.Bytes(offset);
        var path = Path.Combine(_temp.Path, "cut.bundle");

        // Lengths run from 0 to one byte short of the whole, so the complete file, which would
        // open, is left out.
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(path, whole[..length]);

            var ex = Assert.Throws<BundleFormatException>(() => BundleFile.Open(path, offset));

            Assert.StartsWith($"Bundle file '{path}' ", ex.Message, StringComparison.Ordinal);
            Assert.Equal(path, ex.FilePath);
        }
    }

    [Theory]
    [InlineData("foreign.png", 0UL, "is not a bundle (no bundle header at offset 0).")]
    [InlineData("at0.bundle", 32UL, "is not a bundle (no bundle header at offset 32).")]
    [InlineData("at32.bundle", 0UL, "is not a bundle (no bundle header at offset 0).")]
    [InlineData("at32.bundle", 64UL, "is not a bundle (no bundle header at offset 64).")]
    [InlineData("at32.bundle", 100000UL, "shorter than the leading-byte offset 100000.")]
    [InlineData("padded.bundle", 0UL, "has 1 unexpected bytes after the end of the bundle.")]
    [InlineData("version2.bundle", 0UL, "has bundle format version 2; this build reads version 1.")]
    [InlineData("huge-table.bundle", 0UL, "is damaged: its table claims")]
    [InlineData("missing.bundle", 0UL, "does not exist.")]
    public void Foreign_and_damaged_files_fail_with_a_named_error(string file, ulong offset, string problem)
    {
        var bundle = BundleSamples.Bytes();
        // Changes go into clones because the untouched array is still written below as at0.bundle
        // and padded.bundle.
        var versioned = (byte[])bundle.Clone();
        // The expected message reports version 2, so this byte is part of the version that the
        // reader checks.
        versioned[8] = 2;
        var hugeTable = (byte[])bundle.Clone();
        // This raises a header value describing the table far beyond what the file holds, so Open
        // must refuse the claim instead of acting on it.
        hugeTable[23] = 0x7F;
        File.WriteAllBytes(Path.Combine(_temp.Path, "foreign.png"), [.. BundleSamples.Png, .. new byte[64]]);
        File.WriteAllBytes(Path.Combine(_temp.Path, "at0.bundle"), bundle);
        File.WriteAllBytes(Path.Combine(_temp.Path, "at32.bundle"), BundleSamples.Bytes(32));
        File.WriteAllBytes(Path.Combine(_temp.Path, "padded.bundle"), [.. bundle, 0]);
        File.WriteAllBytes(Path.Combine(_temp.Path, "version2.bundle"), versioned);
        File.WriteAllBytes(Path.Combine(_temp.Path, "huge-table.bundle"), hugeTable);
        // Each row writes the full set of files and picks one by name. Nothing above writes
        // missing.bundle, which gives the case of an absent file.
        var path = Path.Combine(_temp.Path, file);

        var ex = Assert.Throws<BundleFormatException>(() => BundleFile.Open(path, offset));
        // TryOpen runs on the same path and offset so that its error text can be compared with the
        // exception's. The two ways of opening must not drift apart.
        var opened = BundleFile.TryOpen(path, offset, out var none, out var error);

        Assert.StartsWith($"Bundle file '{path}' ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
        Assert.False(opened);
        Assert.Null(none);
        Assert.Equal(ex.Message, error);
    }

    [Theory]
    [InlineData("bad\0name")]
    [InlineData("")]
    public void TryOpen_does_not_throw_for_unusable_paths(string name)
    {
        // A zero-length name selects the temp folder itself, a path that exists but is a
        // directory. The other row holds a NUL character, which .NET file calls reject with an
        // ArgumentException rather than an IOException, so TryOpen has to turn both kinds into an
        // error text.
        var path = name.Length == 0 ? _temp.Path : Path.Combine(_temp.Path, name);

        var opened = BundleFile.TryOpen(path, 0, out var bundle, out var error);

        Assert.False(opened);
        Assert.Null(bundle);
        Assert.StartsWith($"Bundle file '{path}' cannot be opened: ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_table_is_refused()
    {
        var bundle = BundleSamples.Bytes();
        var path = Path.Combine(_temp.Path, "damaged.bundle");

        // Point the first entry's path length past the end of the table.
        var broken = (byte[])bundle.Clone();
        // At offset 0 the table follows the header directly, so these are its first two bytes.
        // They make 4080 or 61455 depending on byte order, and either is more than the small
        // sample table holds.
        broken[BundleFormat.HeaderSize] = 0xF0;
        broken[BundleFormat.HeaderSize + 1] = 0x0F;
        File.WriteAllBytes(path, broken);

        var ex = Assert.Throws<BundleFormatException>(() => BundleFile.Open(path));

        Assert.Equal($"Bundle file '{path}' is damaged: its table ends in the middle of an entry.", ex.Message);
    }

    [Fact]
    public void A_file_that_shrinks_after_opening_fails_the_read_with_a_named_error()
    {
        var path = Path.Combine(_temp.Path, "shrinking.bundle");
        BundleSamples.Writer().WriteToFile(path);
        using var bundle = BundleFile.Open(path);
        // Cutting the file's end harms the data stored last, and an empty entry has no byte to
        // lose, so the last entry with data is chosen.
        var last = bundle.Entries.Last(e => e.DataLength > 0);
        // The bundle is still open, so this second handle shares reading, writing and deleting to
        // get along with it. The block closes the handle before the read below.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
        {
            stream.SetLength(stream.Length - 1);
        }

        var ex = Assert.Throws<BundleFormatException>(() => bundle.ReadBytes(last));

        Assert.Equal($"Bundle file '{path}' is truncated: the data of '{last.Path}' ends early.", ex.Message);
    }

    /// <summary>
    /// The prefix is compared with case, so "assets/" fails. A trailing slash counts as an empty
    /// last segment, the same problem as a double slash.
    /// </summary>
    [Theory]
    [InlineData("Textures/a.png", "does not begin with \"Assets/\"")]
    [InlineData("assets/a.png", "does not begin with \"Assets/\"")]
    [InlineData("Assets/../secret.txt", "has an empty, \".\" or \"..\" segment")]
    [InlineData("Assets//a.txt", "has an empty, \".\" or \"..\" segment")]
    [InlineData("Assets/a/", "has an empty, \".\" or \"..\" segment")]
    [InlineData("Assets/a\\b.txt", "holds a backslash, a ':' or a control character")]
    [InlineData("Assets/C:a.txt", "holds a backslash, a ':' or a control character")]
    [InlineData("Assets/a\u0001.txt", "holds a backslash, a ':' or a control character")]
    [InlineData("", "the asset path is empty")]
    public void The_writer_refuses_bad_asset_paths(string assetPath, string problem)
    {
        var ex = Assert.Throws<ArgumentException>(() => new BundleWriter().Add(assetPath, new byte[1]));

        Assert.StartsWith("Cannot add to the bundle: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_writer_refuses_a_path_twice_in_any_case()
    {
        var writer = new BundleWriter();
        writer.Add("Assets/UI/Logo.png", BundleSamples.Png);

        var ex = Assert.Throws<ArgumentException>(() => writer.Add("Assets/ui/logo.PNG", BundleSamples.Png));

        Assert.StartsWith("Cannot add 'Assets/ui/logo.PNG' to the bundle: it holds that path already.", ex.Message, StringComparison.Ordinal);
        // The refused second Add must leave the writer as it was, with the first entry alone.
        Assert.Single(writer.Entries);
    }

    [Fact]
    public void A_failed_file_write_names_the_file_and_leaves_nothing()
    {
        // The parent folder is never created, so the write fails before a file can exist, and the
        // system's error must arrive as a BundleFormatException.
        var path = Path.Combine(_temp.Path, "no-such-folder", "b.bundle");

        var ex = Assert.Throws<BundleFormatException>(() => BundleSamples.Writer().WriteToFile(path));

        Assert.StartsWith($"Bundle file '{path}' could not be written: ", ex.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
    }
}
