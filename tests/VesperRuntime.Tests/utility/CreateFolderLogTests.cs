using Vesper;

namespace VesperRuntime.Tests;

[CollectionDefinition(nameof(ConsoleCapture), DisableParallelization = true)]
public sealed class ConsoleCapture;

/// <summary>Captures the console, which is process-wide, so these tests run alone.</summary>
[Collection(nameof(ConsoleCapture))]
public sealed class CreateFolderLogTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly TextWriter _savedOut = Console.Out;
    private readonly TextWriter _savedError = Console.Error;
    private readonly StringWriter _captured = new();

    public CreateFolderLogTests()
    {
        Console.SetOut(_captured);
        Console.SetError(_captured);
    }

    public void Dispose()
    {
        Console.SetOut(_savedOut);
        Console.SetError(_savedError);
        _temp.Dispose();
    }

    [Fact]
    public void CreateFolder_logs_once_when_it_creates_and_never_for_an_existing_folder()
    {
        var path = _temp.Combine("new", "folder");
        Utility.IO.CreateFolder(path);
        Utility.IO.CreateFolder(path);

        Assert.True(Directory.Exists(path));
        var log = _captured.ToString();
        Assert.Contains("Path:" + path + "Folder is created", log);
        Assert.Single(log.Split("Folder is created").Skip(1));
    }

    [Fact]
    public void CreateFolder_with_a_name_logs_the_parent_path()
    {
        Utility.IO.CreateFolder(_temp.Path, "child");
        Utility.IO.CreateFolder(_temp.Path, "child");

        Assert.True(Directory.Exists(_temp.Combine("child")));
        var log = _captured.ToString();
        Assert.Contains("Path:" + _temp.Path + "Folder is created ", log);
        Assert.Single(log.Split("Folder is created").Skip(1));
    }
}
