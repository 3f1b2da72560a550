namespace Vesper;

/// <summary>
/// Stand-in for the console logger until it exists: every utility call site that logs goes
/// through here, so switching them over is a change in this one file.
/// </summary>
internal static class PendingDebugLog
{
    public static void LogInfo(object? msg) => Console.Error.WriteLine("[LOG]-->>" + msg);

    public static void LogWarning(object? msg) => Console.Error.WriteLine("[WARNING]-->>" + msg);

    public static void LogError(object? msg) => Console.Error.WriteLine("[ERROR]-->>" + msg);
}
