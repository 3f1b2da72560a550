using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The bridge to the Java runtime. On the desktop there is no Java: the host registers
/// in-process implementations of the Java classes it needs, by full class name. A class
/// implementation is any object; its public methods are the class's static methods and its
/// public fields and properties its static fields. Calls match by method name and argument
/// kinds (string, bool, long, int, float, double). The Java side sends messages to named
/// scene objects with <see cref="SendMessage"/>.
/// <para>
/// A few classes of the Android platform are always there, answered in-process as far as a
/// machine without Android can (the current activity's package name, the default locale and its
/// language, addresses and intents); what needs Android itself (starting an activity) raises
/// the Java error Android raises when nothing can handle it. A registered class of the same name
/// takes their place.
/// </para>
/// </summary>
public static class JavaBridge
{
    /// <summary>The engine's Android player class, whose static field "currentActivity" is the app's activity.</summary>
    public const string PlayerClassName = "engine.android.EnginePlayer";

    /// <summary>The method name that stands for a constructor in an in-process class.</summary>
    public const string ConstructorName = "New";

    private static readonly ConcurrentDictionary<string, object> Classes = new(StringComparer.Ordinal);

    public static void Register(string className, object implementation)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(implementation);
        Classes[className] = implementation;
    }

    public static bool Unregister(string className) => Classes.TryRemove(className, out _);

    public static void Clear() => Classes.Clear();

    /// <summary>Whether the class was registered (the platform's own classes are there without it).</summary>
    public static bool IsRegistered(string className) => Classes.ContainsKey(className);

    /// <summary>Java's way to reach a scene object: queues a message delivered at the start of the next frame.</summary>
    public static void SendMessage(string objectName, string methodName, string message) =>
        Messages.Send(objectName, methodName, message);

    internal static object Resolve(string className) =>
        Classes.TryGetValue(className, out var impl) ? impl
        : PlatformClasses.Find(className) ?? throw new JavaException($"java.lang.ClassNotFoundException: {className}");

    internal static object? Invoke(object target, string owner, string method, object?[] args)
    {
        var kinds = args.Select(KindOf).ToArray();
        var match = FindMethod(target.GetType(), method, kinds)
            ?? throw new JavaException($"java.lang.NoSuchMethodError: no method {method}({string.Join(", ", kinds.Select(k => k.Name))}) in {owner}");
        try
        {
            return match.Invoke(match.IsStatic ? null : target, args);
        }
        catch (TargetInvocationException e)
        {
            throw new JavaException($"{owner}.{method} failed: {e.InnerException?.Message}", e.InnerException);
        }
    }

    internal static object? ReadField(object target, string owner, string field)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
        var type = target.GetType();
        if (type.GetField(field, flags) is { } f)
        {
            return f.GetValue(f.IsStatic ? null : target);
        }

        if (type.GetProperty(field, flags) is { } p)
        {
            return p.GetValue(p.GetMethod!.IsStatic ? null : target);
        }

        throw new JavaException($"java.lang.NoSuchFieldError: no field {field} in {owner}");
    }

    internal static T Convert<T>(object? value, string what)
    {
        if (value is null)
        {
            return default!;
        }

        if (value is T t)
        {
            return t;
        }

        if (typeof(T) == typeof(JavaObject))
        {
            return (T)(object)new JavaObject(value, value.GetType().FullName ?? "object");
        }

        try
        {
            return (T)System.Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            throw new JavaException($"{what} returned {value.GetType().Name}, not {typeof(T).Name}", e);
        }
    }

    private static Type KindOf(object? arg) => arg switch
    {
        null => typeof(object),
        JavaObject => typeof(JavaObject),
        _ => arg.GetType(),
    };

    private static MethodInfo? FindMethod(Type type, string name, Type[] kinds)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != name || m.DeclaringType == typeof(object))
            {
                continue;
            }

            var ps = m.GetParameters();
            if (ps.Length != kinds.Length)
            {
                continue;
            }

            var ok = true;
            for (var i = 0; i < ps.Length && ok; i++)
            {
                ok = kinds[i] == typeof(object) ? !ps[i].ParameterType.IsValueType : ps[i].ParameterType == kinds[i] || (kinds[i] == typeof(JavaObject) && ps[i].ParameterType == typeof(object));
            }

            if (ok)
            {
                return m;
            }
        }

        return null;
    }
}
