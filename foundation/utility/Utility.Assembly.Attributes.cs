using System.Reflection;

namespace Vesper;

public static partial class Utility
{
    public static partial class Assembly
    {
        /// <summary>The attributes of class <typeparamref name="T"/> (or derived from it) attached to <paramref name="type"/>.</summary>
        public static T[] GetAttributes<T>(Type type, bool inherit)
            where T : Attribute
        {
            ArgumentNullException.ThrowIfNull(type);
            return type.GetCustomAttributes(typeof(T), inherit).Cast<T>().ToArray();
        }

        public static T[] GetAttributes<T, K>(bool inherit)
            where T : Attribute
        {
            return GetAttributes<T>(typeof(K), inherit);
        }

        /// <summary>The attributes of class <typeparamref name="T"/> of every type of the module, type by type.</summary>
        public static T[] GetAttributesInAssembly<T>(System.Reflection.Assembly assembly, bool inherit)
            where T : Attribute
        {
            ArgumentNullException.ThrowIfNull(assembly);
            return assembly.GetTypes().SelectMany(t => GetAttributes<T>(t, inherit)).ToArray();
        }

        /// <summary>Every type of the module that carries <typeparamref name="T"/>.</summary>
        public static Type[] GetTypesByAttribute<T>(System.Reflection.Assembly assembly, bool inherit)
            where T : Attribute
        {
            ArgumentNullException.ThrowIfNull(assembly);
            return assembly.GetTypes().Where(t => t.IsDefined(typeof(T), inherit)).ToArray();
        }

        /// <summary>Every concrete derived type of <paramref name="type"/> in the module that carries <typeparamref name="T"/>.</summary>
        public static Type[] GetDerivedTypesByAttribute<T>(Type type, bool inherit, System.Reflection.Assembly assembly)
            where T : Attribute
        {
            ArgumentNullException.ThrowIfNull(type);
            ArgumentNullException.ThrowIfNull(assembly);
            return GetDerivedTypes(type, assembly).Where(t => t.IsDefined(typeof(T), inherit)).ToArray();
        }

        public static Type[] GetDerivedTypesByAttribute<T>(Type type, System.Reflection.Assembly assembly)
            where T : Attribute
        {
            return GetDerivedTypesByAttribute<T>(type, false, assembly);
        }

        public static Type[] GetDerivedTypesByAttribute<T, K>(bool inherit, System.Reflection.Assembly assembly)
            where T : Attribute
        {
            return GetDerivedTypesByAttribute<T>(typeof(K), inherit, assembly);
        }

        public static Type[] GetDerivedTypesByAttribute<T, K>(System.Reflection.Assembly assembly)
            where T : Attribute
        {
            return GetDerivedTypesByAttribute<T>(typeof(K), false, assembly);
        }

        /// <summary>A new instance of the first derived type of <paramref name="type"/> that carries <typeparamref name="T"/>; null when none.</summary>
        public static object? GetInstanceByAttribute<T>(Type type, System.Reflection.Assembly? assembly, bool inherit)
            where T : Attribute
        {
            var found = GetDerivedTypes(type, assembly).FirstOrDefault(t => t.IsDefined(typeof(T), inherit));
            return found == null ? null : GetTypeInstance(found);
        }

        public static K? GetInstanceByAttribute<T, K>(System.Reflection.Assembly? assembly, bool inherit)
            where T : Attribute
        {
            return (K?)GetInstanceByAttribute<T>(typeof(K), assembly, inherit);
        }

        /// <summary>A new instance of every derived type of <paramref name="type"/> that carries <typeparamref name="T"/>, in order.</summary>
        public static object[] GetInstancesByAttribute<T>(Type type, bool inherit, System.Reflection.Assembly? assembly)
            where T : Attribute
        {
            return GetDerivedTypes(type, assembly).Where(t => t.IsDefined(typeof(T), inherit)).Select(GetTypeInstance).ToArray();
        }

        public static object[] GetInstancesByAttribute<T>(Type type, System.Reflection.Assembly? assembly)
            where T : Attribute
        {
            return GetInstancesByAttribute<T>(type, false, assembly);
        }

        public static K[] GetInstancesByAttribute<T, K>(bool inherit, System.Reflection.Assembly? assembly)
            where T : Attribute
        {
            return GetInstancesByAttribute<T>(typeof(K), inherit, assembly).Cast<K>().ToArray();
        }

        public static K[] GetInstancesByAttribute<T, K>(System.Reflection.Assembly? assembly)
            where T : Attribute
        {
            return GetInstancesByAttribute<T, K>(false, assembly);
        }

        /// <summary>The methods of <paramref name="type"/> (instance and static, any access) that carry <paramref name="attributeType"/>.</summary>
        public static MethodInfo[] GetTypeMethodsByAttribute(Type type, Type attributeType, bool inherit)
        {
            if (type == null)
            {
                throw new ArgumentNullException(nameof(type), "Type is invalid !");
            }

            if (attributeType == null)
            {
                throw new ArgumentNullException(nameof(attributeType), "AttributeType is invalid !");
            }

            if (!typeof(Attribute).IsAssignableFrom(attributeType))
            {
                throw new NotImplementedException($"{attributeType} is not inherit from Attribute!");
            }

            return type.GetMethods(All).Where(m => m.IsDefined(attributeType, inherit)).ToArray();
        }

        public static MethodInfo[] GetTypeMethodsByAttribute<T>(Type type, bool inherit)
            where T : Attribute
        {
            if (type == null)
            {
                throw new ArgumentNullException(nameof(type), "Type is invalid !");
            }

            return GetTypeMethodsByAttribute(type, typeof(T), inherit);
        }

        /// <summary>The methods of the class <typeparamref name="T"/> that carry the attribute class <typeparamref name="K"/>.</summary>
        public static MethodInfo[] GetTypeMethodsByAttribute<T, K>(bool inherit)
        {
            return GetTypeMethodsByAttribute(typeof(T), typeof(K), inherit);
        }

        /// <summary>For every type of the module in order, its methods that carry <typeparamref name="T"/>.</summary>
        public static MethodInfo[] GetAssemblyMethodsByAttribute<T>(System.Reflection.Assembly assembly, bool inherit)
            where T : Attribute
        {
            if (assembly == null)
            {
                throw new ArgumentNullException(nameof(assembly), "assembly is invalid !");
            }

            return assembly.GetTypes().SelectMany(t => GetTypeMethodsByAttribute(t, typeof(T), inherit)).ToArray();
        }
    }
}
