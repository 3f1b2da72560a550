using System.Globalization;
using System.Text;
using Engine;

namespace Vesper;

/// <summary>
/// Appends every message the engine logs on the main thread to a text file, one entry per
/// message, opening and closing the file each time. Lines written by <see cref="Utility.Debug"/>
/// lose their tag prefix in the file. The file is never rotated or truncated.
/// </summary>
public sealed class Logger : Component
{
    private const string FileName = "GameLog.log";
    private const string EntryFormat = "{0} Quorl{1} [ - ] {2} \nstackTrace At:\n{3}";

    [Serialized]
    private LogFilePathType logFilePathType = LogFilePathType.EditorPath;

    /// <summary>File name used under the persistent folder's "Logs".</summary>
    [Serialized]
    private string path = FileName;

    /// <summary>Full path of the log file; computed for the persistent folder, taken as set otherwise.</summary>
    [Serialized]
    private string filePath = string.Empty;

    private readonly UTF8Encoding utf8Encoding = new(encoderShouldEmitUTF8Identifier: false);
    private readonly string[] separator = { "</color></b>" };

    protected override void OnCreate()
    {
        if (logFilePathType == LogFilePathType.PersistentPath)
        {
            filePath = AppPaths.Join(AppPaths.PersistentDataPath, "Logs", path ?? string.Empty);
        }

        if (string.IsNullOrWhiteSpace(filePath))
        {
            return;
        }

        var folder = System.IO.Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Log.MessageReceived += OnMessageReceived;
    }

    protected override void OnDestroy()
    {
        if (!string.IsNullOrWhiteSpace(filePath))
        {
            Log.MessageReceived -= OnMessageReceived;
        }
    }

    private void OnMessageReceived(string message, string stackTrace, LogType type)
    {
        var parts = message.Split(separator, StringSplitOptions.None);
        var body = parts.Length >= 2 && parts[1].Length > 0 ? parts[1] : message;
        var entry = string.Format(
            CultureInfo.InvariantCulture,
            EntryFormat,
            DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            type.ToString(),
            body,
            stackTrace);
        try
        {
            File.AppendAllText(filePath, entry + "\n", utf8Encoding);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported on standard error only: an engine log line would come straight back here.
            Console.Error.WriteLine($"Logger: cannot write \"{filePath}\": {e.Message}");
        }
    }
}
