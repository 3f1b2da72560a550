using System.Reflection;

namespace Vesper;

public static partial class Utility
{
    /// <summary>
    /// Types by full name across the loaded code modules (including those loaded from bytes at
    /// run time), derived types and their instances, attribute searches, members by name.
    /// A null single-module argument means the module that defines the given type.
    /// </summary>
    public static partial class Assembly
    {
        // "all" member set: instance and static, public and non-public.
        private const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        private const BindingFlags AllWithBaseStatics = All | BindingFlags.FlattenHierarchy;
        private const BindingFlags InstanceOnly = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        private const BindingFlags StaticsOnly = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        private const BindingFlags StaticsWithBaseStatics = StaticsOnly | BindingFlags.FlattenHierarchy;

        /// <summary>The loaded code modules in their stable search order.</summary>
        public static System.Reflection.Assembly[] domainAssemblies => LoadedAssemblies();

        /// <summary>The first loaded module whose simple name is <paramref name="assemblyName"/> (ordinal); null when none.</summary>
        public static System.Reflection.Assembly? GetAssembly(string assemblyName)
        {
            foreach (var assembly in LoadedAssemblies())
            {
                if (string.Equals(assembly.GetName().Name, assemblyName, StringComparison.Ordinal))
                {
                    return assembly;
                }
            }

            return null;
        }

        /// <summary>The type of that full name from the first loaded module that defines one; null when none.</summary>
        public static Type? GetType(string typeName)
        {
            return FindLoadedType(typeName);
        }

        /// <summary>A new instance made with the public parameterless constructor.</summary>
        public static object GetTypeInstance(Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            return Activator.CreateInstance(type)!;
        }

        /// <summary>A new instance made with the public constructor that matches <paramref name="args"/>.</summary>
        public static object GetTypeInstance(Type type, params object?[]? args)
        {
            ArgumentNullException.ThrowIfNull(type);
            return Activator.CreateInstance(type, args)!;
        }

        /// <summary>A new instance of the type found as by <see cref="GetType(string)"/>; null when none.</summary>
        public static object? GetTypeInstance(string typeName)
        {
            var type = GetType(typeName);
            return type == null ? null : GetTypeInstance(type);
        }

        /// <summary>A new instance of the named type, with the constructor that matches <paramref name="args"/>; null when none.</summary>
        public static object? GetTypeInstance(string typeName, params object?[]? args)
        {
            var type = GetType(typeName);
            return type == null ? null : GetTypeInstance(type, args);
        }

        /// <summary>A new instance of the named type from the first of <paramref name="assemblies"/> that defines it; null when none.</summary>
        public static object? GetTypeInstance(string typeName, System.Reflection.Assembly[] assemblies)
        {
            ArgumentNullException.ThrowIfNull(assemblies);
            foreach (var assembly in assemblies)
            {
                var type = assembly.GetType(typeName, throwOnError: false);
                if (type != null)
                {
                    return GetTypeInstance(type);
                }
            }

            return null;
        }

        /// <summary>
        /// The most basic class in the base chain of <paramref name="derivedType"/> that still
        /// implements <paramref name="interfaceType"/>.
        /// </summary>
        public static Type GetInterfaceHigestImplementedType(Type derivedType, Type interfaceType)
        {
            if (derivedType == null)
            {
                throw new ArgumentNullException(nameof(derivedType), "DerivedType is invalid !");
            }

            if (interfaceType == null)
            {
                throw new ArgumentNullException(nameof(interfaceType), "InterfaceType is invalid !");
            }

            if (!interfaceType.IsInterface)
            {
                throw new ArgumentException($"{interfaceType} is not interface !", nameof(interfaceType));
            }

            if (!interfaceType.IsAssignableFrom(derivedType))
            {
                throw new NotImplementedException($"{derivedType} is not inherit from {interfaceType} !");
            }

            var current = derivedType;
            while (current.BaseType != null && interfaceType.IsAssignableFrom(current.BaseType))
            {
                current = current.BaseType;
            }

            return current;
        }

        // The engine's registry holds the app's assemblies and those loaded from bytes at run
        // time, in one stable order: the app's by name, then downloaded code in load order.
        // (Qualified from the global namespace: inside Utility, "Engine" names Utility.Engine.)
        private static System.Reflection.Assembly[] LoadedAssemblies()
        {
            return [.. global::Engine.TypeRegistry.Assemblies];
        }

        private static Type? FindLoadedType(string typeName)
        {
            return global::Engine.TypeRegistry.FindType(typeName);
        }
    }
}
