namespace Engine;

/// <summary>Handler of the engine's log-message event: the text, a stack trace (may be empty) and the level.</summary>
public delegate void LogMessageHandler(string message, string stackTrace, LogType type);
