namespace Engine;

/// <summary>A Java object, made by its class's constructor or handed out by a call: instance calls and field reads on it.</summary>
public sealed class JavaObject : IDisposable
{
    /// <summary>
    /// Creates an object of the Java class with the constructor matching the arguments (in an
    /// in-process class, its public methods named <see cref="JavaBridge.ConstructorName"/>). A
    /// class or constructor that is not there raises <see cref="JavaException"/>.
    /// </summary>
    public JavaObject(string className, params object?[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        var implementation = JavaBridge.Resolve(className);
        Target = JavaBridge.Invoke(implementation, className, JavaBridge.ConstructorName, args ?? Array.Empty<object?>())
            ?? throw new JavaException($"java.lang.InstantiationException: the constructor of {className} gave no object");
        ClassName = className;
    }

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
