namespace CairnRuntime;

public static partial class CairnUtility
{
    /// <summary>The extension of the engine's scene files.</summary>
    internal const string SceneFileExtension = ".quorl";

    /// <summary>The extension of the editor's metadata files.</summary>
    internal const string MetaFileExtension = ".meta";

    private const string LineTerminator = "\n";

    // Folder walks list symbolic links (and other reparse points) as nothing, so they never follow one
    // out of the folder or round in a loop.
    private static readonly EnumerationOptions TreeWalk = new() { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = false };
    private static readonly EnumerationOptions LevelWalk = new() { AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = false };
    private static readonly EnumerationOptions EveryEntry = new() { AttributesToSkip = 0, IgnoreInaccessible = false };

    /// <summary>
    /// Reads a whole text file as UTF-8 (a leading byte-order mark dropped), holding it exclusively
    /// while it reads.
    /// </summary>
    /// <exception cref="IOException">"ReadTextFileContent path not exist !" followed by the path, when the file is missing.</exception>
    public static string ReadTextFileContent(string fileFullPath)
    {
        if (!File.Exists(fileFullPath))
        {
            throw new IOException(Append("ReadTextFileContent path not exist !", fileFullPath));
        }

        using var stream = new FileStream(fileFullPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        using var reader = new StreamReader(stream, SharedEncoding, detectEncodingFromByteOrderMarks: false);
        string text = reader.ReadToEnd();
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>Length of the file in bytes; 0 when the file or its folder does not exist.</summary>
    public static long GetFileSize(string filePath)
    {
        var file = new FileInfo(filePath);
        return file.Exists ? file.Length : 0;
    }

    /// <summary>
    /// Replaces the file's content by <paramref name="context"/> and a line terminator, creating the folder as
    /// needed. The text goes to a new file beside it, which then replaces the old one in one step: a write cut
    /// short (a full disk, a killed process) leaves the old content whole.
    /// </summary>
    public static void OverwriteTextFile(string fileFullPath, string context)
    {
        CreateParentFolder(fileFullPath);
        WriteReplacing(fileFullPath, stream =>
        {
            using var writer = new StreamWriter(stream, SharedEncoding, leaveOpen: true);
            writer.Write(context);
            writer.Write(LineTerminator);
        });
    }

    /// <summary><see cref="OverwriteTextFile(string, string)"/> of the file <paramref name="fileName"/> inside <paramref name="filePath"/>.</summary>
    public static void OverwriteTextFile(string filePath, string fileName, string context)
    {
        OverwriteTextFile(Path.Combine(filePath, fileName), context);
    }

    /// <summary>
    /// Writes <paramref name="context"/> and a line terminator after the existing content
    /// (<paramref name="append"/>) or as the whole content (replacing the file as
    /// <see cref="OverwriteTextFile(string, string)"/> does), creating folder and file as needed.
    /// </summary>
    public static void WriteTextFile(string fileFullPath, string context, bool append)
    {
        if (!append)
        {
            OverwriteTextFile(fileFullPath, context);
            return;
        }

        CreateParentFolder(fileFullPath);
        using var stream = new FileStream(fileFullPath, FileMode.Append, FileAccess.Write, FileShare.Read);
        using var writer = new StreamWriter(stream, SharedEncoding);
        writer.Write(context);
        writer.Write(LineTerminator);
    }

    /// <summary>Writes the arrays, joined in order, as the file's whole content.</summary>
    public static void AppendAndWriteAllBytes(string path, byte[][] bytesArray)
    {
        ArgumentNullException.ThrowIfNull(bytesArray);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        foreach (byte[] bytes in bytesArray)
        {
            stream.Write(bytes);
        }
    }

    /// <summary>Deletes the file when it exists.</summary>
    public static void DeleteFile(string fileFullPath)
    {
        if (File.Exists(fileFullPath))
        {
            File.Delete(fileFullPath);
        }
    }

    /// <summary>Number of files in the folder and, recursively, in all its subfolders; symbolic links are not counted or followed.</summary>
    public static int FolderFileCount(string folderPath)
    {
        return Directory.EnumerateFiles(folderPath, "*", TreeWalk).Count();
    }

    /// <summary>
    /// Calls <paramref name="handler"/> for every file under the folder, descending into subfolders in
    /// listing order; symbolic links are neither passed nor followed.
    /// </summary>
    public static void TraverseFolderFile(string folderPath, Action<FileInfo> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        foreach (FileSystemInfo entry in new DirectoryInfo(folderPath).EnumerateFileSystemInfos("*", LevelWalk))
        {
            if (entry is DirectoryInfo directory)
            {
                TraverseFolderFile(directory.FullName, handler);
            }
            else if (entry is FileInfo file)
            {
                handler(file);
            }
        }
    }

    /// <summary>
    /// Copies the folder's files (overwriting) and, recursively, its subfolders into the target. Symbolic
    /// links are not copied or followed; a target that is the source or lies inside it is refused before
    /// anything is created.
    /// </summary>
    public static void CopyDirectory(string sourceDirectory, string targetDirectory)
    {
        string source = Path.TrimEndingDirectorySeparator(Path.GetFullPath(sourceDirectory));
        string target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(targetDirectory));
        if (IsSameOrInside(target, source))
        {
            throw new IOException("CopyDirectory cannot copy " + Quote(source) + " into itself (" + Quote(target) + ")");
        }

        CopyTree(new DirectoryInfo(source), target);
    }

    /// <summary>
    /// Deletes the folder with everything in it, when it exists. A symbolic link inside it (or the folder
    /// itself, when it is one) is removed as a link: what it points to is never touched.
    /// </summary>
    public static void DeleteFolder(string folderPath)
    {
        var folder = new DirectoryInfo(folderPath);
        if (!folder.Exists)
        {
            return;
        }

        if (!IsLink(folder))
        {
            foreach (FileSystemInfo entry in folder.EnumerateFileSystemInfos("*", EveryEntry))
            {
                if (entry is DirectoryInfo directory && !IsLink(directory))
                {
                    DeleteFolder(directory.FullName);
                }
                else
                {
                    entry.Delete();
                }
            }
        }

        folder.Delete();
    }

    /// <summary>Creates the folder when it is missing.</summary>
    public static void CreateFolder(string folderPath)
    {
        Directory.CreateDirectory(folderPath);
    }

    /// <summary>Deletes the folder with its content and creates it again, empty.</summary>
    public static void EmptyFolder(string folderPath)
    {
        DeleteFolder(folderPath);
        CreateFolder(folderPath);
    }

    /// <summary>
    /// Editor check of a bundle folder: true only when, ignoring metadata files, the files under the
    /// folder hold scene files together with files of at least one other extension. False when a file
    /// exists at the path.
    /// </summary>
    public static bool CheckAssetsAndScenesInOneBundle(string bundlePath)
    {
        if (File.Exists(bundlePath))
        {
            return false;
        }

        var extensions = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(bundlePath, "*", TreeWalk))
        {
            extensions.Add(Path.GetExtension(file));
        }

        extensions.Remove(MetaFileExtension);
        return extensions.Contains(SceneFileExtension) && extensions.Count > 1;
    }

