namespace Engine;

/// <summary>A Java class by full name: static calls and static field reads. A class that is not there raises <see cref="JavaException"/>.</summary>
public sealed class JavaClass : IDisposable
{
    private readonly object _implementation;

    public JavaClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
        _implementation = JavaBridge.Resolve(className);
    }

    public string ClassName { get; }

    public void CallStatic(string method, params object?[] args) =>
        JavaBridge.Invoke(_implementation, ClassName, method, args ?? Array.Empty<object?>());

    public T CallStatic<T>(string method, params object?[] args) =>
        JavaBridge.Convert<T>(JavaBridge.Invoke(_implementation, ClassName, method, args ?? Array.Empty<object?>()), $"{ClassName}.{method}");

    public T GetStatic<T>(string field) =>
        JavaBridge.Convert<T>(JavaBridge.ReadField(_implementation, ClassName, field), $"{ClassName}.{field}");

    public void Dispose()
    {
    }
}
