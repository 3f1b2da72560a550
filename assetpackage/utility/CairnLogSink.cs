namespace CairnRuntime;

/// <summary>
/// The one place where the package's log lines leave the package. Every line written by
/// <see cref="CairnUtility.LogInfo"/>, <see cref="CairnUtility.LogWarning"/> and
/// <see cref="CairnUtility.LogError"/> goes through <see cref="Write"/>; point it at the engine's log
/// to route the package's output there. Until then lines go to the console (info to standard output,
/// warnings and errors to standard error).
/// </summary>
internal static class CairnLogSink
{
    /// <summary>Receives each finished line with its level. Main thread only.</summary>
    internal static Action<CairnLogLevel, string> Write { get; set; } = WriteToConsole;

    internal static void WriteToConsole(CairnLogLevel level, string line)
    {
        if (level == CairnLogLevel.Info)
        {
            Console.Out.WriteLine(line);
        }
        else
        {
            Console.Error.WriteLine(line);
        }
    }
}
