using System.Globalization;
using Engine;

namespace Vesper;

public static partial class Utility
{
    /// <summary>
    /// The console logger: each line goes to the engine log behind a bold, coloured tag prefix
    /// ("[LOG]-->>", "[WARNING]-->>", "[ERROR]-->>"). <see cref="DisableDebugLog"/> silences all
    /// of it, checked on every call.
    /// </summary>
    public static class Debug
    {
        private const string LogTag = "[LOG]-->>";
        private const string WarningTag = "[WARNING]-->>";
        private const string ErrorTag = "[ERROR]-->>";
        private const string Format = "<b><color={0}>{1}</color></b>{2}";
        private const string SpacedFormat = "<b><color={0}>{1} </color></b>{2}";

        /// <summary>When true, every operation returns without logging.</summary>
        public static bool DisableDebugLog { get; set; }

        public static void LogInfo(object? msg, DebugColor logColor = DebugColor.cyan)
        {
            if (DisableDebugLog)
            {
                return;
            }

            Log.Message(Line(Format, logColor, LogTag, msg));
        }

        public static void LogInfo(object? msg, EngineObject? context, DebugColor logColor = DebugColor.cyan)
        {
            if (DisableDebugLog)
            {
                return;
            }

            Log.Message(Line(Format, logColor, LogTag, msg), ContextObject(context));
        }

        public static void LogWarning(object? msg)
        {
            if (DisableDebugLog)
            {
                return;
            }

            Log.Warning(Line(Format, DebugColor.orange, WarningTag, msg));
        }

        public static void LogWarning(object? msg, EngineObject? context)
        {
            if (DisableDebugLog)
            {
                return;
            }

            Log.Warning(Line(Format, DebugColor.orange, WarningTag, msg), ContextObject(context));
        }

        public static void LogError(object? msg)
        {
            if (DisableDebugLog)
            {
                return;
            }

            Log.Error(Line(SpacedFormat, DebugColor.red, ErrorTag, msg));
        }

        public static void LogError(object? msg, EngineObject? context)
        {
            if (DisableDebugLog)
            {
                return;
            }

            Log.Error(Line(Format, DebugColor.red, ErrorTag, msg), ContextObject(context));
        }

        private static string Line(string format, DebugColor color, string tag, object? msg) =>
            string.Format(CultureInfo.InvariantCulture, format, color.ToString(), tag, Convert.ToString(msg, CultureInfo.InvariantCulture) ?? string.Empty);

        // The engine console associates an entry with a scene object; a component stands for its object.
        private static SceneObject? ContextObject(EngineObject? context) => context switch
        {
            SceneObject so => so,
            Component c when c.IsAlive => c.SceneObject,
            _ => null,
        };
    }
}
