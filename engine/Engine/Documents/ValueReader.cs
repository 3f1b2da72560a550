using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Converts a document's JSON field values into field values: primitives, enums, vectors,
/// colours, arrays and lists, nested plain objects, asset references {"$asset": path} and
/// references to objects or components of the same document {"$ref": path, "component": type}.
/// </summary>
internal sealed class ValueReader
{
    private readonly string _document;
    private readonly IAssetResolver? _resolver;
    private readonly Func<string, SceneObject?>? _findObject;

    public ValueReader(string document, IAssetResolver? resolver, Func<string, SceneObject?>? findObject)
    {
        _document = document;
        _resolver = resolver;
        _findObject = findObject;
    }

    public void ApplyFields(object target, JsonElement fields, string member)
    {
        if (fields.ValueKind == JsonValueKind.Undefined || fields.ValueKind == JsonValueKind.Null)
        {
            return;
        }

        if (fields.ValueKind != JsonValueKind.Object)
        {
            throw Fail(member, "fields must be a JSON object");
        }

        var known = SerializedFields.Of(target.GetType());
        foreach (var prop in fields.EnumerateObject())
        {
            var here = $"{member}.{prop.Name}";
            var field = known.FirstOrDefault(f => f.Name == prop.Name)
                ?? throw Fail(here, $"{target.GetType().FullName} has no saved field \"{prop.Name}\"");
            var value = Read(prop.Value, field.FieldType, here);
            try
            {
                field.SetValue(target, value);
            }
            catch (ArgumentException e)
            {
                throw Fail(here, $"cannot set {field.FieldType.Name} {prop.Name}: {e.Message}", e);
            }
        }
    }

