using System.Globalization;

namespace CairnRuntime;

public static partial class CairnUtility
{
    public static partial class Intergrity
    {
        /// <summary>
        /// True when the bundle file at <paramref name="filePath"/> has <paramref name="recordedSize"/> bytes and
        /// the content hash <paramref name="hash"/> (hex SHA-256, case ignored). The hash is computed once: the
        /// answer is kept beside the file as a verified record of its size, write time and hash
        /// (<see cref="CairnConstant.VERIFIED_RECORD_SUFFIX"/>), and a later check whose file still has that size
        /// and time reads the record instead of the file. A missing file, another size or an empty hash is false.
        /// </summary>
        /// <exception cref="IOException">The file or its record cannot be read, or the record not written.</exception>
        public static bool VerifyBundleFile(string filePath, long recordedSize, string? hash)
        {
            ArgumentNullException.ThrowIfNull(filePath);
            return VerifyBundleFile(new FileInfo(filePath), recordedSize, hash);
        }

        /// <summary>
        /// The state of the staged download beside <paramref name="filePath"/> (the path plus
        /// <see cref="CairnConstant.PARTIAL_DOWNLOAD_SUFFIX"/>): true when it is complete and verified (it has the
        /// recorded size and hash, hashed once and then known by its record), ready to be put in place with
        /// <see cref="CommitStagedDownload"/>. A staged file that is longer than recorded, or complete with another
        /// hash, is deleted. <paramref name="partialLength"/> is what is left to resume from (0 without a staged file,
        /// and for a ready one).
        /// </summary>
        /// <exception cref="IOException">The staged file cannot be read or deleted.</exception>
        public static bool IsStagedDownloadReady(string filePath, long recordedSize, string? hash, out long partialLength)
        {
            ArgumentNullException.ThrowIfNull(filePath);
            partialLength = 0;
            string staged = filePath + CairnConstant.PARTIAL_DOWNLOAD_SUFFIX;
            var file = new FileInfo(staged);
            if (!file.Exists)
            {
                return false;
            }

            if (file.Length < recordedSize)
            {
                partialLength = file.Length;
                return false;
            }

            if (VerifyBundleFile(file, recordedSize, hash))
            {
                return true;
            }

            LogWarning(Append("The staged download ", staged, " is ", file.Length, " bytes of another content than the ", recordedSize, " recorded; it is deleted."));
            File.Delete(staged);
            DeleteFile(staged + CairnConstant.VERIFIED_RECORD_SUFFIX);
            return false;
        }

        /// <summary>
        /// Puts a verified staged download in place: renames it over the bundle file at <paramref name="filePath"/>,
        /// together with its verified record (a rename keeps the size and time the record holds).
        /// </summary>
        /// <exception cref="IOException">The file or its record cannot be renamed.</exception>
        public static void CommitStagedDownload(string filePath)
        {
            ArgumentNullException.ThrowIfNull(filePath);
            string staged = filePath + CairnConstant.PARTIAL_DOWNLOAD_SUFFIX;
            File.Move(staged, filePath, overwrite: true);
            try
            {
                File.Move(staged + CairnConstant.VERIFIED_RECORD_SUFFIX, filePath + CairnConstant.VERIFIED_RECORD_SUFFIX, overwrite: true);
            }
            catch (FileNotFoundException)
            {
                DeleteFile(filePath + CairnConstant.VERIFIED_RECORD_SUFFIX);
            }
        }

        /// <summary>
        /// Writes the verified record of the file as it is now: its size, its write time and <paramref name="hash"/>. The
        /// record is written in place, without waiting for the disk: one cut short by a crash no longer reads as a record
        /// of this file (wrong size, time or hash), so the file is hashed again, never trusted on it.
        /// </summary>
        /// <exception cref="IOException">The record cannot be written.</exception>
        public static void WriteVerifiedRecord(string filePath, string hash)
        {
            var file = new FileInfo(filePath);
            File.WriteAllText(filePath + CairnConstant.VERIFIED_RECORD_SUFFIX, string.Create(
                CultureInfo.InvariantCulture, $"{file.Length} {file.LastWriteTimeUtc.Ticks} {hash}\n"));
        }

        /// <summary><see cref="VerifyBundleFile(string, long, string?)"/> of a file already measured (one look at the disk for its size and time).</summary>
        private static bool VerifyBundleFile(FileInfo file, long recordedSize, string? hash)
        {
            if (string.IsNullOrEmpty(hash) || !file.Exists || file.Length != recordedSize)
            {
                return false;
            }

            string? actual = RecordedHash(file);
            if (actual is null)
            {
                actual = ComputeBundleHash(file.FullName);
                WriteVerifiedRecord(file.FullName, actual);
            }

            return string.Equals(actual, hash, StringComparison.OrdinalIgnoreCase);
        }

        /// <summary>The hash the record beside the file holds, when the file still has the recorded size and time; null otherwise.</summary>
        private static string? RecordedHash(FileInfo file)
        {
            string text;
            try
            {
                text = File.ReadAllText(file.FullName + CairnConstant.VERIFIED_RECORD_SUFFIX);
            }
            catch (FileNotFoundException)
            {
                // No record: a rare case (a crash before it was written), so it costs an exception rather than every
                // record a second look at the disk.
                return null;
            }

            string[] parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return parts.Length == 3
                && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long size) && size == file.Length
                && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) && ticks == file.LastWriteTimeUtc.Ticks
                ? parts[2]
                : null;
        }
    }
}