    private static void CopyTree(DirectoryInfo source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (FileInfo file in source.EnumerateFiles("*", LevelWalk))
        {
            file.CopyTo(Path.Combine(target, file.Name), overwrite: true);
        }

        foreach (DirectoryInfo directory in source.EnumerateDirectories("*", LevelWalk))
        {
            CopyTree(directory, Path.Combine(target, directory.Name));
        }
    }

    private static bool IsLink(FileSystemInfo entry) => (entry.Attributes & FileAttributes.ReparsePoint) != 0;

    /// <summary>True when the full path <paramref name="path"/> is <paramref name="folder"/> or lies below it.</summary>
    private static bool IsSameOrInside(string path, string folder)
    {
        StringComparison comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        string prefix = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return path.Equals(folder, comparison) || path.StartsWith(prefix, comparison);
    }

    /// <summary>
    /// Writes a new file beside <paramref name="fileFullPath"/> and moves it over the old one in one step; a
    /// failed write removes the new file and leaves the old one as it was.
    /// </summary>
    private static void WriteReplacing(string fileFullPath, Action<FileStream> write)
    {
        string full = Path.GetFullPath(fileFullPath);
        string temp = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The write's own error is the one to report.
            }

            throw;
        }
    }

    private static void CreateParentFolder(string fileFullPath)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(fileFullPath));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }
}
