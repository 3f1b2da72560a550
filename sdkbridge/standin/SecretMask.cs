using System.Text.Json;
using System.Text.Json.Nodes;

namespace MirelDesktopSdk;

/// <summary>Masks the values of secret-looking keys (tokens, secrets, passwords, keys, signatures) in a JSON text before it is logged.</summary>
internal static class SecretMask
{
    private const string Masked = "***";
    private static readonly string[] SecretWords = { "token", "secret", "password", "passwd", "pwd", "sign", "credential", "session", "auth", "key" };

    /// <summary>The JSON with secret values masked; a text that is not JSON is not shown, only its length.</summary>
    public static string Mask(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        try
        {
            var node = JsonNode.Parse(text);
            if (node is null)
            {
                return "null";
            }

            MaskNode(node);
            return AnswerJson.Write(node);
        }
        catch (JsonException)
        {
            return $"({text.Length} characters, not JSON)";
        }
    }

    public static bool IsSecretKey(string key) =>
        SecretWords.Any(w => key.Contains(w, StringComparison.OrdinalIgnoreCase));

    private static void MaskNode(JsonNode node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Select(p => p.Key).ToArray())
                {
                    if (IsSecretKey(key))
                    {
                        obj[key] = Masked;
                    }
                    else if (obj[key] is { } child)
                    {
                        MaskNode(child);
                    }
                }

                break;
            case JsonArray array:
                foreach (var child in array)
                {
                    if (child is not null)
                    {
                        MaskNode(child);
                    }
                }

                break;
        }
    }
}
