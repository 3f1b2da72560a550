namespace CairnRuntime.Tests.Support;

/// <summary>Records the package's log lines while it lives; use only in <see cref="StaticStateCollection"/>.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<CairnLogLevel, string> _previous;

    public LogCapture()
    {
        _previous = CairnLogSink.Write;
        CairnLogSink.Write = (level, line) => Lines.Add((level, line));
    }

    public List<(CairnLogLevel Level, string Line)> Lines { get; } = new();

    public void Dispose()
    {
        CairnLogSink.Write = _previous;
    }
}
