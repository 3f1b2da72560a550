/*
 * Checks how the Logger component turns engine log messages into entries of a text file. Each test
 * spawns a Logger whose path fields choose the target, writes through Log or Utility.Debug, and
 * reads the file back, mostly through Entries. The persistent path points into a temporary folder,
 * so the default file lands there.
 */
using System.Text.RegularExpressions;
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed partial class LoggerTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly HeadlessHost _host = new();

    public LoggerTests()
    {
        Utility.Debug.DisableDebugLog = false;
        // Must be set before a Logger is spawned, since the PersistentPath kind creates its Logs
        // folder during the spawn.
        AppPaths.PersistentDataPath = _temp.Combine("persistent");
    }

    public void Dispose()
    {
        _host.Dispose();
        AppPaths.PersistentDataPath = null!;
        Utility.Debug.DisableDebugLog = false;
        _temp.Dispose();
    }

    private string DefaultFile => _temp.Combine("persistent", "Logs", "GameLog.log");

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2} ")]
    private static partial Regex Timestamp();

    [Fact]
    public void With_the_persistent_folder_it_writes_GameLog_log_under_Logs_and_creates_the_folder()
    {
        SceneDocuments.Spawn<Logger>("Logger", new { logFilePathType = "PersistentPath" });
        Assert.True(Directory.Exists(_temp.Combine("persistent", "Logs")));

        Utility.Debug.LogError("boom");

        var text = File.ReadAllText(DefaultFile);
        Assert.Matches(Timestamp(), text);
        // The date, a space and the time take 10 + 1 + 8 = 19 characters, so the slice starts at
        // the space that follows them.
        Assert.StartsWith(" QuorlError [ - ] boom \nstackTrace At:\n", text[19..], StringComparison.Ordinal);
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_message_becomes_one_entry_with_the_tag_prefix_stripped()
    {
        SceneDocuments.Spawn<Logger>("Logger", new { logFilePathType = "PersistentPath" });

        Utility.Debug.LogInfo("first");
        Log.Warning("plain warning");
        // The body is what lies between the first and second closing tags, so "end" is dropped
        // here. In the next message nothing follows the tags, and the text is kept whole.
        Log.Message("a</color></b>middle</color></b>end");
        Log.Message("prefix only</color></b>");

        var bodies = Entries(DefaultFile).Select(e => e.Type + "|" + e.Body).ToArray();
        Assert.Equal(new[] { "Log|first", "Warning|plain warning", "Log|middle", "Log|prefix only</color></b>" }, bodies);
    }

    [Fact]
    public void Silenced_console_lines_never_reach_the_file_while_other_engine_lines_do()
    {
        SceneDocuments.Spawn<Logger>("Logger", new { logFilePathType = "PersistentPath" });
        Utility.Debug.DisableDebugLog = true;

        // Both lines are errors, so the level cannot explain the difference: the first is stopped
        // before it reaches the engine log, the second goes there directly.
        Utility.Debug.LogError("hidden");
        Log.Error("from elsewhere");

        Assert.Equal(new[] { "from elsewhere" }, Entries(DefaultFile).Select(e => e.Body));
    }

    [Fact]
    public void A_custom_path_is_used_as_set_and_its_folders_are_created()
    {
        var file = _temp.Combine("custom", "deep", "my.log");
        SceneDocuments.Spawn<Logger>("Logger", new { logFilePathType = "CustomePath", filePath = file });

        Log.Message("custom");

        Assert.Equal(new[] { "custom" }, Entries(file).Select(e => e.Body));
        Assert.False(File.Exists(DefaultFile));
    }

    [Theory]
    [InlineData("EditorPath")]
    [InlineData("CustomePath")]
    public void A_blank_file_path_leaves_the_logger_inactive(string pathType)
    {
        var logger = SceneDocuments.Spawn<Logger>("Logger", new { logFilePathType = pathType, filePath = "  " });

        Log.Message("nowhere");
        // Destroying the inactive logger is part of the check, because teardown must not create a
        // file or folder either.
        EngineObject.DestroyImmediate(logger.SceneObject);

        Assert.Empty(Directory.EnumerateFileSystemEntries(_temp.Path));
    }

    [Fact]
    public void A_destroyed_logger_writes_no_more()
    {
        var logger = SceneDocuments.Spawn<Logger>("Logger", new { logFilePathType = "PersistentPath" });
        Log.Message("before");

        EngineObject.DestroyImmediate(logger.SceneObject);
        Log.Message("after");

        Assert.Equal(new[] { "before" }, Entries(DefaultFile).Select(e => e.Body));
    }

    [Fact]
    public void A_file_that_cannot_be_written_does_not_feed_back_into_the_log()
    {
        // A folder sits at the very path given as the log file, so opening it for writing fails.
        var folderAsFile = _temp.Combine("taken");
        Directory.CreateDirectory(folderAsFile);
        SceneDocuments.Spawn<Logger>("Logger", new { logFilePathType = "CustomePath", filePath = folderAsFile });
        // Starts after the spawn, so it holds only what follows from the one message below.
        using var log = new LogCapture();

        Log.Message("cannot land");
        // Gives a delayed failure report time to show. Were the failed write itself logged, that
        // line would be another message to write, and would fail again.
        _host.RunFrames(2);

        Assert.Equal(new[] { "cannot land" }, log.Messages);
    }

    private static List<(string Type, string Body)> Entries(string file)
    {
        // Each entry: "<date> <time> Quorl<Type> [ - ] <body> \nstackTrace At:\n<trace>\n".
        var entries = new List<(string, string)>();
        // Multiline lets ^ and $ match at each line, and the dot stops at a line break, so only
        // header lines match and stack traces are skipped. A body that spans several lines would
        // not be found.
        var pattern = new Regex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2} Quorl(\w+) \[ - \] (.*) $", RegexOptions.Multiline);
        foreach (Match m in pattern.Matches(File.ReadAllText(file)))
        {
            entries.Add((m.Groups[1].Value, m.Groups[2].Value));
        }

        return entries;
    }
}
