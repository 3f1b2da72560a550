using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// The engine's conversion of plain objects to and from JSON: public fields and fields marked
/// <see cref="SerializedAttribute"/>, never properties; non-ASCII written as UTF-8 characters
/// (those beyond the Basic Multilingual Plane too), only what JSON requires escaped.
/// Used for records sent to the SDK, analytics and backends.
/// </summary>
public static class EngineJson
{
    private static readonly JsonSerializerOptions Compact = Create(false);
    private static readonly JsonSerializerOptions Indented = Create(true);

    public static string ToJson(object? value, bool prettyPrint = false)
    {
        if (value is null)
        {
            return string.Empty;
        }

        return JsonSerializer.Serialize(value, value.GetType(), prettyPrint ? Indented : Compact);
    }

    public static T? FromJson<T>(string json) => (T?)FromJson(json, typeof(T));

    /// <summary>Reads JSON into a new object of the type; an empty text gives the type's default.</summary>
    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrWhiteSpace(json))
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        return JsonSerializer.Deserialize(json, type, Compact);
    }

    /// <summary>Writes the JSON's members into an existing object, leaving the others as they are.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var fresh = FromJson(json, target.GetType());
        if (fresh is null)
        {
            return;
        }

        using var doc = JsonDocument.Parse(json);
        foreach (var f in SerializedFields.Of(target.GetType()))
        {
            if (doc.RootElement.TryGetProperty(f.Name, out _))
            {
                f.SetValue(target, f.GetValue(fresh));
            }
        }
    }

    private static JsonSerializerOptions Create(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsOnly);
        return new JsonSerializerOptions
        {
            WriteIndented = indented,
            IncludeFields = true,
            Encoder = JsonTextEncoder.Instance,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver,
        };
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        info.Properties.Clear();
        if (info.Type.IsPrimitive)
        {
            return;
        }

        foreach (var field in SerializedFields.Of(info.Type))
        {
            var p = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            var f = field;
            p.Get = o => f.GetValue(o);
            p.Set = (o, v) => f.SetValue(o, v);
            info.Properties.Add(p);
        }
    }
}
