namespace Vesper;

public static partial class Utility
{
    public static partial class IO
    {
        /// <summary>
        /// Copies the file into <paramref name="folderPath"/> under its own name, creating the
        /// folder when missing; nothing when the source is missing.
        /// </summary>
        public static void CopyFileToDirectory(string sourceFileName, string folderPath, bool overwrite)
        {
            if (!File.Exists(sourceFileName))
            {
                return;
            }

            Directory.CreateDirectory(folderPath);
            File.Copy(sourceFileName, Path.Combine(folderPath, Path.GetFileName(sourceFileName)), overwrite);
        }

        /// <summary>Copies the file, creating the destination's folder when missing; nothing when the source is missing.</summary>
        public static void CopyFile(string sourceFileName, string destFileName, bool overwrite)
        {
            if (!File.Exists(sourceFileName))
            {
                return;
            }

            CreateFolderOf(destFileName);
            File.Copy(sourceFileName, destFileName, overwrite);
        }

        /// <summary>
        /// Copies a folder tree, files before subfolders at every level, replacing existing files.
        /// Symbolic links are not copied or followed. A target that is the source or lies inside
        /// it is refused before anything is created.
        /// </summary>
        public static void CopyDirectory(string source, string target)
        {
            ArgumentNullException.ThrowIfNull(source);
            ArgumentNullException.ThrowIfNull(target);
            var sourceFull = Normalised(source);
            var targetFull = Normalised(target);
            if (string.Equals(sourceFull, targetFull, PathComparison) || IsSubDirectory(sourceFull, targetFull, PathComparison))
            {
                throw new IOException($"CopyDirectory cannot copy \"{sourceFull}\" into itself (\"{targetFull}\")");
            }

            CopyTree(sourceFull, targetFull);
        }

        /// <summary>Deletes the file; false when it is missing.</summary>
        public static bool DeleteFile(string fileFullPath)
        {
            if (!File.Exists(fileFullPath))
            {
                return false;
            }

            File.Delete(fileFullPath);
            return true;
        }

        /// <summary>
        /// Renames the file within its folder, replacing a file of the new name. The new name is a
        /// plain file name: a path (separators, "..", a rooted name) is refused, so the file never
        /// leaves its folder. A missing source is an error and leaves everything untouched; the
        /// file's own name changes nothing.
        /// </summary>
        public static void RenameFile(string oldFileFullPath, string newFileNamewithExtension)
        {
            ArgumentException.ThrowIfNullOrEmpty(oldFileFullPath);
            ArgumentException.ThrowIfNullOrEmpty(newFileNamewithExtension);
            if (!IsPlainFileName(newFileNamewithExtension))
            {
                throw new ArgumentException(
                    $"RenameFile takes a file name without a folder, not \"{newFileNamewithExtension}\"", nameof(newFileNamewithExtension));
            }

            if (!File.Exists(oldFileFullPath))
            {
                throw new FileNotFoundException($"RenameFile source file not found: {oldFileFullPath}", oldFileFullPath);
            }

            var oldFull = Path.GetFullPath(oldFileFullPath);
            var newFull = Path.Combine(Path.GetDirectoryName(oldFull)!, newFileNamewithExtension);
            if (string.Equals(oldFull, newFull, StringComparison.Ordinal))
            {
                return;
            }

            // One move that replaces the target: the old content is never deleted before it is in place.
            File.Move(oldFull, newFull, overwrite: true);
        }

        /// <summary>The file's length in bytes; -1 when the file or its folder is missing.</summary>
        public static long GetFileSize(string filePath)
        {
            var info = new FileInfo(filePath);
            return info.Exists ? info.Length : -1;
        }

        /// <summary>Truncates the file to empty; false when it is missing.</summary>
        public static bool ClearTextContext(string fileFullPath)
        {
            if (!File.Exists(fileFullPath))
            {
                return false;
            }

            using var stream = new FileStream(fileFullPath, FileMode.Truncate, FileAccess.Write, FileShare.ReadWrite);
            return true;
        }

        /// <summary>The whole file.</summary>
        public static byte[] ReadFile(string fileFullPath)
        {
            if (!File.Exists(fileFullPath))
            {
                throw new FileNotFoundException("File full path is invalid ! ", fileFullPath);
            }

            return File.ReadAllBytes(fileFullPath);
        }

