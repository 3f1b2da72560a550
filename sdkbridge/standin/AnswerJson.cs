using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace MirelDesktopSdk;

/// <summary>Compact JSON objects of the SDK's answers, keys in the order given, non-ASCII as text.</summary>
internal static class AnswerJson
{
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Object(params (string Key, object? Value)[] members) => Node(members).ToJsonString(Options);

    public static JsonObject Node(params (string Key, object? Value)[] members)
    {
        var node = new JsonObject();
        foreach (var (key, value) in members)
        {
            node[key] = value switch
            {
                null => null,
                JsonNode n => n,
                bool b => JsonValue.Create(b),
                int i => JsonValue.Create(i),
                long l => JsonValue.Create(l),
                string s => JsonValue.Create(s),
                _ => JsonValue.Create(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)),
            };
        }

        return node;
    }

    public static string Write(JsonNode node) => node.ToJsonString(Options);
}
