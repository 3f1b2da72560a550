using System.Text.Json;
using Engine;

namespace MirelDesktopSdk;

public sealed partial class DesktopSdk
{
    // Payment and advert answer codes of the SDK.
    private const int PaySuccess = 0;
    private const int PayOrderInfoEmpty = 11;
    private const int PayOrderInfoError = 12;
    private const int AdsShown = 2;
    private const int AdsDismissed = 3;

    private readonly Queue<AnalyticsEvent> _analytics = new();
    private Dictionary<string, JsonElement>? _remote;

    /// <summary>The analytics records accepted so far, in order: the most recent <see cref="DesktopSdkOptions.HistoryLimit"/> of them.</summary>
    public IReadOnlyList<AnalyticsEvent> AnalyticsEvents
    {
        get
        {
            lock (_gate)
            {
                return _analytics.ToArray();
            }
        }
    }

    internal void Pay(string? payInfo)
    {
        if (Scripted(SdkNames.PaymentAnswer, "doPay"))
        {
            return;
        }

        string answer;
        if (string.IsNullOrWhiteSpace(payInfo))
        {
            answer = Failure(PayOrderInfoEmpty, "the order is empty");
        }
        else if (!IsJsonObject(payInfo))
        {
            answer = Failure(PayOrderInfoError, "the order is not a JSON object");
        }
        else
        {
            answer = AnswerJson.Object(("isSuccess", true), ("code", PaySuccess), ("msg", "pay success"));
        }

        SendAnswer(SdkNames.PaymentAnswer, answer);
    }

    internal void ShowAd(string? param)
    {
        if (Scripted(SdkNames.AdsAnswer, "showAd"))
        {
            return;
        }

        SendAnswer(SdkNames.AdsAnswer, AnswerJson.Object(("code", AdsShown), ("msg", "ad shown"), ("data", param ?? string.Empty)));
        SendAnswer(SdkNames.AdsAnswer, AnswerJson.Object(("code", AdsDismissed), ("msg", "ad dismissed"), ("data", param ?? string.Empty)));
    }

    /// <summary>
    /// Takes one analytics record ({"nelvoName","eventType","eventParam"}); a record on another
    /// channel than the app's, or one that is not such an object, is dropped with a warning.
    /// </summary>
    internal void RecordAnalytics(string method, string? json)
    {
        string channel, eventType, eventParam;
        try
        {
            using var doc = JsonDocument.Parse(json ?? string.Empty);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"DesktopSdk analytics: {method} dropped: not a JSON object");
                return;
            }

            channel = Text(root, "nelvoName");
            eventType = Text(root, "eventType");
            eventParam = Text(root, "eventParam");
        }
        catch (JsonException)
        {
            Log.Warning($"DesktopSdk analytics: {method} dropped: not JSON");
            return;
        }

        if (!string.Equals(channel, Options.AnalyticsChannelName, StringComparison.Ordinal))
        {
            Log.Warning($"DesktopSdk analytics: {method} \"{eventType}\" dropped: unknown channel \"{channel}\"");
            return;
        }

        lock (_gate)
        {
            Remember(_analytics, new AnalyticsEvent(method, channel, eventType, eventParam));
        }

        Log.Message($"DesktopSdk analytics: {method} {eventType} {SecretMask.Mask(eventParam)}");
    }

    /// <summary>A fetch of the remote configuration: the local file is read again.</summary>
    internal void FetchRemoteConfig()
    {
        lock (_gate)
        {
            _remote = null;
        }
    }

    internal string RemoteString(string? key)
    {
        if (key is null || !RemoteConfig().TryGetValue(key, out var value))
        {
            return string.Empty;
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
    }

    internal bool RemoteBoolean(string? key)
    {
        if (key is null || !RemoteConfig().TryGetValue(key, out var value))
        {
            return false;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.String => bool.TryParse(value.GetString(), out var b) ? b : value.GetString() == "1",
            JsonValueKind.Number => value.TryGetDouble(out var d) && d != 0,
            _ => false,
        };
    }

    private Dictionary<string, JsonElement> RemoteConfig()
    {
        lock (_gate)
        {
            return _remote ??= ReadRemoteConfig(Options.RemoteConfigPath);
        }
    }

    private static Dictionary<string, JsonElement> ReadRemoteConfig(string? path)
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(path))
        {
            return values;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"DesktopSdk: remote configuration \"{path}\" is not a JSON object; it is empty");
                return values;
            }

            foreach (var member in doc.RootElement.EnumerateObject())
            {
                values[member.Name] = member.Value.Clone();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"DesktopSdk: remote configuration \"{path}\" cannot be read ({e.Message}); it is empty");
        }

        return values;
    }

    private static string Text(JsonElement root, string key) =>
        !root.TryGetProperty(key, out var v) ? string.Empty
        : v.ValueKind == JsonValueKind.String ? v.GetString()!
        : v.ValueKind == JsonValueKind.Null ? string.Empty
        : v.GetRawText();

    private static bool IsJsonObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