    /// <summary>A new instance of a type read from a document; an error naming the member when it cannot be made.</summary>
    public object Create(Type type, string member)
    {
        if (type.IsAbstract || type.IsInterface)
        {
            throw Fail(member, $"cannot create {type.Name}: it is abstract");
        }

        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            throw Fail(member, $"cannot create {type.Name}: it has no constructor without parameters");
        }

        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw Fail(member, $"the constructor of {type.FullName} failed: {e.InnerException.Message}", e.InnerException);
        }
    }

    public object? Read(JsonElement el, Type type, string member)
    {
        try
        {
            return ReadCore(el, type, member);
        }
        catch (DocumentException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever a value's conversion raises (a wrong JSON kind, a bad number or enum name, a
            // resolver's error), the document's error names the member.
            var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            throw Fail(member, $"cannot read {Describe(el)} as {type.Name}: {cause.Message}", cause);
        }
    }

    private object? ReadCore(JsonElement el, Type type, string member)
    {
        if (el.ValueKind == JsonValueKind.Null)
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            return ReadCore(el, nullable, member);
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return ReadReference(el, type, member);
        }

        if (type == typeof(string))
        {
            return el.ValueKind == JsonValueKind.String ? el.GetString() : el.GetRawText();
        }

        if (type == typeof(bool))
        {
            return el.GetBoolean();
        }

        if (type.IsEnum)
        {
            return el.ValueKind == JsonValueKind.String
                ? Enum.Parse(type, el.GetString()!, ignoreCase: false)
                : Enum.ToObject(type, el.GetInt64());
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            return type switch
            {
                _ when type == typeof(int) => el.GetInt32(),
                _ when type == typeof(long) => el.GetInt64(),
                _ when type == typeof(float) => el.GetSingle(),
                _ when type == typeof(double) => el.GetDouble(),
                _ when type == typeof(short) => el.GetInt16(),
                _ when type == typeof(byte) => el.GetByte(),
                _ when type == typeof(uint) => el.GetUInt32(),
                _ when type == typeof(ulong) => el.GetUInt64(),
                _ when type == typeof(ushort) => el.GetUInt16(),
                _ when type == typeof(sbyte) => el.GetSByte(),
                _ when type == typeof(decimal) => el.GetDecimal(),
                _ when type == typeof(char) => ReadChar(el, member),
                _ => throw Fail(member, $"unsupported field type {type.Name}"),
            };
        }

        if (type == typeof(Vector2))
        {
            var f = Floats(el, 2, member);
            return new Vector2(f[0], f[1]);
        }

        if (type == typeof(Vector3))
        {
            var f = Floats(el, 3, member);
            return new Vector3(f[0], f[1], f[2]);
        }

        if (type == typeof(Vector4))
        {
            var f = Floats(el, 4, member);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }

        if (type == typeof(Quaternion))
        {
            var f = Floats(el, 4, member);
            return new Quaternion(f[0], f[1], f[2], f[3]);
        }

        if (type == typeof(Color))
        {
            if (el.ValueKind == JsonValueKind.String)
            {
                return Color.FromHex(el.GetString()!);
            }

            var f = Floats(el, 4, member, 3);
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        }

        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            var items = ReadItems(el, elementType, member);
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadItems(el, type.GetGenericArguments()[0], member))
            {
                list.Add(item);
            }

            return list;
        }

        if (el.ValueKind != JsonValueKind.Object)
        {
            throw Fail(member, $"expected an object for {type.Name}, found {Describe(el)}");
        }

        var instance = Create(type, member);
        ApplyFields(instance, el, member);
        return instance;
    }

    private List<object?> ReadItems(JsonElement el, Type elementType, string member)
    {
        if (el.ValueKind != JsonValueKind.Array)
        {
            throw Fail(member, $"expected an array, found {Describe(el)}");
        }

        var items = new List<object?>();
        var i = 0;
        foreach (var item in el.EnumerateArray())
        {
            items.Add(Read(item, elementType, $"{member}[{i++}]"));
        }

        return items;
    }

    private object? ReadReference(JsonElement el, Type type, string member)
    {
        if (el.ValueKind == JsonValueKind.String || (el.ValueKind == JsonValueKind.Object && el.TryGetProperty("$asset", out _)))
        {
            var path = el.ValueKind == JsonValueKind.String ? el.GetString()! : el.GetProperty("$asset").GetString()!;
            if (_resolver is null)
            {
                throw Fail(member, $"asset \"{path}\" cannot be resolved here");
            }

            var lookupType = typeof(Component).IsAssignableFrom(type) ? typeof(SceneObject) : type;
            var asset = _resolver.Resolve(path, lookupType) ?? throw Fail(member, $"missing referenced asset \"{path}\" ({type.Name})");
            if (asset is SceneObject templateObject && typeof(Component).IsAssignableFrom(type))
            {
                return templateObject.GetComponent(type) ?? throw Fail(member, $"template \"{path}\" has no {type.Name}");
            }

            return asset;
        }

        if (el.ValueKind == JsonValueKind.Object && el.TryGetProperty("$ref", out var refEl))
        {
            var path = refEl.GetString() ?? string.Empty;
            var target = _findObject?.Invoke(path) ?? throw Fail(member, $"no object \"{path}\" in this document");
            if (type == typeof(SceneObject) || type == typeof(EngineObject) || type == typeof(EngineAsset))
            {
                return target;
            }

            var componentType = type;
            if (el.TryGetProperty("component", out var ct))
            {
                componentType = TypeRegistry.FindType(ct.GetString() ?? string.Empty)
                    ?? throw Fail(member, $"unknown component type \"{ct.GetString()}\"");
            }

            return target.GetComponent(componentType) ?? throw Fail(member, $"object \"{path}\" has no {componentType.Name}");
        }

        throw Fail(member, $"expected an asset path or a reference, found {Describe(el)}");
    }

    private float[] Floats(JsonElement el, int count, string member, int min = -1)
    {
        min = min < 0 ? count : min;
        var values = new List<float>();
        if (el.ValueKind == JsonValueKind.Array)
        {
            foreach (var v in el.EnumerateArray())
            {
                values.Add(v.GetSingle());
            }
        }
        else if (el.ValueKind == JsonValueKind.Object)
        {
            foreach (var key in new[] { "x", "y", "z", "w" }.Take(count))
            {
                if (el.TryGetProperty(key, out var v) || el.TryGetProperty(key.ToUpperInvariant(), out v))
                {
                    values.Add(v.GetSingle());
                }
            }

            if (values.Count == 0)
            {
                foreach (var key in new[] { "r", "g", "b", "a" }.Take(count))
                {
                    if (el.TryGetProperty(key, out var v))
                    {
                        values.Add(v.GetSingle());
                    }
                }
            }
        }

        if (values.Count < min || values.Count > count)
        {
            throw Fail(member, string.Create(CultureInfo.InvariantCulture, $"expected {count} numbers, found {Describe(el)}"));
        }

        return values.ToArray();
    }

    private char ReadChar(JsonElement el, string member) =>
        el.ValueKind == JsonValueKind.String && el.GetString() is { Length: 1 } one
            ? one[0]
            : throw Fail(member, $"expected one character, found {Describe(el)}");

    private DocumentException Fail(string member, string problem, Exception? inner = null) => new(_document, member, problem, inner);

    private static string Describe(JsonElement el) => DocumentMembers.Describe(el);
}
