namespace MirelDesktopSdk;

/// <summary>One call the SDK received: the Java class's full name, the method and the arguments as passed.</summary>
public sealed record SdkCall(string ClassName, string Method, IReadOnlyList<object?> Arguments)
{
    /// <summary>The class name without its package.</summary>
    public string ShortClassName => ClassName[(ClassName.LastIndexOf('.') + 1)..];

    public override string ToString() => $"{ShortClassName}.{Method}({Arguments.Count} arguments)";
}
