/*
 * Exercises Utility.IO against real files: text and binary reads and writes, renaming, copying,
 * deleting, folder walks, path arithmetic and the storing of object graphs. Each case works inside
 * its own TempFolder, which Dispose removes, and checks the disk with the plain System.IO calls,
 * so that an error in a helper cannot hide behind another. Many cases guard what must survive: the
 * old file when a write fails, the target when a rename is refused, and anything outside a folder
 * that is reached only through a symbolic link. The exact wording of several error messages is
 * part of what is fixed here.
 */
using System.Text;
using System.Text.Json;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class IOTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void OverwriteTextFile_replaces_a_long_file_with_the_text_and_a_line_feed()
    {
        var file = _temp.Combine("Data", "Manifest.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The old content is far longer than the new one, so a write that does not shorten the
        // file would leave zero bytes behind the text.
        File.WriteAllBytes(file, new byte[10 * 1024]);

        Utility.IO.OverwriteTextFile(file, "{}");

        // The line end is a bare line feed on each platform, not Environment.NewLine.
        Assert.Equal("{}\n"u8.ToArray(), File.ReadAllBytes(file));
    }

    [Fact]
    public void Two_part_writes_create_the_missing_folder_and_write_UTF8_without_mark()
    {
        // Neither a nor b exists yet, so the first write has to create both levels.
        var folder = _temp.Combine("a", "b");
        Utility.IO.OverwriteTextFile(folder, "Manifest.json", "größe");
        Utility.IO.AppendWriteTextFile(folder, "Manifest.json", "世界");

        // Encoding.UTF8.GetBytes yields no byte order mark, so the comparison fails if one is
        // written at the start or again where the appended text begins.
        Assert.Equal(Encoding.UTF8.GetBytes("größe\n世界\n"), File.ReadAllBytes(Path.Combine(folder, "Manifest.json")));
        Assert.Equal("größe\n世界\n", Utility.IO.ReadTextFileContent(folder, "Manifest.json"));
    }

    [Theory]
    [InlineData(false, "ab\n")]
    [InlineData(true, "abcdefab\n")]
    public void WriteTextFile_appends_or_replaces(bool append, string expected)
    {
        var file = _temp.Combine("t.txt");
        // The old text is longer than the new one, so replacing must give "ab" and a line feed
        // with no "cdef" left over.
        File.WriteAllText(file, "abcdef");

        Utility.IO.WriteTextFile(file, "ab", append);

        Assert.Equal(expected, File.ReadAllText(file));
    }

    /// <summary>
    /// The two writers differ on purpose in the tests' eyes: WriteFile overwrites from the start of
    /// the file and leaves its length alone, WriteBinaryFile makes the file exactly the given
    /// bytes. Exchanging one for the other would corrupt callers' files.
    /// </summary>
    [Fact]
    public void WriteFile_keeps_the_tail_of_a_longer_file_while_WriteBinaryFile_truncates()
    {
        var partial = _temp.Combine("w.bin");
        var whole = _temp.Combine("b.bin");
        File.WriteAllBytes(partial, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9]);
        File.WriteAllBytes(whole, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9]);

        Utility.IO.WriteFile([7, 7, 7], partial);
        Utility.IO.WriteBinaryFile([7, 7, 7], whole);

        Assert.Equal(new byte[] { 7, 7, 7, 3, 4, 5, 6, 7, 8, 9 }, File.ReadAllBytes(partial));
        Assert.Equal(new byte[] { 7, 7, 7 }, File.ReadAllBytes(whole));
    }

    [Fact]
    public void WriteFile_with_a_start_position_writes_at_that_file_position()
    {
        var file = _temp.Combine("p.bin");
        File.WriteAllBytes(file, [0, 1, 2, 3, 4]);

        Utility.IO.WriteFile([9, 9], file, 0);
        Utility.IO.WriteFile([8, 8], file, 3);
        // The file is 5 bytes long at this point, so writing at position 7 extends it and bytes 5
        // and 6 of the gap read as zero.
        Utility.IO.WriteFile([5], file, 7);

        Assert.Equal(new byte[] { 9, 9, 2, 8, 8, 0, 0, 5 }, File.ReadAllBytes(file));
        // A negative position is refused instead of being counted from the end or treated as 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => Utility.IO.WriteFile([1], file, -1));
    }

    /// <summary>
    /// The marks are prepended by hand because Encoding.GetBytes doesn't emit them. FF FE in the
    /// middle of a text is no mark but two invalid UTF-8 bytes, each of which becomes U+FFFD. The
    /// UTF-32 mark FF FE 00 00 begins with the UTF-16 one, so the longer has to be tried first;
    /// otherwise that text would be decoded as UTF-16.
    /// </summary>
    public static TheoryData<byte[], string> EncodedTexts => new()
    {
        { [0xEF, 0xBB, 0xBF, .. "héllo"u8], "héllo" },
        { [.. "plain"u8], "plain" },
        { [0x61, 0xFF, 0xFE, 0x62], "a\uFFFD\uFFFDb" },
        { [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("wide ü")], "wide ü" },
        { [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes("big ü")], "big ü" },
        { [0xFF, 0xFE, 0x00, 0x00, .. Encoding.UTF32.GetBytes("32 ü")], "32 ü" },
        { [], "" },
    };

    [Theory]
    [MemberData(nameof(EncodedTexts))]
    public void ReadTextFileContent_honours_and_drops_the_byte_order_mark(byte[] content, string expected)
    {
        var file = _temp.Combine("text.txt");
        File.WriteAllBytes(file, content);

        Assert.Equal(expected, Utility.IO.ReadTextFileContent(file));
    }

    /// <summary>
    /// ThrowsAny also accepts subclasses such as FileNotFoundException, so the message is fixed
    /// here but the exact type is not.
    /// </summary>
    [Fact]
    public void Reads_of_missing_files_name_the_path()
    {
        var missing = _temp.Combine("nope.txt");
        var missingFolder = _temp.Combine("nowhere");

        Assert.Equal("ReadTextFileContent path not exist !" + missing, Assert.ThrowsAny<IOException>(() => Utility.IO.ReadTextFileContent(missing)).Message);
        // The two-part overload checks the folder before the file, so a missing folder is reported
        // as such and without the file name.
        Assert.Equal("ReadTextFileContent folder path not exist !" + missingFolder, Assert.ThrowsAny<IOException>(() => Utility.IO.ReadTextFileContent(missingFolder, "x.txt")).Message);
        Assert.Equal("ReadTextFileContent path not exist !" + missing, Assert.ThrowsAny<IOException>(() => Utility.IO.ReadTextFileContent(_temp.Path, "nope.txt")).Message);
        Assert.Equal("ReadBinaryFile path not exist !" + missing, Assert.ThrowsAny<IOException>(() => Utility.IO.ReadBinaryFile(missing)).Message);
        // ReadFile has a fixed message without the path, unlike the other readers.
        Assert.Equal("File full path is invalid ! ", Assert.ThrowsAny<IOException>(() => Utility.IO.ReadFile(missing)).Message);
    }

    [Fact]
    public void ReadFile_and_ReadBinaryFile_give_the_same_bytes()
    {
        var file = _temp.Combine("r.bin");
        // The cast wraps after 255, so the pattern repeats and all byte values occur, including
        // zero and line ends that a text-based read would mangle.
        var bytes = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(file, bytes);

        Assert.Equal(bytes, Utility.IO.ReadFile(file));
        Assert.Equal(bytes, Utility.IO.ReadBinaryFile(file));
    }

    /// <summary>
    /// Each name would leave the source's folder or is no file name at all. The folder "sub" and
    /// the file "victim.txt" really exist, so a rename that merely combined the paths could succeed
    /// and do damage, which the assertions on both files would reveal.
    /// </summary>
    [Theory]
    [InlineData("../victim.txt")]
    [InlineData("sub/b.txt")]
    [InlineData("..")]
    [InlineData("/tmp/elsewhere.txt")]
    public void RenameFile_takes_a_plain_name_and_refuses_paths(string newName)
    {
        var folder = _temp.Combine("d");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        var source = Path.Combine(folder, "a.txt");
        var victim = _temp.Combine("victim.txt");
        File.WriteAllText(source, "mine");
        File.WriteAllText(victim, "theirs");

        var error = Assert.Throws<ArgumentException>(() => Utility.IO.RenameFile(source, newName));

        // The message quotes the refused name; the comparison stops there because the framework
        // may append the parameter name.
        Assert.StartsWith($"RenameFile takes a file name without a folder, not \"{newName}\"", error.Message, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(source));
        Assert.Equal("theirs", File.ReadAllText(victim));
    }

    [Fact]
    public void Reads_share_the_file_with_other_readers_and_ask_for_no_write_access()
    {
        var file = _temp.Combine("shared.txt");
        File.WriteAllText(file, "shared");
        // This handle lets others in for reading only. A helper that asked for write access would
        // be refused, and so would one that did not itself allow other readers.
        using var otherReader = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);

        Assert.Equal("shared", Utility.IO.ReadTextFileContent(file));
        Assert.Equal("shared"u8.ToArray(), Utility.IO.ReadBinaryFile(file));
    }

    [Fact]
    public void Text_writes_replace_the_file_so_a_reader_of_the_old_one_keeps_it_whole()
    {
        var file = _temp.Combine("Data", "Manifest.json");
        Utility.IO.OverwriteTextFile(file, "old manifest");
        // Sharing for write and delete lets the file be replaced while this handle is open, so the
        // test doesn't block the very step it observes.
        using var oldReader = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        Utility.IO.OverwriteTextFile(file, "new");
        Utility.IO.WriteTextFile(file, "newer", append: false);

        // The old handle still sees the complete old text. That holds only if new content is put
        // in place as a new file; truncating and rewriting the existing one would change what this
        // reader gets.
        Assert.Equal("old manifest\n", new StreamReader(oldReader).ReadToEnd());
        Assert.Equal("newer\n", File.ReadAllText(file));
        // The folder holds just the one file, so no temporary file of the replacement may stay
        // behind.
        Assert.Equal(new[] { file }, Directory.GetFiles(Path.GetDirectoryName(file)!));
    }

    /// <summary>
    /// Fails in the middle of being serialized: the long Padding is declared ahead of the getter
    /// that throws, so a good deal of output can exist by then, enough to ruin a file that is
    /// written in place.
    /// </summary>
    public sealed class BrokenGraph
    {
        public string Padding { get; set; } = new('p', 200_000);

        public string Broken => throw new InvalidOperationException("serializer cut off");
    }

    [Fact]
    public void A_graph_write_that_fails_part_way_leaves_the_old_file_whole()
    {
        var file = _temp.Combine("g", "graph.dat");
        Utility.IO.WriterFormattedBinary(file, new Graph { Name = "kept" });

        // The getter's own exception must come through unwrapped, as the message check below
        // confirms.
        var error = Assert.Throws<InvalidOperationException>(() => Utility.IO.WriterFormattedBinary(file, new BrokenGraph()));

        Assert.Equal("serializer cut off", error.Message);
        // Reading the old graph back proves that the half-written output never reached the real
        // file, and the listing after it that no partial file is left next to it.
        Assert.Equal("kept", Utility.IO.ReadFormattedBinary<Graph>(file)!.Name);
        Assert.Equal(new[] { file }, Directory.GetFiles(Path.GetDirectoryName(file)!));
    }

    [Fact]
    public void RenameFile_replaces_an_existing_target_with_the_source_content()
    {
        var source = _temp.Combine("a.txt");
        var target = _temp.Combine("b.txt");
        File.WriteAllText(source, "new content");
        File.WriteAllText(target, "old content");

        // The second argument is only a name; it is resolved in the folder of the source, not in
        // the current directory.
        Utility.IO.RenameFile(source, "b.txt");

        Assert.False(File.Exists(source));
        Assert.Equal("new content", File.ReadAllText(target));
    }

    /// <summary>
    /// The source has to be checked before the existing target is removed, or a mistyped source
    /// would cost the user the target.
    /// </summary>
    [Fact]
    public void RenameFile_with_a_missing_source_fails_and_leaves_the_target_untouched()
    {
        var source = _temp.Combine("a.txt");
        var target = _temp.Combine("b.txt");
        File.WriteAllText(target, "keep me");

        var error = Assert.Throws<FileNotFoundException>(() => Utility.IO.RenameFile(source, "b.txt"));

        Assert.Contains(source, error.Message);
        Assert.False(File.Exists(source));
        Assert.Equal("keep me", File.ReadAllText(target));
    }

    /// <summary>
    /// Source and target are the same file here. Since an existing target is replaced, deleting it
    /// first would destroy the only copy.
    /// </summary>
    [Fact]
    public void RenameFile_to_its_own_name_changes_nothing()
    {
        var file = _temp.Combine("same.txt");
        File.WriteAllText(file, "precious");

        Utility.IO.RenameFile(file, "same.txt");

        Assert.Equal("precious", File.ReadAllText(file));
    }

    [Fact]
    public void GetFileSize_DeleteFile_and_ClearTextContext_report_missing_files()
    {
        var file = _temp.Combine("s.txt");
        // A missing folder gives -1 just like a missing file, with no exception, so callers can
        // tell "absent" from an empty file, whose size is 0.
        Assert.Equal(-1, Utility.IO.GetFileSize(_temp.Combine("no", "s.txt")));
        Assert.Equal(-1, Utility.IO.GetFileSize(file));
        Assert.False(Utility.IO.DeleteFile(file));
        Assert.False(Utility.IO.ClearTextContext(file));

        File.WriteAllText(file, "12345");
        Assert.Equal(5, Utility.IO.GetFileSize(file));
        // Clearing empties the file but keeps it: its size is 0 afterwards and not -1.
        Assert.True(Utility.IO.ClearTextContext(file));
        Assert.Equal(0, Utility.IO.GetFileSize(file));
        Assert.True(Utility.IO.DeleteFile(file));
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void CopyFileToDirectory_creates_the_folder_and_refuses_a_second_copy_without_overwrite()
    {
        var source = _temp.Combine("src", "f.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        File.WriteAllBytes(source, [1, 2, 3]);
        var destination = _temp.Combine("dst");

        Utility.IO.CopyFileToDirectory(source, destination, false);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(destination, "f.bin")));
        // The destination already holds f.bin from the first copy, so without the overwrite flag
        // the second one must fail and not silently replace it.
        Assert.Throws<IOException>(() => Utility.IO.CopyFileToDirectory(source, destination, false));

        // The new source is shorter than the copy, so the overwrite must also drop the old tail.
        File.WriteAllBytes(source, [4]);
        Utility.IO.CopyFileToDirectory(source, destination, true);
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(Path.Combine(destination, "f.bin")));
    }

    [Fact]
    public void Copies_of_a_missing_source_do_nothing()
    {
        Utility.IO.CopyFile(_temp.Combine("none"), _temp.Combine("x", "y"), true);
        Utility.IO.CopyFileToDirectory(_temp.Combine("none"), _temp.Combine("z"), true);

        // Not even the destination folders x and z may appear, so the source has to be checked
        // before any folder is created.
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Path));
    }

    [Fact]
    public void CopyFile_creates_the_destination_folder()
    {
        var source = _temp.Combine("a.txt");
        File.WriteAllText(source, "x");
        // Two levels are missing, and a plain File.Copy would fail on them.
        Utility.IO.CopyFile(source, _temp.Combine("deep", "er", "b.txt"), false);

        Assert.Equal("x", File.ReadAllText(_temp.Combine("deep", "er", "b.txt")));
    }

    [Fact]
    public void Folder_tree_is_counted_traversed_copied_and_deleted()
    {
        var root = _temp.Combine("tree");
        Directory.CreateDirectory(Path.Combine(root, "sub", "deeper"));
        Directory.CreateDirectory(Path.Combine(root, "empty"));
        File.WriteAllText(Path.Combine(root, "1.txt"), "1");
        File.WriteAllText(Path.Combine(root, "sub", "2.txt"), "2");
        File.WriteAllText(Path.Combine(root, "sub", "deeper", "3.txt"), "3");

        // Files are counted through all levels; the folders sub, deeper and empty don't count.
        Assert.Equal(3, Utility.IO.FolderFileCount(root));

        var paths = new List<string>();
        Utility.IO.TraverseFolderFilePath(root, paths.Add);
        Assert.Equal(
            new[] { "1.txt", "sub/2.txt", "sub/deeper/3.txt" },
            paths.Select(p => Path.GetRelativePath(root, p)).Order(StringComparer.Ordinal));

        var entries = new List<FileSystemInfo>();
        Utility.IO.TraverseFolderFile(root, entries.Add);
        Assert.All(entries, e => Assert.IsType<FileInfo>(e));
        Assert.Equal(new[] { "1.txt", "2.txt", "3.txt" }, entries.Select(e => e.Name).Order(StringComparer.Ordinal));

        var copy = _temp.Combine("copy");
        // The destination exists beforehand with an outdated 1.txt: copying merges into the folder
        // and overwrites files of the same name.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(copy).FullName, "1.txt"), "stale");
        Utility.IO.CopyDirectory(root, copy);
        Assert.Equal("1", File.ReadAllText(Path.Combine(copy, "1.txt")));
        Assert.Equal("3", File.ReadAllText(Path.Combine(copy, "sub", "deeper", "3.txt")));
        // A copy that only created folders on the way to a file would lose this empty one.
        Assert.True(Directory.Exists(Path.Combine(copy, "empty")));

        Utility.IO.DeleteFolder(root);
        Assert.False(Directory.Exists(root));
        // Deleting a folder that is already gone is accepted without an exception.
        Utility.IO.DeleteFolder(root);
    }

    /// <summary>
    /// A tree with links inside it: "up" points at the tree itself, "away" at a folder outside it,
    /// "far.txt" at a file outside it. Only 1.txt and sub/2.txt are the tree's own files.
    /// </summary>
    private (string Root, string Outside) TreeWithLinks()
    {
        var root = _temp.Combine("tree");
        var outside = _temp.Combine("outside");
        Directory.CreateDirectory(Path.Combine(root, "sub"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(root, "1.txt"), "1");
        File.WriteAllText(Path.Combine(root, "sub", "2.txt"), "2");
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "keep");
        // This link closes a loop: a walk that followed it would come back to the root over and
        // over.
        Directory.CreateSymbolicLink(Path.Combine(root, "sub", "up"), root);
        Directory.CreateSymbolicLink(Path.Combine(root, "away"), outside);
        File.CreateSymbolicLink(Path.Combine(root, "far.txt"), Path.Combine(outside, "keep.txt"));
        return (root, outside);
    }

    [Fact]
    public void Walks_neither_follow_nor_list_symbolic_links_and_hand_on_full_paths()
    {
        var (root, _) = TreeWithLinks();
        // 1.txt and sub/2.txt are counted; far.txt is a link to a file and is left out as well.
        Assert.Equal(2, Utility.IO.FolderFileCount(root));

        var saved = Environment.CurrentDirectory;
        var paths = new List<string>();
        try
        {
            // The current directory belongs to the whole process, so it is changed only around the
            // call and restored in the finally block even if the walk throws.
            Environment.CurrentDirectory = _temp.Path;
            // A relative folder goes in, and the handler must still receive absolute paths, which
            // stay valid after the current directory changes back.
            Utility.IO.TraverseFolderFilePath("tree", paths.Add);
        }
        finally
        {
            Environment.CurrentDirectory = saved;
        }

        Assert.Equal(new[] { Path.Combine(root, "1.txt"), Path.Combine(root, "sub", "2.txt") }, paths.Order(StringComparer.Ordinal));

        var entries = new List<FileSystemInfo>();
        Utility.IO.TraverseFolderFile(root, entries.Add);
        Assert.Equal(new[] { "1.txt", "2.txt" }, entries.Select(e => e.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Copying_a_tree_with_links_copies_its_own_files_only()
    {
        var (root, _) = TreeWithLinks();
        var copy = _temp.Combine("copy");

        Utility.IO.CopyDirectory(root, copy);

        // The listing must be complete: no link is recreated in the copy, and no content from
        // behind one, such as keep.txt, is carried over.
        Assert.Equal(
            new[] { "1.txt", "sub", "sub/2.txt" },
            Directory.EnumerateFileSystemEntries(copy, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(copy, p)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Deleting_a_tree_removes_its_links_but_never_what_they_point_to()
    {
        var (root, outside) = TreeWithLinks();
        var link = _temp.Combine("link-to-outside");
        Directory.CreateSymbolicLink(link, outside);

        Utility.IO.DeleteFolder(root);
        // Here the argument itself is a link. Only the link may go; emptying it like a normal
        // folder would delete the files of the folder it points to.
        Utility.IO.DeleteFolder(link);

        Assert.False(Directory.Exists(root));
        Assert.False(Path.Exists(link));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(outside, "keep.txt")));
    }

    /// <summary>
    /// Copying into a subfolder would keep finding its own output. The last case hides the nesting
    /// behind dots and a trailing slash, so both paths must be normalized before they are compared.
    /// </summary>
    [Theory]
    [InlineData("tree")]
    [InlineData("tree/sub/copy")]
    [InlineData("tree/./sub/../sub/copy/")]
    public void Copying_a_folder_into_itself_is_refused_before_anything_is_created(string target)
    {
        var root = _temp.Combine("tree");
        Directory.CreateDirectory(Path.Combine(root, "sub"));
        File.WriteAllText(Path.Combine(root, "sub", "f.txt"), "f");
        var before = Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories);

        var error = Assert.Throws<IOException>(() => Utility.IO.CopyDirectory(root, _temp.Combine(target)));

        Assert.StartsWith($"CopyDirectory cannot copy \"{root}\" into itself", error.Message, StringComparison.Ordinal);
        // The listing is the same as before the call, so the check precedes the creation of the
        // destination folder.
        Assert.Equal(before, Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void TraverseFolderFilePath_checks_the_folder_then_the_handler()
    {
        var missing = _temp.Combine("missing");
        // Both arguments are bad here, and the folder is the one reported, which fixes the order
        // of the checks.
        Assert.Equal("Folder path is invalid ! ", Assert.ThrowsAny<IOException>(() => Utility.IO.TraverseFolderFilePath(missing, null!)).Message);
        Assert.StartsWith("Handler is invalid !", Assert.Throws<ArgumentNullException>(() => Utility.IO.TraverseFolderFilePath(_temp.Path, null!)).Message);
        Assert.Throws<DirectoryNotFoundException>(() => Utility.IO.TraverseFolderFile(missing, _ => { }));
    }

    /// <summary>
    /// The comparison runs character by character and not by folder: "abc/def" and "abc/dxy" share
    /// "abc/d", which need not be an existing path. Adding "abz" shortens the result to "ab". An
    /// empty entry or an empty array gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(new[] { "abc", "ab" }, "ab")]
    [InlineData(new[] { "x/y" }, "x/y")]
    [InlineData(new[] { "", "a" }, "")]
    [InlineData(new[] { "abc/def", "abc/dxy" }, "abc/d")]
    [InlineData(new[] { "abc/def", "abc/dxy", "abz" }, "ab")]
    [InlineData(new string[0], "")]
    public void CommonPath_is_the_shared_leading_run(string[] paths, string expected)
    {
        Assert.Equal(expected, Utility.IO.CommonPath(paths));
    }

    /// <summary>
    /// A trailing slash is not doubled and empty parts are skipped. A part that starts with a slash
    /// discards what came before it, as Path.Combine does, so "/persist", "/abs", "x" become
    /// "/abs/x". Backslashes turn into slashes on each platform, which keeps the result usable in a
    /// web address.
    /// </summary>
    [Theory]
    [InlineData(new[] { "http://host/files/", "Manifest.json" }, "http://host/files/Manifest.json")]
    [InlineData(new[] { "/persist", "Data" }, "/persist/Data")]
    [InlineData(new[] { "/persist", "", "Data", "Manifest.json" }, "/persist/Data/Manifest.json")]
    [InlineData(new[] { "/persist", "/abs", "x" }, "/abs/x")]
    [InlineData(new[] { "a\\b", "c" }, "a/b/c")]
    public void WebPathCombine_joins_with_slashes_only(string[] parts, string expected)
    {
        Assert.Equal(expected, Utility.IO.WebPathCombine(parts));
    }

    [Theory]
    [InlineData(new[] { "/persist", "Data" }, "/persist/Data")]
    [InlineData(new[] { "a\\b", "c/d" }, "a/b/c/d")]
    [InlineData(new[] { "x/", "y" }, "x/y")]
    public void PathCombine_writes_the_platform_separator_only(string[] parts, string expected)
    {
        // The expected values are written with slashes and converted here, so the same rows hold
        // on Windows and elsewhere.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), Utility.IO.PathCombine(parts));
    }

    /// <summary>
    /// A folder is not its own subfolder. "/ab/c" merely begins with the text "/a", so a bare
    /// prefix test would wrongly accept it; the match has to end at a separator. Case matters, and
    /// "/a/x/.." is reduced to "/a" first.
    /// </summary>
    [Theory]
    [InlineData("/a", "/a/b/c", true)]
    [InlineData("/a", "/a/b", true)]
    [InlineData("/a/", "/a/b", true)]
    [InlineData("/a", "/a", false)]
    [InlineData("/a/b", "/a", false)]
    [InlineData("/a", "/ab/c", false)]
    [InlineData("/a", "/A/b", false)]
    [InlineData("/a/x/..", "/a/b", true)]
    public void IsSubDirectory_is_true_for_proper_ancestors_only(string basePath, string subPath, bool expected)
    {
        Assert.Equal(expected, Utility.IO.IsSubDirectory(basePath, subPath));
    }

    [Fact]
    public void ApplicationPath_is_the_absolute_current_directory()
    {
        Assert.Equal(Path.GetFullPath(Environment.CurrentDirectory), Utility.IO.ApplicationPath());
        Assert.True(Path.IsPathRooted(Utility.IO.ApplicationPath()));
    }

    /// <summary>
    /// Covers the shapes the round trip has to carry: a list, a dictionary that nests further
    /// graphs, and properties next to a plain field.
    /// </summary>
    public sealed class Graph
    {
        public string Name { get; set; } = string.Empty;

        public List<int> Values { get; set; } = [];

        public Dictionary<string, Graph> Children { get; set; } = [];

        /// <summary>
        /// A field, not a property: System.Text.Json skips fields by default, so the value 7
        /// survives only if they are explicitly included.
        /// </summary>
        public int Count;
    }

    [Fact]
    public void Formatted_files_round_trip_the_graph_of_the_declared_type()
    {
        var file = _temp.Combine("g", "graph.dat");
        var graph = new Graph
        {
            Name = "root",
            Values = [1, 2, 3],
            Count = 7,
            Children = { ["kid"] = new Graph { Name = "kid", Values = [4] } },
        };

        Assert.True(Utility.IO.WriterFormattedBinary(file, graph));
        var back = Utility.IO.ReadFormattedBinary<Graph>(file)!;

        Assert.Equal("root", back.Name);
        Assert.Equal(new[] { 1, 2, 3 }, back.Values);
        Assert.Equal(7, back.Count);
        Assert.Equal(new[] { 4 }, back.Children["kid"].Values);

        // Without a type argument the reader cannot rebuild a Graph; it returns the parsed JSON as
        // a JsonElement, whose values are fetched by name.
        var untyped = Assert.IsType<JsonElement>(Utility.IO.ReadFormattedBinary(file));
        Assert.Equal("root", untyped.GetProperty("Name").GetString());
    }

    [Fact]
    public void A_shorter_graph_over_a_longer_file_still_reads_back()
    {
        var folder = _temp.Combine("g");
        Utility.IO.WriterFormattedBinary(folder, "graph.dat", new Graph { Name = new string('x', 500) });
        // The second graph is about 500 characters shorter. If the file kept its old length, the
        // leftover bytes behind the JSON would make the read fail.
        Utility.IO.WriterFormattedBinary(folder, "graph.dat", new Graph { Name = "short" });

        Assert.Equal("short", Utility.IO.ReadFormattedBinary<Graph>(Path.Combine(folder, "graph.dat"))!.Name);
    }

    /// <summary>
    /// A missing file is an ordinary outcome for this reader, unlike the text and binary readers,
    /// which throw.
    /// </summary>
    [Fact]
    public void ReadFormattedBinary_of_a_missing_file_is_null()
    {
        Assert.Null(Utility.IO.ReadFormattedBinary(_temp.Combine("none.dat")));
        Assert.Null(Utility.IO.ReadFormattedBinary<Graph>(_temp.Combine("none.dat")));
    }
}
