using Engine;

namespace MirelBridge.Tests.Support;

/// <summary>Collects the engine's log messages while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(string Text, LogType Type)> _entries = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<(string Text, LogType Type)> Entries => _entries;

    public IEnumerable<string> Texts => _entries.Select(e => e.Text);

    public int Count(LogType type) => _entries.Count(e => e.Type == type);

    public IEnumerable<string> OfType(LogType type) => _entries.Where(e => e.Type == type).Select(e => e.Text);

    public void Clear() => _entries.Clear();

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string text, string stackTrace, LogType type) => _entries.Add((text, type));
}
