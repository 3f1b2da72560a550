using System.Globalization;

namespace CairnRuntime;

public static partial class CairnUtility
{
    /// <summary>Writes an info line tagged "[CAIRN-INFO]-->>". Not silenced by the console logger's switch.</summary>
    public static void LogInfo(object? msg)
    {
        CairnLogSink.Write(CairnLogLevel.Info, string.Format(CultureInfo.InvariantCulture, "<b><color=cyan>{0} </color></b>{1}", "[CAIRN-INFO]-->>", msg));
    }

    /// <summary>Writes a warning line tagged "[CAIRN-WARNING]-->>".</summary>
    public static void LogWarning(object? msg)
    {
        CairnLogSink.Write(CairnLogLevel.Warning, string.Format(CultureInfo.InvariantCulture, "<b><color=orange>{0}</color></b>{1}", "[CAIRN-WARNING]-->>", msg));
    }

    /// <summary>Writes an error line tagged "[CAIRN-ERROR]-->>".</summary>
    public static void LogError(object? msg)
    {
        CairnLogSink.Write(CairnLogLevel.Error, string.Format(CultureInfo.InvariantCulture, "<b><color=red>{0} </color></b>{1}", "[CAIRN-ERROR]-->>", msg));
    }
}
