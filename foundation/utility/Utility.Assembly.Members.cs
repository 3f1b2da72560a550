/*
 * Reads, writes, calls and lists the members of a type through reflection, with names given as
 * strings at run time. The by-name accessors check their arguments, look the member up on a type
 * and then act on the object; a member that is not found ends in a NullReferenceException, not in
 * a null result. The type is either the object's run-time class or one the caller names, and that
 * choice decides which members can be found. The traversals hand name and value pairs to a
 * callback, the listings return names or name-to-type maps, and AssignSameFieldValue copies fields
 * between two types by matching names. Nothing is cached between calls, so each lookup goes to
 * reflection again.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Vesper;

public static partial class Utility
{
    public static partial class Assembly
    {
        /// <summary>
        /// The search starts at the object's run-time class, not at the type of the caller's
        /// variable. Reflection does not report private fields of a base class through a derived
        /// type; for those, name the declaring class as SetFieldValue(Type, ...) allows.
        /// </summary>
        public static object? GetFieldValue(object obj, string fieldName)
        {
            CheckObj(obj);
            CheckName(fieldName, "FieldName is invalid !", nameof(fieldName));
            return FindField(obj.GetType(), fieldName).GetValue(obj);
        }

        /// <summary>
        /// A struct passed as obj arrives boxed, so the store changes that box and not the caller's
        /// variable. A value that does not fit the field raises reflection's ArgumentException.
        /// </summary>
        public static void SetFieldValue(object obj, string fieldName, object? value)
        {
            CheckObj(obj);
            CheckName(fieldName, "FieldName is invalid !", nameof(fieldName));
            FindField(obj.GetType(), fieldName).SetValue(obj, value);
        }

        /// <summary>Stores <paramref name="value"/> into a field of <paramref name="type"/>; <paramref name="obj"/> may be null for a static field.</summary>
        public static void SetFieldValue(Type type, object? obj, string fieldName, object? value)
        {
            CheckType(type);
            CheckName(fieldName, "FieldName is invalid !", nameof(fieldName));
            // Passing a base class as type reaches private fields which the lookup through
            // obj.GetType() would miss. There is no check on obj here, since a static field
            // ignores it; an instance field with a null obj fails inside SetValue.
            FindField(type, fieldName).SetValue(obj, value);
        }

        /// <summary>The value of an instance property (a static property is not found).</summary>
        public static object? GetPropertyValue(object obj, string propertyName)
        {
            CheckObj(obj);
            CheckName(propertyName, "PropertyName is invalid !", nameof(propertyName));
            var property = obj.GetType().GetProperty(propertyName, InstanceOnly) ?? throw PropertyNotFound(obj.GetType(), propertyName);
            return property.GetValue(obj);
        }

        /// <summary>Sets a property of the object's class, static properties included.</summary>
        public static void SetPropertyValue(object obj, string propertyName, object? newValue)
        {
            CheckObj(obj);
            CheckName(propertyName, "PropertyName is invalid !", nameof(propertyName));
            // A missing property raises the bare exception, without the type and name that
            // PropertyNotFound puts in its message.
            var property = obj.GetType().GetProperty(propertyName, All) ?? throw new NullReferenceException();
            property.SetValue(obj, newValue);
        }

        /// <summary>
        /// The property is looked up on type, but obj must be non-null even when the property found
        /// is static and ignores it.
        /// </summary>
        public static void SetPropertyValue(Type type, object obj, string propertyName, object? value)
        {
            CheckType(type);
            CheckObj(obj);
            CheckName(propertyName, "PropertyName is invalid !", nameof(propertyName));
            var property = type.GetProperty(propertyName, All) ?? throw new NullReferenceException();
            property.SetValue(obj, value);
        }

        /// <summary>
        /// Returns the descriptor, not a value, so no instance is needed. The name is not checked
        /// here: a null one fails inside reflection.
        /// </summary>
        public static PropertyInfo GetProperty(Type type, string propertyName)
        {
            ArgumentNullException.ThrowIfNull(type);
            return type.GetProperty(propertyName, All) ?? throw PropertyNotFound(type, propertyName);
        }

        public static object? GetNonInstancePropertyValue(Type type, string propertyName)
        {
            ArgumentNullException.ThrowIfNull(type);
            var property = type.GetProperty(propertyName, StaticsOnly) ?? throw new NullReferenceException();
            // The null target is valid because the lookup is for static properties, which need no
            // instance.
            return property.GetValue(null);
        }

        /// <summary>Calls the method of the object's class and returns its result (null for none).</summary>
        public static object? InvokeMethod(object obj, string methodName, object?[]? parameters)
        {
            CheckObj(obj);
            CheckName(methodName, "MethodName is invalid !", nameof(methodName));
            // Pass null or an empty array for a method without parameters. An exception thrown by
            // the called method arrives wrapped in a TargetInvocationException, and ref or out
            // results are written back into the parameters array.
            return FindMethod(obj.GetType(), methodName).Invoke(obj, parameters);
        }

        /// <summary>
        /// The type only selects where the method is looked up; obj must still be an instance of it
        /// for an instance method. A virtual method found on a base class still runs the override
        /// of the object's own class.
        /// </summary>
        public static object? InvokeMethod(Type type, object obj, string methodName, object?[]? parameters)
        {
            CheckType(type);
            CheckObj(obj);
            CheckName(methodName, "MethodName is invalid !", nameof(methodName));
            return FindMethod(type, methodName).Invoke(obj, parameters);
        }

        /// <summary>Calls <paramref name="handler"/> (name, value on <paramref name="obj"/>) for every field, base statics included.</summary>
        public static void TraverseInstanceAllFileds(Type type, object obj, Action<string, object?> handler)
        {
            CheckTraverse(type, obj, handler);
            // Reflection promises no particular field order, so the handler must not depend on
            // one.
            foreach (var field in type.GetFields(AllWithBaseStatics))
            {
                handler(field.Name, field.GetValue(obj));
            }
        }

        public static void TraverseInstanceAllFileds<T>(T obj, Action<string, object?> handler)
        {
            // Uses the compile-time T: an object held in a base-class variable is walked as that
            // base class, without the fields its derived class adds. A null obj is caught by
            // CheckTraverse.
            TraverseInstanceAllFileds(typeof(T), obj!, handler);
        }

        /// <summary>Calls <paramref name="handler"/> (name, value on <paramref name="obj"/>) for every property.</summary>
        public static void TraverseInstanceAllProperties(Type type, object obj, Action<string, object?> handler)
        {
            CheckTraverse(type, obj, handler);
            foreach (var property in type.GetProperties(All))
            {
                // Reading the value runs the property's getter, with its side effects. If a getter
                // throws, the walk stops there and the handler calls already made stand.
                handler(property.Name, property.GetValue(obj));
            }
        }

        /// <summary>Calls <paramref name="handler"/> (name, value) for every static field, base statics included.</summary>
        public static void TraverseTypeFileds(Type type, Action<string, object?> handler)
        {
            if (type == null)
            {
                throw new ArgumentNullException(nameof(type), "type is invalid");
            }

            if (handler == null)
            {
                throw new ArgumentNullException(nameof(handler), "handler is invalid");
            }

            foreach (var field in type.GetFields(StaticsWithBaseStatics))
            {
                handler(field.Name, field.GetValue(null));
            }
        }

        public static void TraverseTypeFileds<T>(Action<string, object?> handler)
        {
            TraverseTypeFileds(typeof(T), handler);
        }

        /// <summary>
        /// Compiler-made fields are listed too: an auto-property Name shows up as
        /// &lt;Name&gt;k__BackingField.
        /// </summary>
        public static string[] GetTypeAllFields(Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            return type.GetFields(All).Select(f => f.Name).ToArray();
        }

        public static string[] GetTypeAllFields<T>()
        {
            return GetTypeAllFields(typeof(T));
        }

        public static string[] GetTypeAllProperties(Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            return type.GetProperties(All).Select(p => p.Name).ToArray();
        }

        public static string[] GetTypeAllProperties<T>()
        {
            return GetTypeAllProperties(typeof(T));
        }

        /// <summary>Field name to field type; two fields of one name raise the duplicate-key error.</summary>
        public static Dictionary<string, Type> GetTypeFieldsNameAndTypeMapping(Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            // Ordinal comparison keeps names that differ only in case, such as value and Value, as
            // separate keys.
            var map = new Dictionary<string, Type>(StringComparer.Ordinal);
            foreach (var field in type.GetFields(All))
            {
                map.Add(field.Name, field.FieldType);
            }

            return map;
        }

        /// <summary>Property name to property type; two properties of one name raise the duplicate-key error.</summary>
        public static Dictionary<string, Type> GetTypePropertyNameAndTypeMapping(Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            var map = new Dictionary<string, Type>(StringComparer.Ordinal);
            foreach (var property in type.GetProperties(All))
            {
                // Indexers are properties as well, by default named Item, so a class with both
                // this[int] and this[string] reaches the duplicate key here.
                map.Add(property.Name, property.PropertyType);
            }

            return map;
        }

        /// <summary>
        /// Copies every instance field of <typeparamref name="T"/> into the same-named instance
        /// fields of <typeparamref name="K"/>; a store that does not fit is skipped. Returns the target.
        /// </summary>
        public static K AssignSameFieldValue<T, K>(T source, K target)
        {
            ArgumentNullException.ThrowIfNull(source);
            ArgumentNullException.ThrowIfNull(target);

            // One box for the whole copy, so a value-type target keeps every store.
            object boxedTarget = target;
            var targetFields = typeof(K).GetFields(InstanceOnly);
            // Fields come from the compile-time T and K, so whatever a derived run-time class adds
            // on either side is not copied.
            foreach (var field in typeof(T).GetFields(InstanceOnly))
            {
                var value = field.GetValue(source);
                foreach (var targetField in targetFields)
                {
                    if (!string.Equals(targetField.Name, field.Name, StringComparison.Ordinal))
                    {
                        continue;
                    }

                    // The try surrounds one store, so a failure skips that field and the copy goes
                    // on. For example, a string Id meeting an int Id raises ArgumentException and
                    // the target's Id keeps its value, while the other fields are still copied.
                    try
                    {
                        targetField.SetValue(boxedTarget, value);
                    }
                    catch (ArgumentException)
                    {
                        // Types that do not fit: this field is left as it is.
                    }
                    catch (FieldAccessException)
                    {
                        // A field that cannot be stored into: left as it is.
                    }
                }
            }

            // For a class this is the same object as target, changed in place. For a struct it is
            // a copy taken out of the box, and the caller's own variable is unchanged, so the
            // return value must be used.
            return (K)boxedTarget;
        }

        /// <summary>The name of the member that <paramref name="memberExperssion"/> reads, e.g. <c>() =&gt; obj.Name</c> gives "Name".</summary>
        public static string GetPropertyName<T>(Expression<Func<T>> memberExperssion)
        {
            ArgumentNullException.ThrowIfNull(memberExperssion);
            var body = memberExperssion.Body;
            // When T is object and the member is an int, the compiler wraps the read in a
            // conversion to box it. One such layer is removed to reach the member itself.
            if (body is UnaryExpression { NodeType: ExpressionType.Convert or ExpressionType.ConvertChecked } unary)
            {
                body = unary.Operand;
            }

            // The expression is only inspected, not run, so obj may be null. The outermost member
            // counts: () => a.B.C gives "C", and a captured local gives its own name.
            return body is MemberExpression member
                ? member.Member.Name
                : throw new ArgumentException("The expression must read one member, such as () => obj.Name.", nameof(memberExperssion));
        }

        /// <summary>
        /// Raises NullReferenceException, unlike the ArgumentNullException of the other guards;
        /// callers that catch by type see the difference.
        /// </summary>
        private static void CheckObj(object? obj)
        {
            if (obj == null)
            {
                throw new NullReferenceException("Obj is invalid !");
            }
        }

        private static void CheckType(Type? type)
        {
            if (type == null)
            {
                throw new ArgumentNullException(nameof(type), "Type is invalid !");
            }
        }

        /// <summary>
        /// Null and empty names raise the same exception; a name of blanks passes and fails later
        /// in the lookup. The caller supplies parameterName so that the error names its own
        /// parameter.
        /// </summary>
        private static void CheckName(string? name, string message, string parameterName)
        {
            if (string.IsNullOrEmpty(name))
            {
                throw new ArgumentNullException(parameterName, message);
            }
        }

        /// <summary>
        /// Checks in the order type, obj, handler, before the first callback runs. Here a null obj
        /// raises ArgumentNullException, not CheckObj's NullReferenceException.
        /// </summary>
        private static void CheckTraverse(Type? type, object? obj, Action<string, object?>? handler)
        {
            if (type == null)
            {
                throw new ArgumentNullException(nameof(type), "type is invalid");
            }

            if (obj == null)
            {
                throw new ArgumentNullException(nameof(obj), "obj is invalid");
            }

            if (handler == null)
            {
                throw new ArgumentNullException(nameof(handler), "handler is invalid");
            }
        }

        /// <summary>
        /// Turns reflection's null for a missing field into an exception, so callers can use the
        /// result directly.
        /// </summary>
        private static FieldInfo FindField(Type type, string fieldName)
        {
            return type.GetField(fieldName, All)
                ?? throw new NullReferenceException($"Type : {type} can not find field: {fieldName} !");
        }

        /// <summary>
        /// Matches by name alone, so a name with several overloads in the type raises reflection's
        /// AmbiguousMatchException instead of choosing one.
        /// </summary>
        private static MethodInfo FindMethod(Type type, string methodName)
        {
            return type.GetMethod(methodName, All)
                ?? throw new NullReferenceException($"Type : {type} can not find method : {methodName} !");
        }

        /// <summary>
        /// Builds the exception without throwing it; callers write throw themselves, which lets it
        /// stand on the right of ??.
        /// </summary>
        private static NullReferenceException PropertyNotFound(Type type, string propertyName)
        {
            return new NullReferenceException($"Type : {type} can not find property: {propertyName} !");
        }
    }
}
