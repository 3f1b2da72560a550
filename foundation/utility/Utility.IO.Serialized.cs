using System.Text.Json;

namespace Vesper;

public static partial class Utility
{
    public static partial class IO
    {
        // Files of object graphs are JSON of the caller's declared type: reading never creates a
        // type named by the file. Public fields are written along with public properties.
        private static readonly JsonSerializerOptions graphOptions = new() { IncludeFields = true };

        /// <summary>
        /// Writes the object graph of <paramref name="context"/> to the file (created or replaced)
        /// and returns true; a failure of the serializer propagates.
        /// </summary>
        public static bool WriterFormattedBinary(string fileFullPath, object context)
        {
            return WriterFormattedBinary<object>(fileFullPath, context);
        }

        /// <summary>Writes the object graph of <paramref name="context"/> to the file <paramref name="fileName"/> in <paramref name="filePath"/>.</summary>
        public static bool WriterFormattedBinary(string filePath, string fileName, object context)
        {
            Directory.CreateDirectory(filePath);
            return WriterFormattedBinary<object>(Path.Combine(filePath, fileName), context);
        }

        /// <summary>
        /// Writes the object graph of <paramref name="context"/> as its declared type <typeparamref name="T"/>.
        /// The graph goes to a new file in the same folder, which then replaces the old one: a
        /// serializer that fails part-way leaves the old file whole.
        /// </summary>
        public static bool WriterFormattedBinary<T>(string fileFullPath, T context)
        {
            CreateFolderOf(fileFullPath);
            WriteReplacing(fileFullPath, stream => JsonSerializer.Serialize(stream, context, graphOptions));
            return true;
        }

        /// <summary>
        /// The object graph stored in the file, as a JSON element (the declared type is object);
        /// null when the file is missing. Use <see cref="ReadFormattedBinary{T}"/> for a typed graph.
        /// </summary>
        public static object? ReadFormattedBinary(string fileFullPath)
        {
            return ReadFormattedBinary<object>(fileFullPath);
        }

        /// <summary>The object graph stored in the file as <typeparamref name="T"/>; the default when the file is missing.</summary>
        public static T? ReadFormattedBinary<T>(string fileFullPath)
        {
            if (!File.Exists(fileFullPath))
            {
                return default;
            }

            using var stream = new FileStream(fileFullPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return JsonSerializer.Deserialize<T>(stream, graphOptions);
        }
    }
}
