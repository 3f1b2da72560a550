using System.Text;

namespace Vesper;

public static partial class Utility
{
    /// <summary>
    /// Folder, path and file helpers. Text is read and written as UTF-8 without a byte-order
    /// mark; every text write ends with "\n". Errors of the file system propagate unless an
    /// operation says otherwise.
    /// </summary>
    public static partial class IO
    {
        private const string LineEnd = "\n";

        // How the file system compares names: a folder copied into itself under another case is still itself there.
        private static readonly StringComparison PathComparison =
            OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

        // No byte-order mark on write; invalid sequences become U+FFFD on read.
        private static readonly UTF8Encoding utf8Encoding = TextDecoding.Utf8NoBom;

        // Folder walks list symbolic links (and other reparse points) as nothing, so they never
        // follow one out of the folder or round in a loop.
        private static readonly EnumerationOptions treeWalk = new()
        {
            RecurseSubdirectories = true,
            AttributesToSkip = FileAttributes.ReparsePoint,
            IgnoreInaccessible = false,
        };

        private static readonly EnumerationOptions levelWalk = new()
        {
            AttributesToSkip = FileAttributes.ReparsePoint,
            IgnoreInaccessible = false,
        };

        private static readonly EnumerationOptions everyEntry = new()
        {
            AttributesToSkip = 0,
            IgnoreInaccessible = false,
        };

        /// <summary>The process's current directory as an absolute path.</summary>
        public static string ApplicationPath()
        {
            return Path.GetFullPath(Directory.GetCurrentDirectory());
        }

        /// <summary>The number of files in the folder and all of its subfolders; symbolic links are not counted or followed.</summary>
        public static int FolderFileCount(string folderPath)
        {
            return Directory.EnumerateFiles(folderPath, "*", treeWalk).Count();
        }

        /// <summary>
        /// Calls <paramref name="handler"/> with the full path of every file under the folder, at any
        /// depth; symbolic links are neither passed nor followed.
        /// </summary>
        public static void TraverseFolderFilePath(string folderPath, Action<string> handler)
        {
            if (!Directory.Exists(folderPath))
            {
                throw new DirectoryNotFoundException("Folder path is invalid ! ");
            }

            if (handler == null)
            {
                throw new ArgumentNullException(nameof(handler), "Handler is invalid !");
            }

            foreach (var file in Directory.EnumerateFiles(Path.GetFullPath(folderPath), "*", treeWalk))
            {
                handler(file);
            }
        }

        /// <summary>
        /// Passes every file under the folder to <paramref name="handler"/>, descending into each
        /// subfolder at its place in the listing (depth first). Folders are not passed; symbolic
        /// links are neither passed nor followed.
        /// </summary>
        public static void TraverseFolderFile(string folderPath, Action<FileSystemInfo> handler)
        {
            ArgumentNullException.ThrowIfNull(handler);
            foreach (var entry in new DirectoryInfo(folderPath).EnumerateFileSystemInfos("*", levelWalk))
            {
                if (entry is DirectoryInfo folder)
                {
                    TraverseFolderFile(folder.FullName, handler);
                }
                else
                {
                    handler(entry);
                }
            }
        }

        /// <summary>Creates the folder (with missing parents) when it does not exist.</summary>
        public static void CreateFolder(string path)
        {
            if (!Directory.Exists(path))
            {
                Directory.CreateDirectory(path);
                Utility.Debug.LogInfo("Path:" + path + "Folder is created");
            }
        }

        /// <summary>Creates the folder <paramref name="folderName"/> inside <paramref name="path"/> when it does not exist.</summary>
        public static void CreateFolder(string path, string folderName)
        {
            var fullPath = Path.Combine(path, folderName);
            if (!Directory.Exists(fullPath))
            {
                Directory.CreateDirectory(fullPath);
                Utility.Debug.LogInfo("Path:" + path + "Folder is created ");
            }
        }

        /// <summary>
        /// The longest run of leading characters that every string shares (not cut back to a
        /// separator); the empty text for an empty array.
        /// </summary>
        public static string CommonPath(string[] paths)
        {
            ArgumentNullException.ThrowIfNull(paths);
            if (paths.Length == 0)
            {
                return string.Empty;
            }

            var first = paths[0];
            var length = 0;
            while (length < first.Length && SharedByAll(paths, length, first[length]))
            {
                length++;
            }

            return first[..length];
        }

        /// <summary>
        /// The parts joined with the platform's path join, every separator then written as the
        /// platform's own ("/" here, a backslash on Windows).
        /// </summary>
        public static string PathCombine(params string[] paths)
        {
            var joined = Path.Combine(paths);
            return Path.DirectorySeparatorChar == '/'
                ? joined.Replace('\\', '/')
                : joined.Replace('/', Path.DirectorySeparatorChar);
        }

        /// <summary>The parts joined with the platform's path join, every backslash then turned into "/".</summary>
        public static string WebPathCombine(params string[] paths)
        {
            return Path.Combine(paths).Replace('\\', '/');
        }

        /// <summary>
        /// Deletes the folder and everything in it; nothing when it is missing. A symbolic link
        /// inside it (or the folder itself, when it is one) is removed as a link: what it points to
        /// is never touched.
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
                foreach (var entry in folder.EnumerateFileSystemInfos("*", everyEntry))
                {
                    if (entry is DirectoryInfo subfolder && !IsLink(subfolder))
                    {
                        DeleteFolder(subfolder.FullName);
                    }
                    else
                    {
                        entry.Delete();
                    }
                }
            }

            folder.Delete();
        }

        /// <summary>
        /// True when <paramref name="basePath"/> is a proper ancestor of <paramref name="subPath"/>
        /// (absolute, normalised, compared case-sensitively); false for the same folder.
        /// </summary>
        public static bool IsSubDirectory(string basePath, string subPath)
        {
            return IsSubDirectory(basePath, subPath, StringComparison.Ordinal);
        }

        private static bool IsSubDirectory(string basePath, string subPath, StringComparison comparison)
        {
            var full = Normalised(basePath);
            for (var parent = new DirectoryInfo(Normalised(subPath)).Parent; parent != null; parent = parent.Parent)
            {
                if (string.Equals(Normalised(parent.FullName), full, comparison))
                {
                    return true;
                }
            }

            return false;
        }

        private static bool SharedByAll(string[] paths, int index, char c)
        {
            for (var i = 1; i < paths.Length; i++)
            {
                if (index >= paths[i].Length || paths[i][index] != c)
                {
                    return false;
                }
            }

            return true;
        }

        private static bool IsLink(FileSystemInfo entry) => (entry.Attributes & FileAttributes.ReparsePoint) != 0;

        private static string Normalised(string path)
        {
            return Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        }

        private static void CreateFolderOf(string fileFullPath)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(fileFullPath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
    }
}
