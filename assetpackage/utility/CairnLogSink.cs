namespace CairnRuntime;

/// <summary>
/// The one place where the package's log lines leave the package: every line written by
/// <see cref="CairnUtility.LogInfo"/>, <see cref="CairnUtility.LogWarning"/> and
/// <see cref="CairnUtility.LogError"/> goes through <see cref="Write"/>, which by default is the
/// engine's log (tests may swap it).
/// </summary>
internal static class CairnLogSink
{
    /// <summary>Receives each finished line with its level. Main thread only.</summary>
    internal static Action<CairnLogLevel, string> Write { get; set; } = WriteToEngineLog;

    internal static void WriteToEngineLog(CairnLogLevel level, string line)
    {
        switch (level)
        {
            case CairnLogLevel.Info:
                global::Engine.Log.Message(line);
                break;
            case CairnLogLevel.Warning:
                global::Engine.Log.Warning(line);
                break;
            default:
                global::Engine.Log.Error(line);
                break;
        }
    }
}
