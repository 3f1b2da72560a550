using System.Diagnostics;

namespace Engine;

/// <summary>
/// The engine log. Every message goes to the console sink (when enabled) and raises
/// <see cref="MessageReceived"/> on the main thread; messages logged on other threads are
/// handed to the main thread through its synchronization context.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    /// <summary>Raised for every message, on the main thread.</summary>
    public static event LogMessageHandler? MessageReceived;

    /// <summary>Writes every message to standard output, colour tags rendered or stripped.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Message(object? message, SceneObject? context = null) => Write(LogType.Log, message, context);

    public static void Warning(object? message, SceneObject? context = null) => Write(LogType.Warning, message, context);

    public static void Error(object? message, SceneObject? context = null) => Write(LogType.Error, message, context);

    public static void Assert(bool condition, object? message, SceneObject? context = null)
    {
        if (!condition)
        {
            Write(LogType.Assert, message ?? "Assertion failed", context);
        }
    }

    public static void Exception(Exception exception, SceneObject? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Emit(LogType.Exception, $"{exception.GetType().FullName}: {exception.Message}", exception.StackTrace ?? string.Empty, context);
    }

    public static void Write(LogType type, object? message, SceneObject? context = null)
    {
        var trace = type is LogType.Error or LogType.Assert ? new StackTrace(2, false).ToString() : string.Empty;
        Emit(type, message?.ToString() ?? "Null", trace, context);
    }

    private static void Emit(LogType type, string text, string trace, SceneObject? context)
    {
        if (ConsoleEnabled)
        {
            lock (Gate)
            {
                ConsoleLogSink.Write(type, context is null ? text : $"{text} ({context.Name})");
                if (type == LogType.Exception && trace.Length > 0)
                {
                    ConsoleLogSink.Write(type, trace);
                }
            }
        }

        var handler = MessageReceived;
        if (handler is null)
        {
            return;
        }

        if (MainThread.IsCurrent || !MainThread.IsKnown)
        {
            Dispatch(handler, text, trace, type);
        }
        else
        {
            MainThread.Post(() => Dispatch(handler, text, trace, type));
        }
    }

    private static void Dispatch(LogMessageHandler handler, string text, string trace, LogType type)
    {
        foreach (var single in Delegate.EnumerateInvocationList(handler))
        {
            try
            {
                single(text, trace, type);
            }
            catch (Exception e)
            {
                // A failing listener must not silence the others nor recurse into the event.
                if (ConsoleEnabled)
                {
                    lock (Gate)
                    {
                        ConsoleLogSink.Write(LogType.Exception, $"log listener failed: {e}");
                    }
                }
            }
        }
    }
}
