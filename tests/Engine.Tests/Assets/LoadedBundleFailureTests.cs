using Engine.Tests.Support;

namespace Engine.Tests.Assets;

public sealed class LoadedBundleFailureTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        Bundle.UnloadAll(true);
        _log.Dispose();
        _host.Dispose();
        _temp.Dispose();
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing", "does not exist" },
        { "empty", "ends at offset 0, where the bundle header should begin" },
        { "foreign", "is not a bundle (no bundle header at offset 0)" },
        { "cut in the header", "is truncated: the header at offset 0 has 20 of 32 bytes" },
        { "cut in the data", "is truncated" },
        { "wrong offset", "is not a bundle (no bundle header at offset 0)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gives_no_bundle_and_an_error_naming_it(string kind, string problem)
    {
        var path = Make(kind);

        var opened = Bundle.Open(path);
        var op = Bundle.OpenAsync(path);
        _host.RunUntil(() => op.IsDone, "the open");

        Assert.Null(opened);
        Assert.Null(op.Bundle);
        Assert.StartsWith($"Bundle file '{path}' ", op.Error);
        Assert.Contains(problem, op.Error);
        Assert.Equal([op.Error, op.Error], _log.Errors);
        Assert.Empty(Bundle.AllLoaded);
    }

    [Fact]
    public void No_path_gives_no_bundle()
    {
        Assert.Null(Bundle.Open(string.Empty));
        Assert.Equal("No bundle file path was given.", Assert.Single(_log.Errors));
    }

    [Fact]
    public void A_failed_open_leaves_the_file_free_to_open_once_repaired()
    {
        var path = Path.Combine(_temp.Path, "later");
        File.WriteAllBytes(path, [1, 2, 3]);
        var op = Bundle.OpenAsync(path);
        _host.RunUntil(() => op.IsDone, "the open");

        LoadedBundleSamples.Write(path);

        Assert.NotNull(Bundle.Open(path));
    }

    [Fact]
    public void Ending_a_world_closes_its_bundles_and_openings_so_the_next_world_opens_the_same_files()
    {
        var openPath = LoadedBundleSamples.Write(Path.Combine(_temp.Path, "a"));
        var openingPath = LoadedBundleSamples.Write(Path.Combine(_temp.Path, "b"));
        var open = Bundle.Open(openPath)!;
        var texture = open.Load<Texture>("Logo")!;
        var opening = Bundle.OpenAsync(openingPath);

        _host.Dispose();

        Assert.False(open.IsLoaded);
        Assert.False(texture.IsAlive);
        Assert.True(opening.IsDone);
        Assert.IsType<ObjectDisposedException>(opening.Failure);
        Assert.Empty(Bundle.AllLoaded);

        using var next = new HeadlessHost();
        var reopened = Bundle.Open(openPath);
        var other = Bundle.Open(openingPath);
        Assert.NotNull(reopened);
        Assert.NotNull(other);
        Assert.Equal(2, Bundle.AllLoaded.Count);
        Assert.Equal("Main", Scenes.Load("Main", LoadSceneMode.Additive).Name);
        Assert.NotSame(texture, reopened.Load<Texture>("Logo"));
        Bundle.UnloadAll(true);
    }

    private string Make(string kind)
    {
        var path = Path.Combine(_temp.Path, kind.Replace(' ', '_') + ".bundle");
        var good = File.ReadAllBytes(LoadedBundleSamples.Write(Path.Combine(_temp.Path, "good"), kind == "wrong offset" ? 32UL : 0UL));
        switch (kind)
        {
            case "missing":
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "foreign":
                File.WriteAllBytes(path, TestMedia.TwoPixelPng());
                break;
            case "cut in the header":
                File.WriteAllBytes(path, good[..20]);
                break;
            case "cut in the data":
                File.WriteAllBytes(path, good[..^7]);
                break;
            default:
                File.WriteAllBytes(path, good);
                break;
        }

        return path;
    }
}
