namespace Engine;

/// <summary>An error raised on the Java side of the bridge (missing class, missing method, or a failure inside the call).</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
