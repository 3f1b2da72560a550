using System.Text.Json;

namespace Engine;

/// <summary>
/// The structural members of scene, template and data-asset documents, read by their expected JSON
/// kind. A member that is absent or null reads as absent; one of another kind is an error naming
/// the document and the member.
/// </summary>
internal static class DocumentMembers
{
    public static bool TryString(JsonElement node, string name, string document, string member, out string value)
    {
        value = string.Empty;
        if (!TryKind(node, name, JsonValueKind.String, "a string", document, member, out var el))
        {
            return false;
        }

        value = el.GetString()!;
        return true;
    }

    public static bool TryBool(JsonElement node, string name, string document, string member, out bool value)
    {
        value = false;
        if (!TryGet(node, name, out var el))
        {
            return false;
        }

        if (el.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            throw WrongKind(el, "true or false", document, member, name);
        }

        value = el.ValueKind == JsonValueKind.True;
        return true;
    }

    public static bool TryInt(JsonElement node, string name, string document, string member, out int value)
    {
        value = 0;
        if (!TryGet(node, name, out var el))
        {
            return false;
        }

        if (el.ValueKind != JsonValueKind.Number || !el.TryGetInt32(out value))
        {
            throw WrongKind(el, "a whole number", document, member, name);
        }

        return true;
    }

    public static bool TryArray(JsonElement node, string name, string document, string member, out JsonElement value) =>
        TryKind(node, name, JsonValueKind.Array, "an array", document, member, out value);

    /// <summary>The member as it stands (any kind), false when absent or null.</summary>
    public static bool TryGet(JsonElement node, string name, out JsonElement value) =>
        node.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

    /// <summary>A short form of a JSON value for error texts.</summary>
    public static string Describe(JsonElement el)
    {
        var raw = el.GetRawText();
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }

    private static bool TryKind(JsonElement node, string name, JsonValueKind kind, string what, string document, string member, out JsonElement value)
    {
        if (!TryGet(node, name, out value))
        {
            return false;
        }

        if (value.ValueKind != kind)
        {
            throw WrongKind(value, what, document, member, name);
        }

        return true;
    }

    private static DocumentException WrongKind(JsonElement el, string what, string document, string member, string name) =>
        new(document, $"{member}.{name}", $"must be {what}, found {Describe(el)}");
}
