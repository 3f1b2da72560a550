namespace Engine;

/// <summary>A Java object handed out by a call: instance calls and field reads on it.</summary>
public sealed class JavaObject : IDisposable
{
    internal JavaObject(object target, string className)
    {
        Target = target;
        ClassName = className;
    }

    public string ClassName { get; }

    internal object Target { get; }

    public void Call(string method, params object?[] args) =>
        JavaBridge.Invoke(Target, ClassName, method, args ?? Array.Empty<object?>());

    public T Call<T>(string method, params object?[] args) =>
        JavaBridge.Convert<T>(JavaBridge.Invoke(Target, ClassName, method, args ?? Array.Empty<object?>()), $"{ClassName}.{method}");

    public T Get<T>(string field) => JavaBridge.Convert<T>(JavaBridge.ReadField(Target, ClassName, field), $"{ClassName}.{field}");

    public void Dispose()
    {
    }
}
