/*
 * Exercises the file and folder helpers on a real disk, inside a temporary folder that is made for
 * each test and disposed after it. The tests cover text writing and reading, sizes and counts,
 * recursive copying and deletion, and telling whether a folder mixes scenes with other assets. A
 * recurring rule is that symbolic links are never followed, since doing so could loop forever or
 * destroy data outside the tree. Results from directory walks are sorted before comparison,
 * because the file system promises no order.
 */
using System.Text;
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Utility;

public sealed class FileHelperTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Text_files_are_written_as_utf8_without_mark_with_one_line_end()
    {
        // Neither parent folder exists yet, so the write has to create both.
        string path = _temp.PathOf("new/deeper/a.txt");
        CairnUtility.WriteTextFile(path, "a much longer first text", append: false);
        // The second text is shorter on purpose: without truncation, the tail of the first would
        // remain behind it.
        CairnUtility.WriteTextFile(path, "中", append: false);
        Assert.Equal("中\n"u8.ToArray(), File.ReadAllBytes(path));

        CairnUtility.WriteTextFile(path, "b", append: true);
        Assert.Equal("中\nb\n", File.ReadAllText(path));

        // One overload takes a folder and a file name, the other a full path; both must reach the
        // same file, and the second must cut it to its new length.
        CairnUtility.OverwriteTextFile(_temp.PathOf("other"), "o.txt", "a long text that will be cut");
        CairnUtility.OverwriteTextFile(_temp.PathOf("other/o.txt"), "x");
        Assert.Equal("x\n"u8.ToArray(), File.ReadAllBytes(_temp.PathOf("other/o.txt")));
    }

    [Fact]
    public void Reading_drops_a_byte_order_mark_and_a_missing_file_names_its_path()
    {
        string path = _temp.PathOf("bom.txt");
        // The bytes are written raw so that the mark is certain to be on disk. If it stayed in the
        // text, a JSON parser could stumble over the first character.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("é{}")]);

        Assert.Equal("é{}", CairnUtility.ReadTextFileContent(path));

        string missing = _temp.PathOf("missing.txt");
        IOException error = Assert.Throws<IOException>(() => CairnUtility.ReadTextFileContent(missing));
        Assert.Equal("ReadTextFileContent path not exist !" + missing, error.Message);
    }

    [Fact]
    public void Sizes_counts_and_traversal_cover_nested_files()
    {
        _temp.WriteFile("tree/one.bin", 5);
        _temp.WriteFile("tree/sub/two.bin", 1);
        _temp.WriteFile("tree/sub/three.bin", 2);
        var seen = new List<string>();

        CairnUtility.TraverseFolderFile(_temp.PathOf("tree"), file => seen.Add(file.Name));

        Assert.Equal(["one.bin", "three.bin", "two.bin"], seen.Order(StringComparer.Ordinal));
        Assert.Equal(3, CairnUtility.FolderFileCount(_temp.PathOf("tree")));
        Assert.Equal(5, CairnUtility.GetFileSize(_temp.PathOf("tree/one.bin")));
        // A missing file counts as 0 bytes, even when its folder is missing too, so 0 alone does
        // not tell an empty file from an absent one.
        Assert.Equal(0, CairnUtility.GetFileSize(_temp.PathOf("tree/none.bin")));
        Assert.Equal(0, CairnUtility.GetFileSize(_temp.PathOf("nofolder/none.bin")));
    }

    [Fact]
    public void Folders_copy_delete_and_empty_recursively()
    {
        _temp.WriteFile("src/a.bin", 1);
        _temp.WriteFile("src/sub/b.bin", 2);
        // This 9-byte file is in the way of the copied a.bin; the length of 1 checked below proves
        // that it was overwritten.
        _temp.WriteFile("dst/a.bin", 9);

        CairnUtility.CopyDirectory(_temp.PathOf("src"), _temp.PathOf("dst"));
        Assert.Equal(["dst/a.bin", "dst/sub/b.bin", "src/a.bin", "src/sub/b.bin"], _temp.Files());
        Assert.Equal(1, new FileInfo(_temp.PathOf("dst/a.bin")).Length);

        // Emptying removes the nested folder as well but keeps the folder itself, unlike
        // DeleteFolder.
        CairnUtility.EmptyFolder(_temp.PathOf("dst"));
        Assert.True(Directory.Exists(_temp.PathOf("dst")));
        Assert.Empty(Directory.GetFileSystemEntries(_temp.PathOf("dst")));

        CairnUtility.DeleteFolder(_temp.PathOf("src"));
        // The repeated call finds nothing and must not throw, so cleanup code need not check
        // first. DeleteFile below follows the same rule.
        CairnUtility.DeleteFolder(_temp.PathOf("src"));
        Assert.False(Directory.Exists(_temp.PathOf("src")));

        CairnUtility.DeleteFile(_temp.PathOf("nothing"));
        // The chunks are joined in order, and the empty one in the middle adds nothing.
        CairnUtility.AppendAndWriteAllBytes(_temp.PathOf("joined"), [[1, 2], [], [3]]);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(_temp.PathOf("joined")));
    }

    /// <summary>A tree of two scene files whose links point at itself ("sub/up") and at an image outside it ("away", "far.png").</summary>
    private (string Root, string Outside) TreeWithLinks()
    {
        string root = _temp.PathOf("tree");
        string outside = _temp.PathOf("outside");
        Directory.CreateDirectory(Path.Combine(root, "sub"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(root, "1.quorl"), "1");
        File.WriteAllText(Path.Combine(root, "sub", "2.quorl"), "2");
        File.WriteAllText(Path.Combine(outside, "keep.png"), "keep");
        // A walk that followed this link would enter the tree again from within itself, without an
        // end of its own.
        Directory.CreateSymbolicLink(Path.Combine(root, "sub", "up"), root);
        Directory.CreateSymbolicLink(Path.Combine(root, "away"), outside);
        File.CreateSymbolicLink(Path.Combine(root, "far.png"), Path.Combine(outside, "keep.png"));
        return (root, outside);
    }

    [Fact]
    public void Walks_counts_and_copies_leave_symbolic_links_alone()
    {
        var (root, _) = TreeWithLinks();
        var seen = new List<string>();
        CairnUtility.TraverseFolderFile(root, file => seen.Add(file.Name));
        string copy = _temp.PathOf("copy");
        CairnUtility.CopyDirectory(root, copy);

        Assert.Equal(2, CairnUtility.FolderFileCount(root));
        Assert.Equal(["1.quorl", "2.quorl"], seen.Order(StringComparer.Ordinal));
        // The copy contains neither the links nor what they lead to: "sub/up", "away" and
        // "far.png" are all absent.
        Assert.Equal(
            ["1.quorl", "sub", "sub/2.quorl"],
            Directory.EnumerateFileSystemEntries(copy, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(copy, p)).Order(StringComparer.Ordinal));
        // Following "far.png" or "away" would find an image beside the scenes and turn this answer
        // into true.
        Assert.False(CairnUtility.CheckAssetsAndScenesInOneBundle(root));
    }

    [Fact]
    public void Deleting_a_folder_removes_its_links_but_never_what_they_point_to()
    {
        var (root, outside) = TreeWithLinks();
        // This link is passed directly to EmptyFolder, unlike the ones inside the tree, which are
        // met during the recursive delete.
        string link = _temp.PathOf("link-to-outside");
        Directory.CreateSymbolicLink(link, outside);

        CairnUtility.DeleteFolder(root);
        CairnUtility.EmptyFolder(link);

        Assert.False(Directory.Exists(root));
        Assert.Empty(Directory.GetFileSystemEntries(link));
        // The link has been replaced by a real, empty folder of the same name; emptying through
        // the link would have erased keep.png.
        Assert.False(new DirectoryInfo(link).Attributes.HasFlag(FileAttributes.ReparsePoint));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(outside, "keep.png")));
    }

    /// <summary>
    /// The first target is the source itself, the second a folder below it that does not exist yet.
    /// Copying into either could feed the copy with its own output.
    /// </summary>
    [Theory]
    [InlineData("tree")]
    [InlineData("tree/sub/copy")]
    public void Copying_a_folder_into_itself_is_refused_before_anything_is_created(string target)
    {
        string root = _temp.PathOf("tree");
        Directory.CreateDirectory(Path.Combine(root, "sub"));
        File.WriteAllText(Path.Combine(root, "sub", "f.txt"), "f");

        var error = Assert.Throws<IOException>(() => CairnUtility.CopyDirectory(root, _temp.PathOf(target)));

        Assert.StartsWith("CopyDirectory cannot copy \"" + root + "\" into itself", error.Message, StringComparison.Ordinal);
        // The tree still holds just its two first entries, so the check ran before the target
        // folder was made.
        Assert.Equal([Path.Combine(root, "sub"), Path.Combine(root, "sub", "f.txt")], Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A ".meta" file does not count as an asset, so a scene with only its meta file is not a mix.
    /// Both kinds are searched for at any depth, as the last row shows with files in separate
    /// subfolders.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Main.quorl", "Main.quorl.meta", "hero.png" }, true)]
    [InlineData(new[] { "Main.quorl", "Main.quorl.meta" }, false)]
    [InlineData(new[] { "a.png", "b.tmpl" }, false)]
    [InlineData(new[] { "deep/Main.quorl", "x/y/z.txt" }, true)]
    public void A_bundle_folder_mixes_scenes_and_assets_when_both_kinds_are_present(string[] files, bool expected)
    {
        foreach (string file in files)
        {
            _temp.WriteFile("bundle/" + file, 1);
        }

        Assert.Equal(expected, CairnUtility.CheckAssetsAndScenesInOneBundle(_temp.PathOf("bundle")));
        // A path to a file instead of a folder gives false rather than an error.
        Assert.False(CairnUtility.CheckAssetsAndScenesInOneBundle(_temp.PathOf("bundle/" + files[0])));
    }
}