        /// <summary>The whole file, read through a binary reader.</summary>
        public static byte[] ReadBinaryFile(string fileFullPath)
        {
            if (!File.Exists(fileFullPath))
            {
                throw new FileNotFoundException("ReadBinaryFile path not exist !" + fileFullPath, fileFullPath);
            }

            using var stream = new FileStream(fileFullPath, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var reader = new BinaryReader(stream);
            return reader.ReadBytes((int)stream.Length);
        }

        /// <summary>
        /// The whole file as text: UTF-8 unless a leading byte-order mark names another encoding;
        /// the mark is dropped and invalid sequences become U+FFFD.
        /// </summary>
        public static string ReadTextFileContent(string fileFullPath)
        {
            if (!File.Exists(fileFullPath))
            {
                throw new FileNotFoundException("ReadTextFileContent path not exist !" + fileFullPath, fileFullPath);
            }

            byte[] content;
            using (var stream = new FileStream(fileFullPath, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                content = new byte[stream.Length];
                stream.ReadExactly(content);
            }

            return Text.Append(TextDecoding.DecodeHonouringBom(content));
        }

        /// <summary>The text of the file <paramref name="fileName"/> in the existing folder <paramref name="folderPath"/>.</summary>
        public static string ReadTextFileContent(string folderPath, string fileName)
        {
            if (!Directory.Exists(folderPath))
            {
                throw new DirectoryNotFoundException("ReadTextFileContent folder path not exist !" + folderPath);
            }

            return ReadTextFileContent(Path.Combine(folderPath, fileName));
        }

        /// <summary>Appends <paramref name="context"/> and a line end to the file, creating it and its folder when missing.</summary>
        public static void AppendWriteTextFile(string filePath, string fileName, string context)
        {
            Directory.CreateDirectory(filePath);
            AppendWriteTextFile(Path.Combine(filePath, fileName), context);
        }

        /// <summary>Appends <paramref name="context"/> and a line end to the file, creating it and its folder when missing.</summary>
        public static void AppendWriteTextFile(string fileFullPath, string context)
        {
            CreateFolderOf(fileFullPath);
            WriteText(fileFullPath, context, FileMode.Append);
        }

        /// <summary>Writes <paramref name="context"/> and a line end after the content or in its place.</summary>
        public static void WriteTextFile(string filePath, string fileName, string context, bool append)
        {
            Directory.CreateDirectory(filePath);
            WriteTextFile(Path.Combine(filePath, fileName), context, append);
        }

        /// <summary>
        /// Writes <paramref name="context"/> and a line end after the content or, replacing the
        /// file as <see cref="OverwriteTextFile(string, string)"/> does, in its place.
        /// </summary>
        public static void WriteTextFile(string fileFullPath, string context, bool append)
        {
            if (append)
            {
                AppendWriteTextFile(fileFullPath, context);
            }
            else
            {
                OverwriteTextFile(fileFullPath, context);
            }
        }

        /// <summary>Replaces the file's content with <paramref name="context"/> and a line end.</summary>
        public static void OverwriteTextFile(string filePath, string fileName, string context)
        {
            Directory.CreateDirectory(filePath);
            OverwriteTextFile(Path.Combine(filePath, fileName), context);
        }

        /// <summary>
        /// Replaces the file's content with <paramref name="context"/> and a line end. The text goes
        /// to a new file in the same folder, which then replaces the old one in one step: a write cut
        /// short leaves the old content whole.
        /// </summary>
        public static void OverwriteTextFile(string fileFullPath, string context)
        {
            ArgumentNullException.ThrowIfNull(context);
            CreateFolderOf(fileFullPath);
            WriteReplacing(fileFullPath, stream => WriteText(stream, context));
        }

        /// <summary>Creates or truncates the file and writes every byte of <paramref name="context"/>.</summary>
        public static void WriteBinaryFile(byte[] context, string fileFullPath)
        {
            ArgumentNullException.ThrowIfNull(context);
            CreateFolderOf(fileFullPath);
            using var stream = new FileStream(fileFullPath, FileMode.Create, FileAccess.ReadWrite, FileShare.None);
            using var writer = new BinaryWriter(stream);
            writer.Write(context);
            writer.Flush();
        }

        /// <summary>
        /// Writes <paramref name="context"/> over the start of the file without truncating it:
        /// bytes of a longer file past that length stay as they were.
        /// </summary>
        public static void WriteFile(byte[] context, string fileFullPath)
        {
            WriteFile(context, fileFullPath, 0);
        }

        /// <summary>
        /// Writes <paramref name="context"/> into the file at byte position
        /// <paramref name="startPosition"/> without truncating it; a position past the end
        /// extends the file with zero bytes.
        /// </summary>
        public static void WriteFile(byte[] context, string fileFullPath, int startPosition)
        {
            ArgumentNullException.ThrowIfNull(context);
            ArgumentOutOfRangeException.ThrowIfNegative(startPosition);
            CreateFolderOf(fileFullPath);
            using var stream = new FileStream(fileFullPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.Position = startPosition;
            stream.Write(context);
            stream.Flush();
        }

        private static void WriteText(string fileFullPath, string context, FileMode mode)
        {
            using var stream = new FileStream(fileFullPath, mode, FileAccess.Write, FileShare.ReadWrite);
            WriteText(stream, context);
        }

        private static void WriteText(Stream stream, string context)
        {
            using var writer = new StreamWriter(stream, utf8Encoding, leaveOpen: true);
            writer.Write(context);
            writer.Write(LineEnd);
            writer.Flush();
        }

        /// <summary>
        /// Writes a new file beside <paramref name="fileFullPath"/> and moves it over the old one in
        /// one step, so an error or a killed process part-way leaves the old file as it was. The new
        /// file is on disk before it replaces the old; a failed write leaves no temporary file.
        /// </summary>
        private static void WriteReplacing(string fileFullPath, Action<FileStream> write)
        {
            var full = Path.GetFullPath(fileFullPath);
            var temp = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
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
                    // The write's own error is the one to report; a stray temporary file is harmless.
                }

                throw;
            }
        }

        private static void CopyTree(string source, string target)
        {
            Directory.CreateDirectory(target);
            var folder = new DirectoryInfo(source);
            foreach (var file in folder.EnumerateFiles("*", levelWalk))
            {
                file.CopyTo(Path.Combine(target, file.Name), overwrite: true);
            }

            foreach (var subfolder in folder.EnumerateDirectories("*", levelWalk))
            {
                CopyTree(subfolder.FullName, Path.Combine(target, subfolder.Name));
            }
        }

        private static bool IsPlainFileName(string name) =>
            name is not ("." or "..")
            && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
            && name.IndexOfAny(['/', '\\']) < 0
            && !Path.IsPathRooted(name);
    }
}
