namespace Vesper;

/// <summary>Questions about type descriptions.</summary>
public static class TypeExts
{
    /// <summary>
    /// True when a value of <paramref name="type"/> can be assigned to a variable of
    /// <paramref name="other"/>. <c>type.IsAssignableTo(other)</c> binds to the type's own method,
    /// which answers the same; this one is reached as <c>TypeExts.IsAssignableTo</c> or through <see cref="Is"/>.
    /// </summary>
    public static bool IsAssignableTo(this Type type, Type? other)
    {
        ArgumentNullException.ThrowIfNull(type);
        return other != null && other.IsAssignableFrom(type);
    }

    /// <summary>True when a value of <paramref name="type"/> can be assigned to a variable of <paramref name="other"/>.</summary>
    public static bool Is(this Type type, Type? other) => IsAssignableTo(type, other);

    /// <summary>True when a value of <paramref name="type"/> can be assigned to a variable of <typeparamref name="T"/>.</summary>
    public static bool Is<T>(this Type type) => IsAssignableTo(type, typeof(T));

    /// <summary>The simple name (no version, culture or key) of the assembly that defines the type.</summary>
    public static string? GetShortAssemblyName(this Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.Assembly.GetName().Name;
    }

    /// <summary>
    /// The non-abstract classes among <paramref name="types"/> (every type of the defining
    /// assembly of <paramref name="type"/> when null) that derive from <paramref name="type"/>
    /// when it is a class (itself excluded), or that implement it when it is an interface. Lazy.
    /// </summary>
    public static IEnumerable<Type> GetConcreteSubtypes(this Type type, IEnumerable<Type>? types = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        var candidates = types ?? type.Assembly.GetTypes();
        return type.IsClass
            ? candidates.Where(t => t.IsClass && !t.IsAbstract && t.IsSubclassOf(type))
            : candidates.Where(t => t.IsClass && !t.IsAbstract && type.IsAssignableFrom(t));
    }
}
