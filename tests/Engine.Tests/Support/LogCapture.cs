/*
 * Listens to the static log event from construction to Dispose; an instance left undisposed keeps
 * collecting.
 */
namespace Engine.Tests.Support;

/// <summary>Collects the engine log's messages while alive.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Log.MessageReceived += OnMessage;
    }

    public List<(LogType Type, string Text)> Messages { get; } = new();

    /// <summary>
    /// Evaluated on each enumeration, so it reflects the messages collected by then.
    /// </summary>
    public IEnumerable<string> Errors => Messages.Where(m => m.Type is LogType.Error or LogType.Exception).Select(m => m.Text);

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type) => Messages.Add((type, message));
}
