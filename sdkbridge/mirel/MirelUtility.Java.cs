using Engine;

namespace Mirel;

public static partial class MirelUtility
{
    /// <summary>
    /// Guarded calls across the Java boundary. Nothing here raises: a failure (missing class,
    /// missing method, wrong signature, an exception on the Java side) is written to the engine's
    /// log and the call gives the default. Arguments are plain values: texts, booleans and 64-bit
    /// integers.
    /// </summary>
    public static class Java
    {
        /// <summary>The handle of the Java class of that name; null (and an error line) when it cannot be had.</summary>
        public static JavaClass? AcquireJavaClass(string javaPath)
        {
            try
            {
                return new JavaClass(javaPath);
            }
            catch (Exception e)
            {
                Log.Error($"AcquireJavaClass failed for \"{javaPath}\": {e.Message}");
                return null;
            }
        }

        public static void SafeCallStatic(JavaClass? javaClass, string methodName, params object?[] args)
        {
            try
            {
                Require(javaClass, methodName).CallStatic(methodName, args ?? Array.Empty<object?>());
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        /// <summary>A static call with a result (text, bool or Java object); the type's default on any failure.</summary>
        public static T? SafeCallStatic<T>(JavaClass? javaClass, string methodName, params object?[] args)
        {
            try
            {
                return Require(javaClass, methodName).CallStatic<T>(methodName, args ?? Array.Empty<object?>());
            }
            catch (Exception e)
            {
                Log.Exception(e);
                return default;
            }
        }

        public static void SafeCall(JavaObject? javaObject, string methodName, params object?[] args)
        {
            try
            {
                Require(javaObject, methodName).Call(methodName, args ?? Array.Empty<object?>());
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        public static T? SafeCall<T>(JavaObject? javaObject, string methodName, params object?[] args)
        {
            try
            {
                return Require(javaObject, methodName).Call<T>(methodName, args ?? Array.Empty<object?>());
            }
            catch (Exception e)
            {
                Log.Exception(e);
                return default;
            }
        }

        /// <summary>
        /// The JSON argument of a record, made with the engine's conversion of plain objects;
        /// false (and the failure logged) when the record cannot be converted.
        /// </summary>
        internal static bool TryToJson(object? record, string methodName, out string json)
        {
            try
            {
                json = EngineJson.ToJson(record);
                return true;
            }
            catch (Exception e)
            {
                Log.Exception(new JavaException($"cannot convert the argument of {methodName} to JSON: {e.Message}", e));
                json = string.Empty;
                return false;
            }
        }

        private static JavaClass Require(JavaClass? javaClass, string methodName) =>
            javaClass ?? throw new JavaException($"no Java class to call {methodName} on");

        private static JavaObject Require(JavaObject? javaObject, string methodName) =>
            javaObject ?? throw new JavaException($"no Java object to call {methodName} on");
    }
}
