namespace Vesper;

public static partial class Utility
{
    public static partial class Assembly
    {
        /// <summary>
        /// Every concrete class of <paramref name="assembly"/> (default: the module of
        /// <paramref name="type"/>) assignable to <paramref name="type"/>, in definition order.
        /// </summary>
        public static Type[] GetDerivedTypes(Type type, System.Reflection.Assembly? assembly = null)
        {
            ArgumentNullException.ThrowIfNull(type);
            return (assembly ?? type.Assembly).GetTypes().Where(t => IsConcreteDerived(t, type)).ToArray();
        }

        public static Type[] GetDerivedTypes<T>(System.Reflection.Assembly? assembly = null)
        {
            return GetDerivedTypes(typeof(T), assembly);
        }

        /// <summary>The derived types of <paramref name="type"/> in each given module in order; null means the module of <paramref name="type"/>.</summary>
        public static Type[] GetDerivedTypes(Type type, System.Reflection.Assembly[]? assemblies)
        {
            ArgumentNullException.ThrowIfNull(type);
            if (assemblies == null)
            {
                return GetDerivedTypes(type, type.Assembly);
            }

            return assemblies.SelectMany(a => GetDerivedTypes(type, a)).ToArray();
        }

        public static Type[] GetDerivedTypes<T>(System.Reflection.Assembly[]? assemblies)
        {
            return GetDerivedTypes(typeof(T), assemblies);
        }

        /// <summary>The first of <see cref="GetDerivedTypes(Type, System.Reflection.Assembly?)"/>; null when none.</summary>
        public static Type? GetDerivedType(Type type, System.Reflection.Assembly? assembly = null)
        {
            return GetDerivedTypes(type, assembly).FirstOrDefault();
        }

        public static Type? GetDerivedType<T>(System.Reflection.Assembly? assembly = null)
        {
            return GetDerivedType(typeof(T), assembly);
        }

        /// <summary>The full name of the first derived type; a null-reference error when there is none.</summary>
        public static string GetDerivedTypeName(Type type, System.Reflection.Assembly? assembly = null)
        {
            var derived = GetDerivedType(type, assembly)
                ?? throw new NullReferenceException($"Type : {type} has no concrete derived type in {(assembly ?? type.Assembly).GetName().Name} !");
            return derived.FullName!;
        }

        public static string GetDerivedTypeName<T>(System.Reflection.Assembly? assembly = null)
        {
            return GetDerivedTypeName(typeof(T), assembly);
        }

        public static string[] GetDerivedTypeNames(Type type, System.Reflection.Assembly? assembly)
        {
            return Names(GetDerivedTypes(type, assembly));
        }

        public static string[] GetDerivedTypeNames<T>(System.Reflection.Assembly? assembly)
        {
            return GetDerivedTypeNames(typeof(T), assembly);
        }

        public static string[] GetDerivedTypeNames(Type type, System.Reflection.Assembly[]? assemblies)
        {
            return Names(GetDerivedTypes(type, assemblies));
        }

        public static string[] GetDerivedTypeNames<T>(System.Reflection.Assembly[]? assemblies)
        {
            return GetDerivedTypeNames(typeof(T), assemblies);
        }

        /// <summary>The full names of the derived types of <typeparamref name="T"/> over every loaded module.</summary>
        public static string[] GetDerivedTypeNames<T>()
        {
            return GetDerivedTypeNames(typeof(T), LoadedAssemblies());
        }

        /// <summary>One new instance (parameterless constructor) of each derived type, in the same order.</summary>
        public static object[] GetDerivedTypeInstances(Type type, System.Reflection.Assembly? assembly = null)
        {
            return GetDerivedTypes(type, assembly).Select(GetTypeInstance).ToArray();
        }

        public static T[] GetDerivedTypeInstances<T>(System.Reflection.Assembly? assembly = null)
        {
            return GetDerivedTypes(typeof(T), assembly).Select(t => (T)GetTypeInstance(t)).ToArray();
        }

        private static bool IsConcreteDerived(Type candidate, Type baseType)
        {
            return candidate.IsClass && !candidate.IsAbstract && baseType.IsAssignableFrom(candidate);
        }

        private static string[] Names(Type[] types)
        {
            return types.Select(t => t.FullName!).ToArray();
        }
    }
}
