using System.Reflection;

namespace CairnRuntime;

public static partial class CairnUtility
{
    /// <summary>
    /// A new instance, made with the parameterless constructor, of the first type of that full name
    /// found in the loaded assemblies; null when no assembly knows the name. The loaded assemblies are
    /// those of the engine's type registry: the app's, then code loaded from bytes, in its stable order.
    /// </summary>
    public static object? GetTypeInstance(string typeName)
    {
        Type? type = GetTypeFromAllAssemblies(typeName);
        return type is null ? null : Activator.CreateInstance(type);
    }

    /// <summary>The first type of that full name found in the loaded assemblies; null when none knows it.</summary>
    public static Type? GetTypeFromAllAssemblies(string typeName)
    {
        return global::Engine.TypeRegistry.FindType(typeName);
    }

    /// <summary>Full names of the concrete classes assignable to <typeparamref name="T"/> in every loaded assembly.</summary>
    public static string[] GetDerivedTypeNames<T>()
    {
        return GetDerivedTypeNames(typeof(T), [.. global::Engine.TypeRegistry.Assemblies]);
    }

    /// <summary>
    /// Full names of the concrete (non-abstract) classes assignable to <paramref name="type"/>, the type
    /// itself included when it is one, from each given assembly in order; from the type's own assembly
    /// when no assemblies are given.
    /// </summary>
    public static string[] GetDerivedTypeNames(Type type, Assembly[]? assemblies)
    {
        ArgumentNullException.ThrowIfNull(type);
        Assembly[] sources = assemblies is { Length: > 0 } ? assemblies : [type.Assembly];
        var names = new List<string>();
        foreach (Assembly assembly in sources)
        {
            foreach (Type candidate in assembly.GetTypes())
            {
                if (candidate.IsClass && !candidate.IsAbstract && type.IsAssignableFrom(candidate) && candidate.FullName is { } name)
                {
                    names.Add(name);
                }
            }
        }

        return names.ToArray();
    }
}
