/*
 * Subscribes to the engine's log event on construction and appends each message to a list that the
 * query members read. Dispose unsubscribes; without it the event would keep adding to the list.
 */
using Engine;

namespace VesperRuntime.Tests;

/// <summary>Records every engine log message raised while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(string Message, string StackTrace, LogType Type)> _entries = new();

    public LogCapture()
    {
        Log.MessageReceived += OnMessage;
    }

    public IReadOnlyList<(string Message, string StackTrace, LogType Type)> Entries => _entries;

    public IEnumerable<string> Messages => _entries.Select(e => e.Message);

    /// <summary>
    /// Lazy: each enumeration filters the list again, so messages logged since then are included.
    /// </summary>
    public IEnumerable<string> Of(LogType type) => _entries.Where(e => e.Type == type).Select(e => e.Message);

    public void Clear() => _entries.Clear();

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type) => _entries.Add((message, stackTrace, type));
}
