using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Maps objects to JSON text and back with one fixed convention:
/// public properties first, then public fields, each group in declaration order (base type members
/// before derived ones); compact output; null members written as null; dictionaries as objects in
/// their enumeration (insertion) order; unknown members skipped on reading; member names matched
/// with exact case; non-ASCII text written as characters, not \u escapes.
/// </summary>
public static class JsonMapper
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The JSON text of <paramref name="value"/>, written by its runtime type; "null" for null.</summary>
    public static string ToJson(object? value)
    {
        if (value is null)
        {
            return "null";
        }

        string json = JsonSerializer.Serialize(value, value.GetType(), Options);
        return UnescapeNonAscii(json);
    }

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>; the literal null gives the default.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="json"/> is null.</exception>
    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T? ToObject<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, Options);
    }

    /// <summary>Reads <paramref name="json"/> as an object of <paramref name="type"/>; the literal null gives null.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="json"/> or <paramref name="type"/> is null.</exception>
    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static object? ToObject(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        return JsonSerializer.Deserialize(json, type, Options);
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(OrderMembers);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            IncludeFields = true,
            IgnoreReadOnlyFields = false,
            IgnoreReadOnlyProperties = false,
            WriteIndented = false,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            PropertyNamingPolicy = null,
            DictionaryKeyPolicy = null,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            NumberHandling = JsonNumberHandling.Strict,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
            PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
            RespectNullableAnnotations = false,
            RespectRequiredConstructorParameters = false,
            // The relaxed encoder leaves HTML-sensitive and most non-ASCII characters alone; the few it
            // still escapes (characters outside the basic plane, some reserved ones) are turned back
            // into characters by UnescapeNonAscii.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Puts the members of an object contract into property-then-field declaration order.</summary>
    private static void OrderMembers(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2)
        {
            return;
        }

        Dictionary<Type, int> depthOf = TypeDepths(typeInfo.Type);
        var ordered = typeInfo.Properties
            .Select((property, index) => (property, index, key: OrderKey(property, depthOf)))
            .OrderBy(item => item.key.Group)
            .ThenBy(item => item.key.Depth)
            .ThenBy(item => item.key.Token)
            .ThenBy(item => item.index)
            .Select(item => item.property)
            .ToList();

        typeInfo.Properties.Clear();
        for (int i = 0; i < ordered.Count; i++)
        {
            ordered[i].Order = i;
            typeInfo.Properties.Add(ordered[i]);
        }
    }

    private static (int Group, int Depth, int Token) OrderKey(JsonPropertyInfo property, Dictionary<Type, int> depthOf)
    {
        if (property.AttributeProvider is MemberInfo member)
        {
            int group = member is FieldInfo ? 1 : 0;
            int depth = member.DeclaringType is { } declaring && depthOf.TryGetValue(declaring, out int d) ? d : int.MaxValue;
            return (group, depth, member.MetadataToken);
        }

        return (2, int.MaxValue, int.MaxValue);
    }

    /// <summary>Depth of each type in the chain from the root base type (0) down to <paramref name="type"/>.</summary>
    private static Dictionary<Type, int> TypeDepths(Type type)
    {
        var chain = new List<Type>();
        for (Type? current = type; current is not null; current = current.BaseType)
        {
            chain.Add(current);
        }

        var depths = new Dictionary<Type, int>(chain.Count);
        for (int i = 0; i < chain.Count; i++)
        {
            depths[chain[i]] = chain.Count - 1 - i;
        }

        return depths;
    }

    /// <summary>
    /// Replaces the \uXXXX escapes of non-ASCII characters in serialiser output by the characters
    /// themselves. Escapes of ASCII characters (quotes, backslashes, control characters) and of lone
    /// surrogates stay as they are, so the text remains valid JSON of the same value.
    /// </summary>
    private static string UnescapeNonAscii(string json)
    {
        int first = json.IndexOf("\\u", StringComparison.Ordinal);
        if (first < 0)
        {
            return json;
        }

        var builder = new StringBuilder(json.Length);
        int copied = 0;
        int i = json.IndexOf('\\', 0);
        while (i >= 0 && i < json.Length - 1)
        {
            if (json[i + 1] != 'u' || i + 6 > json.Length)
            {
                // Any other escape is two characters long; skip it whole so "\\u" is never misread.
                i = json.IndexOf('\\', i + 2);
                continue;
            }

            int code = ParseHex4(json, i + 2);
            int length = 6;
            string? replacement = null;
            if (code >= 0x80 && !char.IsSurrogate((char)code))
            {
                replacement = ((char)code).ToString();
            }
            else if (char.IsHighSurrogate((char)code) && i + 12 <= json.Length && json[i + 6] == '\\' && json[i + 7] == 'u')
            {
                int low = ParseHex4(json, i + 8);
                if (low >= 0 && char.IsLowSurrogate((char)low))
                {
                    replacement = new string([(char)code, (char)low]);
                    length = 12;
                }
            }

            if (replacement is not null)
            {
                builder.Append(json, copied, i - copied).Append(replacement);
                copied = i + length;
            }

            i = json.IndexOf('\\', i + length);
        }

        builder.Append(json, copied, json.Length - copied);
        return builder.ToString();
    }

    private static int ParseHex4(string text, int start)
    {
        return int.TryParse(text.AsSpan(start, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int value)
            ? value
            : -1;
    }
}
