using System.Collections;
using System.Reflection;

namespace Vesper;

public static partial class Utility
{
    /// <summary>
    /// Containers and callbacks whose element and parameter types are known only at run time:
    /// what a script bridge needs to hand typed values to compiled code.
    /// </summary>
    public static class Lua
    {
        /// <summary>Makes a callback type from its parameter types.</summary>
        public delegate Type MakeGenericDelegateType(Type[] paramTypes);

        private const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

        /// <summary>A new array of <paramref name="itemCount"/> default values of <paramref name="elementType"/>.</summary>
        public static Array CreateArrayInstance(Type elementType, int itemCount)
        {
            ArgumentNullException.ThrowIfNull(elementType);
            return Array.CreateInstance(elementType, itemCount);
        }

        public static Type MakeGenericListType(Type itemType)
        {
            ArgumentNullException.ThrowIfNull(itemType);
            return typeof(List<>).MakeGenericType(itemType);
        }

        public static IList CreateListInstance(Type itemType)
        {
            return (IList)Activator.CreateInstance(MakeGenericListType(itemType))!;
        }

        public static Type MakeGenericDictionaryType(Type keyType, Type valueType)
        {
            ArgumentNullException.ThrowIfNull(keyType);
            ArgumentNullException.ThrowIfNull(valueType);
            return typeof(Dictionary<,>).MakeGenericType(keyType, valueType);
        }

        public static IDictionary CreateDictionaryInstance(Type keyType, Type valueType)
        {
            return (IDictionary)Activator.CreateInstance(MakeGenericDictionaryType(keyType, valueType))!;
        }

        /// <summary>
        /// The action type with these parameter types in order: none gives the parameterless
        /// action; up to four are supported, five or more raise the generic-construction error.
        /// </summary>
        public static Type MakeGenericActionType(params Type[]? paramTypes)
        {
            if (paramTypes == null || paramTypes.Length == 0)
            {
                return typeof(Action);
            }

            var definition = paramTypes.Length switch
            {
                1 => typeof(Action<>),
                2 => typeof(Action<,>),
                3 => typeof(Action<,,>),

                // The family used here ends at four parameters; more types do not fit its arity.
                _ => typeof(Action<,,,>),
            };
            return definition.MakeGenericType(paramTypes);
        }

        /// <summary>An action bound to the static method <paramref name="methodName"/> of <paramref name="type"/>.</summary>
        public static Delegate CreateActionDelegate(Type type, string methodName, params Type[]? paramTypes)
        {
            return InnerCreateDelegate(MakeGenericActionType, null, type, methodName, paramTypes);
        }

        /// <summary>An action bound to the method <paramref name="methodName"/> of <paramref name="target"/>'s class, called on it.</summary>
        public static Delegate CreateActionDelegate(object target, string methodName, params Type[]? paramTypes)
        {
            return InnerCreateDelegate(MakeGenericActionType, target, null, methodName, paramTypes);
        }

        /// <summary>
        /// Finds the method (on <paramref name="target"/>'s class when a target is given, else on
        /// <paramref name="type"/>), by exactly <paramref name="paramTypes"/> when some are given,
        /// and binds a callback of type <paramref name="del"/> (<paramref name="paramTypes"/>) to it.
        /// </summary>
        public static Delegate InnerCreateDelegate(MakeGenericDelegateType del, object? target, Type? type, string methodName, Type[]? paramTypes)
        {
            ArgumentNullException.ThrowIfNull(del);
            ArgumentException.ThrowIfNullOrEmpty(methodName);
            var searched = target?.GetType() ?? type ?? throw new ArgumentNullException(nameof(type), "Type is invalid !");
            var method = paramTypes is { Length: > 0 }
                ? searched.GetMethod(methodName, All, null, paramTypes, null)
                : searched.GetMethod(methodName, All);
            if (method == null)
            {
                throw new MissingMethodException(searched.FullName, methodName);
            }

            var delegateType = del(paramTypes ?? Type.EmptyTypes);
            return target == null
                ? Delegate.CreateDelegate(delegateType, method)
                : Delegate.CreateDelegate(delegateType, target, method);
        }
    }
}
