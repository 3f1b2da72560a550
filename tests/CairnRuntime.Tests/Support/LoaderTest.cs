using Engine;

namespace CairnRuntime.Tests.Support;

/// <summary>
/// A headless engine, freshly built content and a clean package state for one test; everything
/// opened is closed again when the test ends.
/// </summary>
public abstract class LoaderTest : IDisposable
{
    private readonly LogCapture _log = new();

    protected LoaderTest(ulong offset = 0)
    {
        CairnState.Reset();
        Host = new HeadlessHost();
        Content = new LoaderContent(offset);
    }

    protected HeadlessHost Host { get; }

    protected LoaderContent Content { get; }

    /// <summary>The package's log lines of this test, with their levels.</summary>
    internal List<(CairnLogLevel Level, string Line)> Lines => _log.Lines;

    protected IEnumerable<string> Errors => Lines.Where(l => l.Level == CairnLogLevel.Error).Select(l => l.Line);

    protected IEnumerable<string> Warnings => Lines.Where(l => l.Level == CairnLogLevel.Warning).Select(l => l.Line);

    /// <summary>Every bundle file of this test's folders that the engine has open.</summary>
    protected string[] OpenFiles => Bundle.AllLoaded
        .Where(b => b.FilePath.StartsWith(Content.Temp.Root, StringComparison.Ordinal))
        .Select(b => Path.GetFileName(b.FilePath))
        .Order(StringComparer.Ordinal)
        .ToArray();

    /// <summary>Runs first when the test ends, while the engine still runs.</summary>
    protected virtual void OnDispose()
    {
    }

    /// <summary>Launches the bundle mode on the first build, at the content's offset.</summary>
    protected void LaunchPackaged() => CairnResources.LaunchBundleMode(Content.Manifest, Content.Packaged, string.Empty, Content.Offset);

    public void Dispose()
    {
        OnDispose();
        CairnState.Reset();
        Host.Dispose();
        Content.Dispose();
        _log.Dispose();
        GC.SuppressFinalize(this);
    }
}
