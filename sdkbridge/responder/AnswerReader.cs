using System.Text.Json;
using Engine;

namespace Mirel;

/// <summary>
/// Reads the SDK's JSON answers into their records without ever raising. An answer must be a
/// JSON object with a numeric "code"; other keys may be missing (their fields keep the default).
/// The answer text itself is never logged: it can carry the account's token.
/// </summary>
internal static class AnswerReader
{
    public static bool TryRead<T>(string? text, out T? record, out string reason)
        where T : class
    {
        record = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "the answer is empty";
            return false;
        }

        try
        {
            using (var document = JsonDocument.Parse(text))
            {
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    reason = $"the answer is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
                    return false;
                }

                if (!root.TryGetProperty("code", out var code) || code.ValueKind != JsonValueKind.Number)
                {
                    reason = "the answer has no numeric \"code\"";
                    return false;
                }
            }

            record = EngineJson.FromJson<T>(text);
            reason = string.Empty;
            return record is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Reads the answer, or logs why it cannot be read and gives the failure record instead.</summary>
    public static T ReadOrFail<T>(string? text, string messageName, Func<string, T> failure)
        where T : class
    {
        if (TryRead<T>(text, out var record, out var reason))
        {
            return record!;
        }

        Log.Error($"MirelResponser---{messageName}---unreadable {typeof(T).Name}: {reason}");
        return failure("unreadable answer: " + reason);
    }
}
