/*
 * Creates folders under a temporary root and compares the captured log lines with the exact text
 * that Utility.IO.CreateFolder writes. The logging switch is static, so the constructor turns it
 * on before each test, and the test that turns it off restores it.
 */
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>The folder helpers report a folder they create through the console logger.</summary>
public sealed class CreateFolderLogTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    public CreateFolderLogTests() => Utility.Debug.DisableDebugLog = false;

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void CreateFolder_logs_once_when_it_creates_and_never_for_an_existing_folder()
    {
        var path = _temp.Combine("new", "folder");
        Utility.IO.CreateFolder(path);
        // The folder exists by now, so this call must succeed without adding a second line.
        Utility.IO.CreateFolder(path);

        Assert.True(Directory.Exists(path));
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogType.Log, line.Type);
        Assert.Equal("<b><color=cyan>[LOG]-->></color></b>Path:" + path + "Folder is created", line.Message);
    }

    [Fact]
    public void CreateFolder_with_a_name_logs_the_parent_path()
    {
        Utility.IO.CreateFolder(_temp.Path, "child");
        Utility.IO.CreateFolder(_temp.Path, "child");

        Assert.True(Directory.Exists(_temp.Combine("child")));
        // The two-argument form logs the parent path, not the child's, and its text ends in a
        // space that the one-argument form does not have.
        Assert.Equal(new[] { "<b><color=cyan>[LOG]-->></color></b>Path:" + _temp.Path + "Folder is created " }, _log.Messages);
    }

    [Fact]
    public void The_global_switch_silences_the_folder_lines()
    {
        Utility.Debug.DisableDebugLog = true;
        try
        {
            Utility.IO.CreateFolder(_temp.Combine("quiet"));
        }
        finally
        {
            // Restored before the assertions, so that a failing one cannot leave other tests
            // without log lines.
            Utility.Debug.DisableDebugLog = false;
        }

        Assert.True(Directory.Exists(_temp.Combine("quiet")));
        Assert.Empty(_log.Entries);
    }
}
